namespace Tamble;

/// <summary>The skip confirmation window over a timer.</summary>
public class SkipConfirmUIManager : ASystemSubManager, IUpdateSystem
{
    public SkipComfirmUI? skipComfirmUI;

    public SkipConfirmUIManager(SkipComfirmUI? skipComfirmUI)
    {
        this.skipComfirmUI = skipComfirmUI;
    }

    public void OnUpdate(float deltaTime) { }
}
