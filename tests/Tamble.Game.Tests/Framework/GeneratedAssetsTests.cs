/*
 * Checks the generated sprites and sounds by reading their pixels and samples, without reference
 * files. Most theories take their names from the catalogues GameSprites.All, GameSounds.Effects
 * and GameSounds.Loops, so an asset added to one of these is tested with no change here. Each such
 * case looks its asset up by name and measures it: coverage and borders for sprites, loudness,
 * silence and loop joins for clips. The remaining tests cover lookup: one shared instance per
 * asset, and the answer for an unknown name.
 */
using Tamble.Content.Sounds;
using Tamble.Content.Sprites;
using Tamble.Content;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class GeneratedSpritesTests
{
    public static TheoryData<string> SpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSprites.All) data.Add(s.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Sprite_has_a_drawn_texture_with_soft_edges(string name)
    {
        var sprite = GameSprites.Get(name);
        var t = sprite.texture;
        Assert.True(t.width > 0 && t.height > 0);
        // Four bytes per pixel; the loop below relies on this when it reads alpha at i + 3.
        Assert.Equal(t.width * t.height * 4, t.pixels.Length);
        Assert.True(sprite.rect.X >= 0 && sprite.rect.Y >= 0 && sprite.rect.X + sprite.rect.Z <= t.width && sprite.rect.Y + sprite.rect.W <= t.height);

        int visible = 0, partial = 0;
        var distinct = new HashSet<int>();
        for (int i = 0; i < t.pixels.Length; i += 4)
        {
            byte a = t.pixels[i + 3];
            if (a > 100) visible++;
            // Alpha from 26 to 229 counts as partly covered, which is what a soft edge leaves
            // behind.
            if (a > 25 && a < 230) partial++;
            // Packs all four channels into one number, so two pixels count as equal only when
            // every channel matches.
            distinct.Add(BitConverter.ToInt32(t.pixels, i));
        }
        Assert.True(visible > 0, "nothing was drawn");
        // A plain square has one colour and no edges, so it must leave before the checks below,
        // which it could not pass.
        if (name == GameSprites.White)
        {
            Assert.Single(distinct);
            return;
        }
        if (name == GameSprites.Gradient)
        {
            // A fill from edge to edge: shades, no edges.
            Assert.True(distinct.Count > 2, "the gradient is uniform");
            return;
        }
        Assert.True(distinct.Count > 2, "the texture is uniform");
        Assert.True(partial > 0, "edges are not anti-aliased");
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Nine_slice_corners_fit_inside_the_border(string name)
    {
        var sprite = GameSprites.Get(name);
        var b = sprite.border; // left, bottom, right, top
        // An all-zero border means the sprite is not cut into nine parts.
        if (b == default) return;
        var t = sprite.texture;
        // Row 0 is the top here: the top border is itself the first centre row, while the bottom
        // border is taken off the height. A height of 32 with a bottom border of 8 ends the centre
        // before row 24.
        int left = (int)b.X, right = t.width - (int)b.Z, top = (int)b.W, bottom = t.height - (int)b.Y;
        Assert.True(left < right && top < bottom, "the border leaves no centre");
        // Stretching repeats the centre rows and columns, so their coverage must not vary along the stretch.
        for (int y = 0; y < t.height; y++)
        for (int x = left + 1; x < right; x++)
            Assert.True(Math.Abs(t.GetPixel(x, y).a - t.GetPixel(left, y).a) < 0.02f, $"row {y} of {name} changes at {x}");
        // The same check down the columns. It compares alpha alone, so a colour shade across the
        // centre passes.
        for (int x = 0; x < t.width; x++)
        for (int y = top + 1; y < bottom; y++)
            Assert.True(Math.Abs(t.GetPixel(x, y).a - t.GetPixel(x, top).a) < 0.02f, $"column {x} of {name} changes at {y}");
    }

    /// <summary>
    /// Each index constant is a position in GameSprites.Icons, so moving an icon in that list
    /// without its constant breaks a row here.
    /// </summary>
    [Theory]
    [InlineData(GameSprites.CoinIndex, GameSprites.Coin)]
    [InlineData(GameSprites.DiamondIndex, GameSprites.Diamond)]
    [InlineData(GameSprites.VideoIndex, GameSprites.Video)]
    [InlineData(GameSprites.WorkerIndex, GameSprites.Worker)]
    public void Inline_icons_keep_their_order_and_are_built_once(int index, string name)
    {
        Assert.Same(GameSprites.Get(name), GameSprites.Icons[index]);
        Assert.Same(GameSprites.Icons[index].texture, GameSprites.Get(name).texture);
    }

    [Fact]
    public void Unknown_sprite_logs_once_and_answers_the_white_square()
    {
        // The recorder must be listening before the first miss, as only that one writes an entry.
        using var log = new LogRecorder();
        Assert.Same(GameSprites.Get(GameSprites.White), GameSprites.Get("no-such-sprite"));
        GameSprites.Get("no-such-sprite");
        Assert.Single(log.Entries, e => e.Message.Contains("[GameSprites] No sprite named no-such-sprite", StringComparison.Ordinal));
    }
}

public class GeneratedSoundsTests
{
    private const float FullScale = 32767f;

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var c in GameSounds.Effects) data.Add(c.name);
        return data;
    }

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        foreach (var c in GameSounds.Loops) data.Add(c.name);
        return data;
    }

    private static AudioClip Clip(string name) => GameSounds.Get(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Root mean square on a scale from 0 to 1: a constant sample of 16384 gives about 0.5. The
    /// count must be above zero and the range must lie inside the array.
    /// </summary>
    private static double Rms(short[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count) / FullScale;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    [MemberData(nameof(Loops))]
    public void Clip_is_audible_and_never_clips(string name)
    {
        var clip = Clip(name);
        // The loop test writes its times as sample counts at this rate: 2205 is a tenth of a
        // second, 11025 half a second.
        Assert.Equal(22050, clip.sampleRate);
        Assert.InRange(clip.length, 0.05f, 30f);
        int peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (var v in clip.samples) peak = Math.Max(peak, Math.Abs((int)v));
        Assert.InRange(peak / FullScale, 0.1f, 0.85f);
        Assert.True(Rms(clip.samples, 0, clip.samples.Length) > 0.02, "too quiet");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_starts_and_ends_at_silence(string name)
    {
        var s = Clip(name).samples;
        Assert.InRange(s[0], -300, 300);
        Assert.InRange(s[^1], -300, 300);
        // Twenty samples last just under a millisecond, so this looks at the very tail.
        Assert.True(Rms(s, s.Length - 20, 20) < 0.01, "the end is cut off");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_joins_its_end_to_its_start_without_a_seam(string name)
    {
        var s = Clip(name).samples;
        Assert.InRange(s.Length / 22050f, 16f, 30f);
        // Played round, the sample after the last is the first: its bend from the line through the last
        // two must look like the bends near the join, not stand out as a click.
        int n = s.Length, window = 2205;
        // Second difference, zero for three samples on a straight line. For 100, 110, 150 it is
        // |150 - 220 + 100| = 30.
        static int Bend(int a, int b, int c) => Math.Abs(c - 2 * b + a);
        int seam = Bend(s[n - 2], s[n - 1], s[0]);
        int nearby = 0;
        // Takes the largest bend within a tenth of a second on either side. The indexes stay
        // inside the clip, so the join itself never raises the limit it is measured against.
        for (int i = 1; i < window; i++) nearby = Math.Max(nearby, Math.Max(Bend(s[i - 1], s[i], s[i + 1]), Bend(s[n - 2 - i], s[n - 1 - i], s[n - i])));
        Assert.True(seam <= nearby, $"the join bends by {seam}, at most {nearby} near it");
        // No swell or drop across the join either.
        int half = 11025;
        double ratio = Rms(s, s.Length - half, half) / Rms(s, 0, half);
        Assert.InRange(ratio, 0.5, 2.0);
    }

    [Fact]
    public void Clips_are_made_once_and_named_uniquely()
    {
        Assert.Same(GameSounds.Coin, GameSounds.Coin);
        Assert.Same(GameSounds.MusicBed, GameSounds.Get("MusicBed"));
        var names = GameSounds.All.Select(c => c.name).ToList();
        // Clips are fetched by name, so two with the same name could not be told apart.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Unlike sprites, which fall back to the white square, an unknown clip gives null.
        Assert.Null(GameSounds.Get("NoSuchClip"));
    }
}
