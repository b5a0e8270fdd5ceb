/*
 * Cuts a string with inline tags into a flat list of runs, which carry the colour, weight and size
 * in force where they stand. Parse gathers literal characters in a shared builder; a tag or line
 * break first flushes them as a run, then changes the state or adds a run of its own. The builder
 * and the stacks belong to the thread and are cleared when a parse starts. Sprite runs hold only
 * an index, which SpriteAsset.Get can resolve, and Plain turns runs back into untagged text.
 */
using System.Globalization;
using System.Text;

namespace Tamble.Engine;

/// <summary>An ordered list of sprites a text shows inline: index N is the sprite of "&lt;sprite=N&gt;".</summary>
public sealed class SpriteAsset
{
    public string name;
    /// <summary>
    /// The position in this list is the N of the tag, so reordering it changes what existing texts
    /// show.
    /// </summary>
    public readonly List<Sprite> sprites = new();

    public SpriteAsset(string name, params Sprite[] sprites)
    {
        this.name = name;
        this.sprites.AddRange(sprites);
    }

    /// <summary>
    /// The cast turns a negative index into a huge one (-1 becomes 4294967295), so one comparison
    /// rejects both ends of the range.
    /// </summary>
    public Sprite? Get(int index) => (uint)index < (uint)sprites.Count ? sprites[index] : null;
}

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>A piece of parsed rich text with the formatting in force where it stands.</summary>
public readonly record struct TextRun(TextRunKind kind, string text, int spriteIndex, Color? color, bool bold, float size)
{
    /// <summary>
    /// A break carries no formatting: null colour and size 0 stand for "none set", as they do in
    /// text runs outside such tags.
    /// </summary>
    public static TextRun Break => new(TextRunKind.LineBreak, "", -1, null, false, 0f);
}

/// <summary>
/// Parses the rich text the interface uses: "&lt;sprite=N&gt;", "&lt;sprite=N color=#RRGGBB&gt;",
/// "&lt;color=#..&gt;..&lt;/color&gt;", "&lt;b&gt;", "&lt;size=N&gt;", "&lt;br&gt;", real newlines and the two
/// characters "\n". A tag it does not know, or one whose value does not parse, stays as written.
/// </summary>
public static class RichText
{
    // Reused between parses: counters change their text every frame.
    [ThreadStatic] private static StringBuilder? builder;
    /// <summary>
    /// The last entry is the innermost open tag; a closing tag removes it and so brings back the
    /// enclosing value. Thread-static fields start out null on a new thread, hence the creation in
    /// Parse.
    /// </summary>
    [ThreadStatic] private static List<Color>? colorStack;
    [ThreadStatic] private static List<float>? sizeStack;

    public static List<TextRun> Parse(string? source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        return runs;
    }

    /// <summary>
    /// The caller's list is emptied first, even for a null or empty source, so old runs do not
    /// survive.
    /// </summary>
    public static void Parse(string? source, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(source)) return;
        var sb = builder ??= new StringBuilder();
        var colors = colorStack ??= new List<Color>();
        var sizes = sizeStack ??= new List<float>();
        sb.Clear(); colors.Clear(); sizes.Clear();
        // A depth rather than a flag: in "<b><b>x</b>y</b>" the y is still bold.
        int bold = 0;

