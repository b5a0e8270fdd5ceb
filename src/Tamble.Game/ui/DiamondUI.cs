using Tamble.Engine;

namespace Tamble;

/// <summary>Scene view of the diamond counter and its animator (state "DiamondGet").</summary>
public class DiamondUI : Component
{
    public Text? diamondText;
    public UIAnimator? diamondAnim;
}
