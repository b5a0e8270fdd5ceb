using Tamble.Engine;

namespace Tamble;

/// <summary>The debug panel over the playing screen: the cheat buttons, the statistics and the log, one tab each.</summary>
public class DebugCanvas : Behaviour
{
    /// <summary>The panel's root, shown and hidden as a whole.</summary>
    public SceneObject? thisSceneObject;
    public Text? workPicmanCountText;
    public Button? speedUpButton;
    public Text? speedUpButtonText;
    public Button? moneyGetButton;
    public Button? diamondGetButton;
    public Button? HyperDebugModeButton;
    public Button? autoClearButton;
    public Button? allDeleteButton;
    /// <summary>Entries 0, 1 and 2 spawn that field item.</summary>
    public List<Button> popButtonList = new();
    public Button? debugButtonTab;
    public Button? debugInformationTab;
    public Button? debugLogTab;
    public SceneObject? debugButtonWindow;
    public SceneObject? debugInformationWindow;
    public SceneObject? debugLogWindow;
    public Color tabButtonActiveColor = Color.white;
    /// <summary>With the flag set the panel wires nothing.</summary>
    public bool isReleaseVersion;
    /// <summary>Not read.</summary>
    public bool isReleaseBuild;
}
