using System.Globalization;
using System.Text;

namespace Tamble.Engine;

/// <summary>Outside text made safe to print on a terminal: control and format characters escaped, long text cut.</summary>
public static class SafeText
{
    /// <summary>The text with every character that is not printable written as \xHH or \uHHHH, cut after <paramref name="max"/> characters.</summary>
    public static string Escape(string text, int max = 80)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (sb.Length >= max)
            {
                sb.Append("...");
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (IsPrintable(c)) sb.Append(c);
            else if (c == '\\') sb.Append(@"\\");
            else if (c < 0x100) sb.Append(@"\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool IsPrintable(char c)
    {
        if (c == '\\' || c == '\uFFFD' || char.IsSurrogate(c)) return false;
        var category = char.GetUnicodeCategory(c);
        return category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse);
    }
}
