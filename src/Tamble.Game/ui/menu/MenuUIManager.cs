namespace Tamble;

/// <summary>The main menu and its footer tabs.</summary>
public class MenuUIManager : ASystemSubManager
{
    public MenuUI? menuUI;

    public MenuUIManager(MenuUI? menuUI)
    {
        this.menuUI = menuUI;
    }
}
