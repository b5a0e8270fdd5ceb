namespace Tamble.Window;

/// <summary>A window with a title, one message and an OK button.</summary>
public sealed class CommonMessageWindow : AWindow<Header_Simple, Content_OneMessage, Footer_OKButton>
{
    public override void CloseWindow() => CommonWindowManager.instance?.CloseWindow<CommonMessageWindow>();
}
