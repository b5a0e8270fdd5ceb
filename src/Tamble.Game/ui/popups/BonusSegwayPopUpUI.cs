using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus vehicle pop-up.</summary>
public class BonusSegwayPopUpUI : IBonusPopUpUI
{
}
