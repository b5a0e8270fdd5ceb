using Tamble.Engine;

namespace Tamble;

/// <summary>One footer tab of the main menu.</summary>
public class FooterButton : Behaviour
{
    public UIAnimator? animator;
    /// <summary>Not read.</summary>
    public UIClip? popAnime;
    /// <summary>Not read.</summary>
    public UIClip? closeAnime;
    public Button? button;
    public SceneObject? modal;
    /// <summary>Icon of the menu title.</summary>
    public SpriteAsset? spriteAsset;
    public UIAnimator? lockRoot;
}
