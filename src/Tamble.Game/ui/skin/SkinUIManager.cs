namespace Tamble;

/// <summary>The skin tab.</summary>
public class SkinUIManager : ASystemSubManager
{
    public SkinUI? skinUI;

    public SkinUIManager(SkinUI? skinUI)
    {
        this.skinUI = skinUI;
    }
}
