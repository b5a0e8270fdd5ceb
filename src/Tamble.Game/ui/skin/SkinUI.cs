/*
 * Holds the skin tab's view objects, which SkinUIManager fills and switches on and off; it has no
 * logic, but carries the live preview instance between builds.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The skin tab.</summary>
public class SkinUI : Behaviour
{
    public RectTransform? comingSoonRoot;
    public RectTransform? characterPreviewRoot;
    public RectTransform? descriptionRoot;
    public RectTransform? skinBuffDescriptionRoot;
    public RectTransform? selectedExplainRoot;
    /// <summary>Not read.</summary>
    public RawImage? skinPreviewImage;
    /// <summary>
    /// Set by SkinUIManager at each build, and null once the old preview is removed.
    /// </summary>
    public SkinPreviewObjects? skinPreviewObjectsInstance;
    public Text? skinNameText;
    public Text? unlockDescriptionText;
    public Text? requireText;
    public List<Text> skinBuffDescriptionTexts = new();
    public Button? selectButton;
    public Button? unlockButton;
    /// <summary>Template of one skin button.</summary>
    public SkinButton? skinButtonBase;
    public AnimatorController? skinPreviewHumansAnimator;
}
