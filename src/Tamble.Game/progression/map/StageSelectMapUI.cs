using Tamble.Engine;

namespace Tamble;

/// <summary>
/// One island card of the map: the dusty and the clean picture, each filled horizontally so that
/// together they show the island's progress, the lock with its "isUnlock" animation, and the bubble
/// of a bonus chest still to be found.
/// </summary>
public class StageSelectMapUI : Behaviour
{
    public Image? dungImage;
    public Image? cleanImage;
    public UIAnimator? lockAnimation;
    public RectTransform? bonusChestFukidashiRoot;
}
