/*
 * Checks how rich text is parsed into runs and how those runs are laid out in a rectangle. The
 * parser tests turn the runs into a compact string with Describe and also compare the plain text.
 * The layout tests build a label through MakeText and read its pieces from GetLayout, without
 * stepping the host. Text that cannot be understood or does not fit must still give a usable
 * result: bad tags stay as literal text, missing sprites are skipped with a warning, and overlong
 * text is dropped or cut.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class RichTextTests
{
    // Runs written compactly: s0 a sprite, 'x' a text, #RRGGBBAA a colour, b bold, @N a size, / a line break.
    [Theory]
    [InlineData("<sprite=0>3", "[s0]3", "s0 '3'")]
    [InlineData("<sprite=0 color=#808080> x 30", "[s0] x 30", "s0#808080FF ' x 30'")]
    [InlineData("<sprite=0 color=#ffffff> x 30", "[s0] x 30", "s0#FFFFFFFF ' x 30'")]
    [InlineData("<sprite=2>SKIN", "[s2]SKIN", "s2 'SKIN'")]
    [InlineData("PLAY\\nAGAIN", "PLAY\nAGAIN", "'PLAY' / 'AGAIN'")]
    [InlineData("PLAY\nAGAIN", "PLAY\nAGAIN", "'PLAY' / 'AGAIN'")]
    [InlineData("A<color=#FF0000>B<color=#00FF0080>C</color>D</color>E", "ABCDE", "'A' 'B'#FF0000FF 'C'#00FF0080 'D'#FF0000FF 'E'")]
    [InlineData("<b>Bold</b> x", "Bold x", "'Bold'b ' x'")]
    [InlineData("<size=20>s</size>t", "st", "'s'@20 't'")]
    [InlineData("<foo>bar", "<foo>bar", "'<foo>bar'")]
    [InlineData("<color=#GGGGGG>x", "<color=#GGGGGG>x", "'<color=#GGGGGG>x'")]
    [InlineData("<sprite=abc> y", "<sprite=abc> y", "'<sprite=abc> y'")]
    [InlineData("<sprite=1 color=#12>", "<sprite=1 color=#12>", "'<sprite=1 color=#12>'")]
    [InlineData("a < b > c", "a < b > c", "'a < b > c'")]
    [InlineData("open <", "open <", "'open <'")]
    [InlineData("", "", "")]
    public void Parses_tags_sprites_colours_and_breaks(string source, string plain, string runs)
    {
        // Closing a colour returns to the enclosing one: D is red again after the inner tag ends.
        // A tag with an unknown name or a bad value is kept whole as text. A backslash followed by
        // n breaks the line just as a real newline does.
        var parsed = RichText.Parse(source);
        Assert.Equal(runs, Describe(parsed));
        Assert.Equal(plain, RichText.Plain(parsed));
    }

    private static string Describe(IReadOnlyList<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
        {
            var sb = new StringBuilder();
            // A break carries no style in this notation, so the suffixes below are skipped.
            if (r.kind == TextRunKind.LineBreak) { parts.Add("/"); continue; }
            if (r.kind == TextRunKind.Sprite) sb.Append('s').Append(r.spriteIndex);
            else sb.Append('\'').Append(r.text).Append('\'');
            // Colour is nullable: no suffix means the run sets none, which keeps it distinct from
            // an explicit white, written #FFFFFFFF.
            if (r.color is Color c) sb.Append(Hex(c));
            if (r.bold) sb.Append('b');
            if (r.size > 0) sb.Append('@').Append(r.size.ToString(CultureInfo.InvariantCulture));
            parts.Add(sb.ToString());
        }
        return string.Join(' ', parts);
    }

    private static string Hex(Color c)
    {
        // Rounding is needed because a byte stored as v / 255 may come back slightly low, and a
        // plain cast would then give 127 for 128.
        static int B(float v) => (int)MathF.Round(v * 255f);
        return $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}";
    }

    private static Text MakeText(Vector2 size, string value, SpriteAsset? asset = null)
    {
        var canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var rt = RectTransform.Create("Label", canvas.transform, size: size);
        var text = rt.sceneObject.Add(new Text { fontSize = 20, text = value, spriteAsset = asset });
        // The callers read the layout without a host step, so the rectangle is brought up to date
        // here. They must have created a runner beforehand.
        rt.Refresh();
        return text;
    }

    private static SpriteAsset Coins()
    {
        // Twice as high as wide, so the sprite's aspect shows in the layout. The asset holds one
        // sprite, which makes 0 its sole valid index.
        var tex = new Texture("coin", 16, 32);
        return new SpriteAsset("coins", new Sprite("coin", tex));
    }

    [Fact]
    public void Inline_sprite_takes_the_line_height_and_its_aspect_and_the_asset_can_be_swapped()
    {
        var host = Runner.ForTests();
        var text = MakeText(new Vector2(400, 100), "<sprite=0 color=#808080>x 30", Coins());
        var pieces = text.GetLayout();
        Assert.True(pieces[0].isSprite);
        Assert.Equal(10f, pieces[0].width, 3); // 20 high, half as wide
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f), pieces[0].color);
        Assert.Equal("x 30", pieces[1].text);
        Assert.True(pieces[1].x > pieces[0].x + pieces[0].width);

        var wide = new SpriteAsset("wide", new Sprite("bar", new Texture("bar", 64, 32)));
        text.spriteAsset = wide;
        // The new sprite is 64x32, so at a line height of 20 it is 40 wide. The same text object
        // gives the new width without its text being set again.
        Assert.Equal(40f, text.GetLayout()[0].width, 3);
    }

    [Fact]
    public void Bad_text_is_drawn_as_far_as_it_goes()
    {
        var host = Runner.ForTests();
        using var log = new LogRecorder();

        // A sprite index with no sprite: the rest still shows, one warning.
        var missing = MakeText(new Vector2(400, 100), "<sprite=5>5 left", Coins());
        var pieces = missing.GetLayout();
        Assert.Single(pieces);
        Assert.Equal("5 left", pieces[0].text);
        // The second layout is there for the log check: the warning must not be repeated each time
        // the text is laid out.
        missing.GetLayout();
        Assert.Single(log.Entries, e => e.Message.Contains("no sprite 5"));

        // Longer than its rectangle: wrapped lines that do not fit are dropped, the rest is cut at the edge.
        var longText = MakeText(new Vector2(100, 50), "one two three four five six seven eight nine ten");
        var shown = longText.GetLayout();
        Assert.NotEmpty(shown);
        var r = longText.rectTransform.rect;
        foreach (var p in shown)
        {
            // Trailing spaces are trimmed since they may hang over the edge unseen; the half pixel
            // allows for rounding in the estimated width.
            Assert.True(p.x >= r.xMin - 0.01f && p.x + CanvasModule.EstimateTextWidth(p.text.TrimEnd(), p.fontSize, false) <= r.xMax + 0.51f, $"'{p.text}' leaves the rectangle");
            // A piece's y is its top edge, so subtracting the height gives the bottom, which may
            // overhang by up to 5.
            Assert.True(p.y - p.height >= r.yMin - 5f, $"'{p.text}' is below the rectangle");
        }
        Assert.StartsWith("one", shown[0].text);

        var word = MakeText(new Vector2(60, 30), "Unbreakableword");
        var cut = Assert.Single(word.GetLayout());
        // There is no space to wrap at, so the 15-letter word stays one piece and loses letters,
        // but not all of them.
        Assert.True(cut.text.Length is > 0 and < 15);
    }
}
