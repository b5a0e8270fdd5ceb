using Tamble.Engine;

namespace Tamble;

/// <summary>The diamond counter.</summary>
public class DiamondUI : Behaviour
{
    public Text? diamondText;
    /// <summary>Plays "DiamondGet" in the clear reward.</summary>
    public UIAnimator? diamondAnim;
}
