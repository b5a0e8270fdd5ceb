using Tamble.Engine;

namespace Tamble;

/// <summary>A list of permanent upgrade buttons.</summary>
public class ConstancyUpgradeUI : Behaviour
{
    public List<UpgradeButton> upgradeButtons = new();
    /// <summary>Not read.</summary>
    public bool isButtonPlayable;
}
