using Tamble.Engine;

namespace Tamble;

/// <summary>Scene view of the money counter.</summary>
public class MoneyUI : Component
{
    public Text? moneyText;
}
