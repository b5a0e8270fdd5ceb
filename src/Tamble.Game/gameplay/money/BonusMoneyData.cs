namespace Tamble;

/// <summary>Money paid at a given stage progress.</summary>
public class BonusMoneyData
{
    public float progressRate;
    public int getMoneyAmount;
}
