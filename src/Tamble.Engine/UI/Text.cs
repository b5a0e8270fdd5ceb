using System.Numerics;

namespace Tamble.Engine;

/// <summary>Where text (or a layout group's children) sits inside a rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One placed piece of a laid-out text: a span of characters or an inline sprite.</summary>
public struct TextPiece
{
    public bool isSprite;
    public string text;
    public Sprite? sprite;
    /// <summary>Upper left corner in the element's local units (y up), width and height.</summary>
    public float x, y, width, height;
    public float fontSize;
    /// <summary>The colour set by a tag (a sprite's tint or a colour span); null: the text's own colour (white for sprites).</summary>
    public Color? color;
    public bool bold;
}

/// <summary>
/// Rich text in a rectangle (see <see cref="RichText"/>). The inline sprites come from the text's own
/// sprite asset, which can be swapped. Parsing and layout are cached until the text, the asset or the
/// rectangle change. A missing sprite or an overlong text is drawn as far as it goes.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private SpriteAsset? asset;
    private int version;
    private int parsedVersion = -1;
    private readonly List<TextRun> runList = new();
    private string? plain;

    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrapping = true;
    public bool bold;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;

    public Text() { raycastTarget = false; }

    /// <summary>The raw rich text.</summary>
    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            version++;
        }
    }

    public SpriteAsset? spriteAsset { get => asset; set { if (asset == value) return; asset = value; version++; } }

    /// <summary>The parsed runs, cached per change of the text.</summary>
    public IReadOnlyList<TextRun> runs { get { Parse(); return runList; } }

    /// <summary>The text without tags; inline sprites read "[sN]".</summary>
    public string plainText { get { Parse(); return plain ??= RichText.Plain(runList); } }

    private void Parse()
    {
        if (parsedVersion == version) return;
        RichText.Parse(value, runList);
        plain = null;
        parsedVersion = version;
        layoutKey = default;
    }

    // ---- layout ----

    private readonly List<TextPiece> pieces = new();
    private LayoutKey layoutKey;

    private readonly record struct LayoutKey(int version, float width, float height, float fontSize, TextAnchor alignment,
        bool wrapping, bool bold, float lineSpacing, int spriteCount, Func<string, float, bool, float>? measure);

    /// <summary>
    /// The pieces placed in the element's rectangle as of the last layout (the canvas lays out every
    /// frame; call rectTransform.Refresh() first when in doubt). Cached until the text, its asset, its
    /// size or its rectangle change; colour changes do not lay out again.
    /// </summary>
    public IReadOnlyList<TextPiece> GetLayout()
    {
        Parse();
        var r = rectTransform.lastRect;
        var measure = world?.canvas.measureText ?? CanvasModule.EstimateTextWidth;
        var key = new LayoutKey(version, r.width, r.height, fontSize, alignment, wrapping, bold, lineSpacing, asset?.sprites.Count ?? 0, measure);
        if (key == layoutKey) return pieces;
        layoutKey = key;
        Layout(r, measure);
        return pieces;
    }

    private struct Line { public int first, count; public float width, height; }
    private readonly List<Line> lines = new();

    private void Layout(Rect r, Func<string, float, bool, float> measure)
    {
        pieces.Clear();
        lines.Clear();
        float maxWidth = MathF.Max(0f, r.width);
        float size0 = fontSize > 0f && float.IsFinite(fontSize) ? fontSize : 1f;
        var line = new Line { first = 0 };
        float x = 0f;

        void EndLine(ref Line l)
        {
            l.count = pieces.Count - l.first;
            if (l.height <= 0f) l.height = size0;
            lines.Add(l);
            l = new Line { first = pieces.Count };
            x = 0f;
        }

        for (int ri = 0; ri < runList.Count; ri++)
        {
            var run = runList[ri];
            float size = run.size > 0f ? run.size : size0;
            bool runBold = bold || run.bold;
            if (run.kind == TextRunKind.LineBreak) { EndLine(ref line); continue; }
            if (run.kind == TextRunKind.Sprite)
            {
                var sprite = asset?.Get(run.spriteIndex);
                if (sprite == null)
                {
                    Log.WarningOnce(this, $"[Text] {sceneObject.name}: no sprite {run.spriteIndex} in {(asset == null ? "its missing sprite asset" : asset.name)}.");
                    continue;
                }
                float h = size;
                float w = sprite.height > 0 ? h * sprite.width / sprite.height : h;
                if (wrapping && x > 0f && x + w > maxWidth) EndLine(ref line);
                pieces.Add(new TextPiece { isSprite = true, text = "", sprite = sprite, x = x, width = w, height = h, fontSize = size, color = run.color, bold = runBold });
                x += w + size * 0.08f;
                line.width = x;
                line.height = MathF.Max(line.height, size);
                continue;
            }

            var colorOf = run.color;
            if (!wrapping)
            {
                float w = measure(run.text, size, runBold);
                pieces.Add(new TextPiece { text = run.text, x = x, width = w, height = size, fontSize = size, color = colorOf, bold = runBold });
                x += w;
                line.width = x;
                line.height = MathF.Max(line.height, size);
                continue;
            }

            // Word by word; a word is its letters and the spaces after it.
            string s = run.text;
            int start = 0;
            while (start < s.Length)
            {
                int end = start;
                while (end < s.Length && s[end] != ' ') end++;
                while (end < s.Length && s[end] == ' ') end++;
                string word = s.Substring(start, end - start);
                float w = measure(word, size, runBold);
                float trimmed = word.EndsWith(' ') ? measure(word.TrimEnd(' '), size, runBold) : w;
                if (x > 0f && x + trimmed > maxWidth)
                {
                    EndLine(ref line);
                }
                int last = pieces.Count - 1;
                if (last >= line.first && !pieces[last].isSprite && pieces[last].fontSize == size && pieces[last].bold == runBold && pieces[last].color == colorOf)
                {
                    var p = pieces[last];
                    p.text += word;
                    p.width = measure(p.text, size, runBold);
                    pieces[last] = p;
                    x = p.x + p.width;
                }
                else
                {
                    pieces.Add(new TextPiece { text = word, x = x, width = w, height = size, fontSize = size, color = colorOf, bold = runBold });
                    x += w;
                }
                line.width = x;
                line.height = MathF.Max(line.height, size);
                start = end;
            }
        }
        EndLine(ref line);

        PlaceLines(r, measure);
    }

    private void PlaceLines(Rect r, Func<string, float, bool, float> measure)
    {
        // Lines that do not fit below the first are dropped; pieces past the right edge are cut.
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            float lh = lines[i].height * lineSpacing;
            if (shown > 0 && total + lh > r.height + 0.5f) break;
            total += lh;
            shown++;
        }
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - total) * 0.5f,
            _ => r.yMin + total,
        };
        if (row != 0 && total > r.height) top = r.yMax;

        int keep = lines.Count > shown ? lines[shown - 1].first + lines[shown - 1].count : pieces.Count;
        float y = top;
        for (int i = 0; i < shown; i++)
        {
            var l = lines[i];
            float lh = l.height * lineSpacing;
            float width = l.width;
            // Trailing spaces do not count for alignment.
            if (l.count > 0)
            {
                var lastPiece = pieces[l.first + l.count - 1];
                if (!lastPiece.isSprite && lastPiece.text.EndsWith(' '))
                    width = lastPiece.x + measure(lastPiece.text.TrimEnd(' '), lastPiece.fontSize, lastPiece.bold);
            }
            float left = col switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - width) * 0.5f,
                _ => r.xMax - width,
            };
            if (width > r.width) left = r.xMin;
            for (int k = l.first; k < l.first + l.count; k++)
            {
                var p = pieces[k];
                p.x += left;
                p.y = y - (lh - p.height) * 0.5f;
                pieces[k] = p;
            }
            y -= lh;
        }
        if (keep < pieces.Count) pieces.RemoveRange(keep, pieces.Count - keep);

        for (int k = pieces.Count - 1; k >= 0; k--)
        {
            var p = pieces[k];
            if (p.x >= r.xMax - 0.01f && p.x > r.xMin) { pieces.RemoveAt(k); continue; }
            if (p.x + p.width <= r.xMax + 0.5f) continue;
            if (p.isSprite) { pieces.RemoveAt(k); continue; }
            int n = p.text.Length;
            while (n > 0 && p.x + measure(p.text.Substring(0, n), p.fontSize, p.bold) > r.xMax + 0.5f) n--;
            if (n == 0) { pieces.RemoveAt(k); continue; }
            p.text = p.text.Substring(0, n);
            p.width = measure(p.text, p.fontSize, p.bold);
            pieces[k] = p;
        }
    }

    /// <summary>Width and height the text needs at its font size when not wrapped.</summary>
    public Vector2 PreferredSize()
    {
        Parse();
        var measure = world?.canvas.measureText ?? CanvasModule.EstimateTextWidth;
        float w = 0f, lineW = 0f, h = 0f, lineH = 0f;
        foreach (var run in runList)
        {
            float size = run.size > 0f ? run.size : fontSize;
            if (run.kind == TextRunKind.LineBreak) { w = MathF.Max(w, lineW); h += MathF.Max(lineH, fontSize) * lineSpacing; lineW = 0f; lineH = 0f; continue; }
            if (run.kind == TextRunKind.Sprite) { var sp = asset?.Get(run.spriteIndex); if (sp != null) lineW += size * sp.width / MathF.Max(1f, sp.height) + size * 0.08f; }
            else lineW += measure(run.text, size, bold || run.bold);
            lineH = MathF.Max(lineH, size);
        }
        w = MathF.Max(w, lineW);
        h += MathF.Max(lineH, fontSize) * lineSpacing;
        return new Vector2(w, h);
    }
}
