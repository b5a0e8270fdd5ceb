using System.Globalization;

namespace Tamble;

/// <summary>The short amount text that takes the nearest tenth, and the comparison made on it.</summary>
public static class ViewBaseCalculator
{
    /// <summary>Below 1000 the plain number; else the nearest tenth (halves to even) of thousands "K" or millions "M".</summary>
    public static string TranslateShortAmount(int number)
    {
        if (number < 1000) return number.ToString(CultureInfo.InvariantCulture);
        return number >= 1_000_000 ? Short(number / 100_000f, "M") : Short(number / 100f, "K");
    }

    public static string TranslateShortAmount(float number)
    {
        number = float.Parse(number.ToString("f2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (number < 1000f) return number.ToString(CultureInfo.InvariantCulture);
        return number >= 1_000_000f ? Short(number / 100_000f, "M") : Short(number / 100f, "K");
    }

    /// <summary>True when the first amount is at least the second, or both show the same short text.</summary>
    public static bool IsViewedNumGreaterThanViewedRequire(int number1, int number2)
    {
        string a = TranslateShortAmount(number1);
        string b = TranslateShortAmount(number2);
        return number1 >= number2 || a == b;
    }

    private static string Short(float a, string suffix)
    {
        float r = MathF.Round(a, MidpointRounding.ToEven);
        return (r / 10f).ToString("f1", CultureInfo.InvariantCulture) + suffix;
    }
}
