using System.Globalization;

namespace Tamble;

/// <summary>A kind of money with its balance and its short text.</summary>
public class Currency
{
    public string currencyName;
    public int currentAmount;

    public Currency(string name, int initAmount)
    {
        currencyName = name;
        currentAmount = initAmount;
    }

    /// <summary>The balance's short text.</summary>
    public string TranslateShortAmount() => TranslateShortAmount(currentAmount);

    /// <summary>
    /// Below 1000 the plain number; from 1000 the value floored to one decimal of thousands with "K";
    /// from 1,000,000 the same of millions with "M" (1299 gives "1.2K").
    /// </summary>
    public static string TranslateShortAmount(int number)
    {
        if (number < 1000) return number.ToString(CultureInfo.InvariantCulture);
        if (number >= 1_000_000) return Tenths(number / 100_000) + "M";
        return Tenths(number / 100) + "K";
    }

    // Whole tenths as text with one decimal, in integers so no rounding creeps in.
    private static string Tenths(int tenths)
        => string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10}");

    /// <summary>True when the balance is at least the price, or shows the same short text.</summary>
    public bool IsViewedMoneyGreaterThanViewedRequire(int requireAmount)
        => TranslateShortAmount(currentAmount) == TranslateShortAmount(requireAmount) || currentAmount >= requireAmount;
}
