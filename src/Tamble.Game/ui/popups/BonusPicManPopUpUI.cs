using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus workers pop-up.</summary>
public class BonusPicManPopUpUI : IBonusPopUpUI
{
}
