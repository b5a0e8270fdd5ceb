/*
 * Gathers the parts of one skin button; SkinUIManager copies it from a template and fills in icon,
 * colours, lock and check mark.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>One skin button of the skin tab.</summary>
public class SkinButton : Behaviour
{
    public Button? button;
    public Image? skinIconImage;
    public Image? backgroundImage;
    public Image? outlineImage;
    public Shadow? outlineShadow;
    public RectTransform? lockRoot;
    public RectTransform? lockRequireRoot;
    public Text? lockRequireText;
    public Image? checkImage;
    public UIAnimator? animator;
}