        // Emits the gathered text with the current formatting. It has to run before a change of
        // state, or text in front of a tag would take on the formatting that follows it.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(TextRunKind.Text, sb.ToString(), -1, colors.Count > 0 ? colors[^1] : null, bold > 0, sizes.Count > 0 ? sizes[^1] : 0f));
            sb.Clear();
        }

        for (int i = 0; i < source.Length; i++)
        {
            char ch = source[i];
            // Dropped so that "\r\n" gives one break, not a stray character and a break.
            if (ch == '\r') continue;
            if (ch == '\n') { Flush(); runs.Add(TextRun.Break); continue; }
            if (ch == '\\' && i + 1 < source.Length && source[i + 1] == 'n') { Flush(); runs.Add(TextRun.Break); i++; continue; }
            if (ch != '<') { sb.Append(ch); continue; }

            int end = source.IndexOf('>', i + 1);
            // With no '>' left there can be no tag, so the '<' is literal.
            if (end < 0) { sb.Append(ch); continue; }
            // A tag starts right after '<' ("a < b > c" is plain text).
            var tag = source.AsSpan(i + 1, end - i - 1);
            // On rejection only the '<' becomes text and scanning resumes right behind it, so a
            // tag further in still counts: "<foo<b>x" gives "<foo" and then a bold x.
            if (tag.IsEmpty || char.IsWhiteSpace(tag[0]) || !ApplyTag(tag.TrimEnd()))
            {
                sb.Append(ch);
                continue;
            }
            // Lands on the '>'; the loop's own increment steps past it.
            i = end;
        }
        Flush();

        // Returns false only before any flush or change of state, since the caller then writes the
        // tag out as text. Keep the value checks ahead of Flush when adding a tag.
        bool ApplyTag(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold++; return true; }
            // A closing tag without an opening one is swallowed, and the depth stays at zero or
            // above.
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { Flush(); if (bold > 0) bold--; return true; }
            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase)) { Flush(); runs.Add(TextRun.Break); return true; }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { Flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { Flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
                Flush(); colors.Add(c); return true;
            }
            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                // Written as !(s > 0f) so that NaN fails too. Zero is refused, which keeps size 0
                // free to mean "no size tag open".
                if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || !float.IsFinite(s)) return false;
                Flush(); sizes.Add(s); return true;
            }
            if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase)) return ApplySprite(tag[6..]);
            return false;
        }

        // Reads key=value pairs until nothing is left. For "=3 color=red" the bare '=' yields
        // index 3, and the next round reads the tint. An unknown key, a bad value or a missing
        // index rejects the whole tag.
        bool ApplySprite(ReadOnlySpan<char> rest)
        {
            // "=N" or " index=N", then optional " color=#RRGGBB".
            int index = -1;
            Color? tint = null;
            bool first = true;
            while (true)
            {
                rest = rest.TrimStart();
                if (rest.IsEmpty) break;
                ReadOnlySpan<char> key, value;
                if (first && rest[0] == '=') { key = "index"; rest = rest[1..]; }
                else
                {
                    int eq = rest.IndexOf('=');
                    // Catches a word without '=' as well as an '=' without a key in front.
                    if (eq <= 0) return false;
                    key = rest[..eq].Trim();
                    rest = rest[(eq + 1)..];
                }
                first = false;
                rest = rest.TrimStart();
                // A value ends at the first space, even inside quotes.
                int stop = rest.IndexOf(' ');
                value = Unquote(stop < 0 ? rest : rest[..stop]);
                rest = stop < 0 ? ReadOnlySpan<char>.Empty : rest[stop..];
                if (key.Equals("index", StringComparison.OrdinalIgnoreCase))
                {
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out index) || index < 0) return false;
                }
                else if (key.Equals("color", StringComparison.OrdinalIgnoreCase) || key.Equals("tint", StringComparison.OrdinalIgnoreCase))
                {
                    if (!TryParseColor(value, out var c)) return false;
                    tint = c;
                }
                else return false;
            }
            if (index < 0) return false;
            Flush();
            // The tint comes from the sprite's own attribute only; an enclosing colour tag does
            // not affect it, while bold and size do carry over.
            runs.Add(new TextRun(TextRunKind.Sprite, "", index, tint, bold > 0, sizes.Count > 0 ? sizes[^1] : 0f));
            return true;
        }
    }

    /// <summary>The text without tags; inline sprites read "[sN]".</summary>
    public static string Plain(IReadOnlyList<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            switch (r.kind)
            {
                case TextRunKind.Text: sb.Append(r.text); break;
                case TextRunKind.Sprite: sb.Append("[s").Append(r.spriteIndex.ToString(CultureInfo.InvariantCulture)).Append(']'); break;
                case TextRunKind.LineBreak: sb.Append('\n'); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Strips one pair of matching quotes. The length test keeps a lone quote character from
    /// counting as both the opening and the closing one.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    /// <summary>
    /// A leading '#' selects the hex parser; anything else must be one of the names below, in any
    /// letter case.
    /// </summary>
    private static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out c);
        c = Color.white;
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey":
            case "gray": c = Color.gray; return true;
            default: return false;
        }
    }
}
