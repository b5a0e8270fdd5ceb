/*
 * Draws island sprites procedurally and caches them. For builds one Layout from the seed and kind,
 * then Paint runs over it twice, clean and dusty, so both pictures agree on shoreline, props and
 * positions. Paint first colours the ground pixel by pixel through PaintRow and Ground, testing
 * each point with the layout's Inland and Inner, and then lays shadows, props and litter or glints
 * on top as vector shapes. Positions are in layout units with y growing downwards; only the pixel
 * loops work in picture pixels. A Layout is filled in its constructor and only read afterwards,
 * and the caches are the state that calls share.
 */
using System.Collections.Concurrent;
using Tamble.Engine;
using static Tamble.Content.Sprites.SpritePainter;

namespace Tamble.Content.Sprites;

/// <summary>
/// The pictures of the map's island cards, drawn by code: an island seen from above at a slant,
/// standing a little out of its shallow water, with the trees, rocks and huts of its kind. The clean
/// picture is bright and tidy; the dusty one shows the same island drab, its water murky and its
/// land strewn with garbage. Each island's shape follows its seed, its look the place in play order
/// (six kinds, then round again). Pictures are made once per island and process.
/// </summary>
public static class IslandPictures
{
    /// <summary>Pixel size of a picture: one picture pixel to one pixel of the 540 x 960 window on the map.</summary>
    public const int Size = 405;
    /// <summary>The map draws a picture at 1.5 times its pixel size, times this, in design units (810 of 1080).</summary>
    public const float ImageSize = 4f / 3f;
    /// <summary>The drawing is laid out on a square of 540 units.</summary>
    private const float Units = 540f;
    /// <summary>
    /// 405 / 540 = 0.75, so one layout unit is three quarters of a picture pixel. Changing Size
    /// rescales the pictures without moving anything in the layout.
    /// </summary>
    private const float PixelsPerUnit = Size / Units;

    /// <summary>
    /// The centre lies at (270, 302.4), a little below the middle of the square.
    /// </summary>
    private const float CentreX = Units * 0.5f, CentreY = Units * 0.56f;
    /// <summary>
    /// Half-axes of the undisturbed outline in layout units. The smaller vertical one gives the
    /// slanted view, and Layout bends this ellipse into the real shore.
    /// </summary>
    private const float RadiusX = 205f, RadiusY = 148f;
    /// <summary>How far the land stands out of the water, in pixels.</summary>
    private const float Thickness = 18f;
    /// <summary>
    /// Width in layout units of the ring of water painted round the island's foot. Beyond it
    /// PaintRow leaves pixels untouched.
    /// </summary>
    private const float Halo = 36f;

    // Painted on start-up tasks, several at once, and possibly asked for on the main thread meanwhile: each made once.
    private static readonly ConcurrentDictionary<string, Lazy<(Sprite clean, Sprite dust)>> made = new(StringComparer.Ordinal);
    /// <summary>
    /// The lazy wrapper also keeps initialisation in order: static fields are set from top to
    /// bottom, and Kinds, which the painting reads, comes further down.
    /// </summary>
    private static readonly Lazy<Sprite> comingSoon = new(() => ToSprite("island_coming_soon", PaintComingSoon()));

    /// <summary>The clean and dusty pictures of an island (its name keys the cache).</summary>
    public static (Sprite clean, Sprite dust) For(string name, int seed, int order)
        => made.GetOrAdd(name, _ => new Lazy<(Sprite, Sprite)>(() =>
        {
            // The double remainder keeps the index in range for negative orders too: with six
            // kinds, 7 gives 1 and -1 gives 5. Seed and order count only on the first request for
            // a name; later calls with that name get the stored pair whatever they pass.
            var layout = new Layout(seed, Kinds[((order % Kinds.Length) + Kinds.Length) % Kinds.Length]);
            return (ToSprite(name + "_clean", Paint(layout, dusty: false)), ToSprite(name + "_dust", Paint(layout, dusty: true)));
        })).Value;

    /// <summary>The closing card's picture: an island yet to come, in silhouette.</summary>
    public static Sprite ComingSoon => comingSoon.Value;

    private static Sprite ToSprite(string name, SpritePainter p) => new(name, p.ToTexture(name));

    // ---- the kinds of island ----

    private enum Feature { Lagoon, Lake, Rocks, Shells, Flowers, Blossom }

    /// <summary>
    /// The colours are hex strings parsed while painting. beach is the depth of the sand measured
    /// by Inland, and trees is how many trees and bushes are tried, not how many are sure to fit.
    /// accent colours flower beds and shells.
    /// </summary>
    private sealed record Kind(Feature feature, string sand, string grass, string darkGrass, string leaf, string lightLeaf, string accent, float beach, int trees);

    /// <summary>
    /// Position matters: the play order picks the row, so inserting or moving one changes the look
    /// of existing islands. PaintComingSoon also takes row 0.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(Feature.Lagoon, "#FAE9B4", "#9AD35B", "#6DB546", "#3FA64A", "#7DCF5C", "#FF6F91", 30f, 14),
        new(Feature.Lake, "#EEDDA8", "#5DBB4C", "#3E9A3E", "#2E8B3E", "#5DBE4E", "#FFD34D", 14f, 26),
        new(Feature.Rocks, "#E7D6B0", "#8CC65A", "#62A847", "#3C9A48", "#6CC05A", "#9FD8F0", 12f, 12),
        new(Feature.Shells, "#FBEBDD", "#7ECF6A", "#57B25A", "#2A8F4E", "#55B85E", "#FF8FB1", 38f, 10),
        new(Feature.Flowers, "#F4E2B0", "#8FD65A", "#68BA46", "#3FA64A", "#71C95A", "#FF5C8A", 14f, 9),
        new(Feature.Blossom, "#F6E6C0", "#92CF62", "#6AB24B", "#F49AC1", "#FFC6DD", "#FFFFFF", 16f, 16),
    ];

    private static readonly Color Sea = Color.Hex("#2AA3D6"), Shallow = Color.Hex("#8FE3E8"), Foam = Color.Hex("#F2FFFF");
    private static readonly Color Cliff = Color.Hex("#C9A46A"), CliffDark = Color.Hex("#94703F");
    private static readonly Color Trunk = Color.Hex("#9A6B40"), Stone = Color.Hex("#B7B0A6"), StoneDark = Color.Hex("#8C857C");
    private static readonly Color Roof = Color.Hex("#E0573F"), Wall = Color.Hex("#FFF0D6");
    /// <summary>
    /// Murk is mixed into water on the dusty picture, while Dirt tints land and props through Dust.
    /// </summary>
    private static readonly Color Murk = Color.Hex("#6F7A45"), Dirt = Color.Hex("#7A6142");

    // ---- where things are ----

    private enum Prop { Palm, Tree, Blossom, Rock, Hut, FlowerBed, Shell, Bush }

    /// <summary>
    /// x and y mark the point where the prop touches the ground, and DrawProp builds upwards from
    /// there. turn is a random value from 0 to 1 that varies lean and rotation.
    /// </summary>
    private readonly record struct Placed(Prop prop, float x, float y, float size, float turn);

    /// <summary>
    /// kind picks the case in DrawLitter and colour is an index into LitterColours. turn is an
    /// angle from 0 to pi.
    /// </summary>
    private readonly record struct Litter(int kind, float x, float y, float size, float turn, int colour);

    /// <summary>The shape of one island and everything placed on it, shared by both pictures.</summary>
    private sealed class Layout
    {
        public readonly Kind kind;
        /// <summary>
        /// Indexed directly by wave number, so only entries 2 to 4 are filled and 0 and 1 stay
        /// unused.
        /// </summary>
        public readonly float[] amplitude = new float[5], phase = new float[5];
        public readonly float innerX, innerY, innerR;
        public readonly List<Placed> props = new();
        public readonly List<Litter> litter = new();
        public readonly List<(float x, float y, float r)> glints = new();

        /// <summary>
        /// Every random choice comes from one generator in a fixed sequence, so a seed gives the
        /// same island each time. Adding, removing or reordering a draw changes everything drawn
        /// after it, on every island. The outline and inner water must be set before anything is
        /// placed, because Spot tests against them.
        /// </summary>
        public Layout(int seed, Kind kind)
        {
            this.kind = kind;
            var rng = new Random(seed);
            for (int k = 2; k <= 4; k++)
            {
                // Wave 2 gets 0.03 to 0.10 and waves 3 and 4 get 0.03 to 0.075. Together they stay
                // within 0.25, so the outline lies between 0.75 and 1.25 times the ellipse and the
                // land fits the 540 square sideways: 270 + 205 * 1.25 is about 526.
                amplitude[k] = 0.03f + (float)rng.NextDouble() * (k == 2 ? 0.07f : 0.045f);
                phase[k] = (float)(rng.NextDouble() * Math.PI * 2);
            }
            // The inner water's centre moves up to 30 units sideways and 15 up or down. These
            // draws are made for every kind, even those where Inner ignores them.
            innerX = CentreX + ((float)rng.NextDouble() - 0.5f) * 60f;
            innerY = CentreY + ((float)rng.NextDouble() - 0.5f) * 30f;
            // Share of the island's radii: the lagoon is about 86 by 62 units in half-axes, the
            // lake about 45 by 33.
            innerR = kind.feature == Feature.Lagoon ? 0.42f : 0.22f;

            // Huts first, then the kind's trees and decorations, on land well inside the shore.
            int huts = 1 + rng.Next(2);
            // Huts need the widest spacing, so they go first while the land is empty. The margin
            // keeps them 26 beyond the beach, on grass.
            for (int i = 0; i < huts; i++) Place(rng, Prop.Hut, 1f, kind.beach + 26f);
            var tree = kind.feature switch { Feature.Lagoon or Feature.Shells => Prop.Palm, Feature.Blossom => Prop.Blossom, _ => Prop.Tree };
            // Except among palms, every fourth plant is a bush: 26 tries on the lake island
            // include 6 bushes. Palms need a margin of just 6 and so may stand on the sand. The
            // size is drawn before Place runs, so it uses up a random number even when no room is
            // found.
            for (int i = 0; i < kind.trees; i++) Place(rng, i % 4 == 3 && tree != Prop.Palm ? Prop.Bush : tree, 0.8f + (float)rng.NextDouble() * 0.45f, tree == Prop.Palm ? 6f : kind.beach + 10f);
            int rocks = kind.feature == Feature.Rocks ? 12 : 3;
            for (int i = 0; i < rocks; i++) Place(rng, Prop.Rock, 0.6f + (float)rng.NextDouble() * (kind.feature == Feature.Rocks ? 1.1f : 0.5f), 4f);
            int beds = kind.feature == Feature.Flowers ? 14 : 4;
            for (int i = 0; i < beds; i++) Place(rng, Prop.FlowerBed, 0.8f + (float)rng.NextDouble() * 0.6f, kind.beach + 8f);
            int shells = kind.feature == Feature.Shells ? 18 : 5;
            for (int i = 0; i < shells; i++) PlaceOnBeach(rng, Prop.Shell);
            // A larger y is nearer the viewer. Paint draws in list order, so without this sort
            // trees at the back would cover those in front.
            props.Sort((a, b) => a.y.CompareTo(b.y));

            for (int i = 0; i < 90; i++)
            {
                if (!Spot(rng, 2f, out float x, out float y))
                {
                    // Some garbage floats in the water round the island.
                    float a = (float)(rng.NextDouble() * Math.PI * 2);
                    x = CentreX + MathF.Cos(a) * (RadiusX + 14f);
                    y = CentreY + Thickness + MathF.Sin(a) * (RadiusY + 10f);
                }
                // The limits 5 and 4 must match the cases in DrawLitter and the length of
                // LitterColours. Litter is made for every layout, though only the dusty picture
                // shows it, and the glints below depend on the draws it uses.
                litter.Add(new Litter(rng.Next(5), x, y, 0.8f + (float)rng.NextDouble() * 0.6f, (float)(rng.NextDouble() * Math.PI), rng.Next(4)));
            }
            // A glint that finds no spot is dropped, so there may be fewer than seven. Each is
            // raised 20 units above its ground point.
            for (int i = 0; i < 7; i++)
                if (Spot(rng, 10f, out float gx, out float gy)) glints.Add((gx, gy - 20f, 5f + (float)rng.NextDouble() * 5f));
        }

        /// <summary>
        /// Tries up to 40 spots and gives up silently, so a crowded island ends up with fewer props
        /// than asked for instead of looping for ever. turn is drawn only on success.
        /// </summary>
        private void Place(Random rng, Prop prop, float size, float margin)
        {
            for (int attempt = 0; attempt < 40; attempt++)
            {
                if (!Spot(rng, margin, out float x, out float y)) continue;
                // The spacing is that of the new prop alone: a hut keeps 46 units from what is
                // already there, but a later tree may come within 20 of a hut.
                if (TooClose(x, y, prop == Prop.Hut ? 46f : 20f)) continue;
                props.Add(new Placed(prop, x, y, size, (float)rng.NextDouble()));
                return;
            }
        }

        private void PlaceOnBeach(Random rng, Prop prop)
        {
            for (int attempt = 0; attempt < 40; attempt++)
            {
                // Accepts the strip from 2 inland to 4 short of the grass, which is 2 to 34 for a
                // beach of 38. There is no TooClose test, so shells may lie against other props.
                if (!Spot(rng, 2f, out float x, out float y) || Inland(x, y) > kind.beach - 4f) continue;
                props.Add(new Placed(prop, x, y, 1f, (float)rng.NextDouble()));
                return;
            }
        }

        /// <summary>A random point on the land at least <paramref name="margin"/> pixels from the shore, out of the inner water.</summary>
        private bool Spot(Random rng, float margin, out float x, out float y)
        {
            for (int attempt = 0; attempt < 30; attempt++)
            {
                // Draws from the box around the plain ellipse and rejects misses. Bulges of the
                // shore that reach past this box therefore never get a prop.
                x = CentreX + ((float)rng.NextDouble() * 2f - 1f) * RadiusX;
                y = CentreY + ((float)rng.NextDouble() * 2f - 1f) * RadiusY;
                // Kinds without inner water report -1000 from Inner and so always pass the second
                // test.
                if (Inland(x, y) >= margin && Inner(x, y) < -10f) return true;
            }
            // The out values must be set, but (0, 0) is no usable spot; callers have to check the
            // result first.
            x = y = 0f;
            return false;
        }

        /// <summary>
        /// Tests a box, not a circle, and shortens it vertically to suit the slanted view: a
        /// distance of 20 blocks 20 sideways but 14 up or down.
        /// </summary>
        private bool TooClose(float x, float y, float distance)
        {
            foreach (var p in props)
                if (MathF.Abs(p.x - x) < distance && MathF.Abs(p.y - y) < distance * 0.7f) return true;
            return false;
        }

        /// <summary>Pixels inside the top of the land (negative outside).</summary>
        public float Inland(float x, float y)
        {
            // Dividing by the radii turns the ellipse into a unit circle, so rho is 1 on the
            // undisturbed shore.
            float u = (x - CentreX) / RadiusX, v = (y - CentreY) / RadiusY;
            float rho = MathF.Sqrt(u * u + v * v);
            float theta = MathF.Atan2(v, u);
            float edge = 1f;
            // Whole wave numbers make the outline close on itself where the angle jumps from pi to
            // -pi.
            for (int k = 2; k <= 4; k++) edge += amplitude[k] * MathF.Sin(k * theta + phase[k]);
            // Scaled by the vertical radius in every direction, so the result is stretched
            // sideways. With edge at 1, a point 102.5 units right of the centre has rho 0.5 and
            // gives 74, although the shore is 102.5 away. Margins and beach widths all use this
            // measure.
            return (edge - rho) * RadiusY;
        }

        /// <summary>Pixels inside the lagoon or lake (negative outside); none on the kinds without inner water.</summary>
        public float Inner(float x, float y)
        {
            // Far enough below zero to fail every test for water or its bank in Ground and Spot.
            if (kind.feature != Feature.Lagoon && kind.feature != Feature.Lake) return -1000f;
            float u = (x - innerX) / (RadiusX * innerR), v = (y - innerY) / (RadiusY * innerR);
            float rho = MathF.Sqrt(u * u + v * v);
            // Three gentle bumps of at most 6 percent. Reusing phase[3] ties them to the seed
            // without another random draw.
            float wobble = 0.06f * MathF.Sin(3f * MathF.Atan2(v, u) + phase[3]);
            return (1f + wobble - rho) * RadiusY * innerR;
        }
    }

    // ---- painting ----

    private static SpritePainter Paint(Layout layout, bool dusty)
    {
        // The scale lets the shapes below be given in layout units, while PaintRow blends by pixel
        // index.
        var p = new SpritePainter(Size, Size, PixelsPerUnit);
        var kind = layout.kind;
        var sand = Color.Hex(kind.sand);
        var grass = Color.Hex(kind.grass);
        var darkGrass = Color.Hex(kind.darkGrass);
        for (int y = 0; y < Size; y++) PaintRow(p, layout, y, sand, grass, darkGrass, dusty);

        // Soft shadows under the props, then the props from the back to the front.
        foreach (var prop in layout.props) PropShadow(p, prop);
        if (dusty)
        {
            // Stains go down before the props, so trees and huts cover them. The litter itself is
            // drawn after the props and lies in front.
            foreach (var spot in layout.litter) Smudge(p, spot);
        }
        foreach (var prop in layout.props) DrawProp(p, prop, kind, dusty);
        if (dusty)
        {
            foreach (var spot in layout.litter) DrawLitter(p, spot);
        }
        else
        {
            foreach (var (gx, gy, r) in layout.glints) Glint(p, gx, gy, r);
        }
        return p;
    }

    /// <summary>
    /// Sorts each pixel of the row into top of the land, side of the land, water ring or nothing,
    /// in that order, as the top hides the side and the side hides the water.
    /// </summary>
    private static void PaintRow(SpritePainter p, Layout layout, int y, Color sand, Color grass, Color darkGrass, bool dusty)
    {
        for (int x = 0; x < Size; x++)
        {
            // Samples the middle of the pixel and converts it to layout units: column 0 is at
            // about 0.67 and column 404 at about 539.33.
            float px = (x + 0.5f) / PixelsPerUnit, py = (y + 0.5f) / PixelsPerUnit;
            float top = layout.Inland(px, py);
            Color c;
            if (top >= 0f)
            {
                c = Ground(layout, px, py, top, sand, grass, darkGrass, dusty);
                // The rim of the top catches the light on the upper side and darkens on the lower.
                if (top < 3f) c = Color.Lerp(c, Color.white, 0.25f * (1f - top / 3f));
            }
            else
            {
                // The foot is the top outline moved down by Thickness. A point outside the top but
                // inside the foot is on the visible side, which is why the cliff shows only along
                // the lower shore.
                float foot = layout.Inland(px, py - Thickness);
                if (foot >= 0f)
                {
                    float depth = MathEx.Clamp01(-top / Thickness);
                    c = Color.Lerp(Cliff, CliffDark, depth);
                    if (dusty) c = Dust(c);
                }
                else if (foot > -Halo)
                {
                    // Runs from 1 at the foot to 0 at the outer end of the ring.
                    float t = 1f + foot / Halo;
                    c = Color.Lerp(Sea, Shallow, t);
                    // Foam covers the first 5 units from the foot, strongest at the land and gone
                    // at the far end.
                    if (foot > -5f) c = Color.Lerp(c, Foam, 0.7f * (1f + foot / 5f));
                    if (dusty) c = Color.Lerp(c, Murk, 0.6f);
                    // The water holds its full 0.95 opacity until t drops below 0.625, 13.5 units
                    // out, then fades to nothing. Halfway, at foot = -18, t is 0.5 and the opacity
                    // 0.76.
                    c = c.WithAlpha(MathEx.Clamp01(t * 1.6f) * 0.95f);
                }
                else continue;
            }
            p.Blend(x, y, c);
        }

    }

    /// <summary>
    /// Colours a point on top of the land; top is the caller's Inland value and is not negative
    /// here.
    /// </summary>
    private static Color Ground(Layout layout, float x, float y, float top, Color sand, Color grass, Color darkGrass, bool dusty)
    {
        var kind = layout.kind;
        float inner = layout.Inner(x, y);
        Color c;
        if (inner >= 0f)
        {
            // The water reaches its deep colour 22 inside the bank.
            float t = MathEx.Clamp01(inner / 22f);
            var deep = kind.feature == Feature.Lagoon ? Color.Hex("#35B9D8") : Color.Hex("#3C9FD0");
            c = Color.Lerp(Color.Hex("#A7EEE6"), deep, t);
            if (inner < 3f) c = Color.Lerp(c, Foam, 0.6f);
            // Returns early so that dirty water turns murky green instead of passing through Dust
            // like land.
            return dusty ? Color.Lerp(c, Murk, 0.65f) : c;
        }
        if (top < kind.beach || inner > -8f)
        {
            // Sand is wettest at the sea's edge and dry from 6 inland.
            float wet = MathEx.Clamp01(1f - top / 6f);
            c = Color.Lerp(sand, Color.Lerp(sand, Color.Hex("#CDB27A"), 0.6f), wet);
            // A soft edge where the beach meets the grass.
            float toGrass = MathF.Min(kind.beach - top, -inner - 8f);
            // Away from inner water, with a beach of 30 and top at 28, toGrass is 2, so sand and
            // grass mix half and half; at 4 or more the sand is pure.
            if (toGrass < 4f && top >= kind.beach - 4f) c = Color.Lerp(grass, c, MathEx.Clamp01(toGrass / 4f));
        }
        else
        {
            // Noise cells are about 22 units wide and 17 high, flattened to match the slant. The
            // pattern depends on position alone, so both pictures of an island get the same
            // patches.
            float n = Noise(x * 0.045f, y * 0.06f);
            // Noise below about 0.12 gives plain grass and above about 0.88 fully dark grass, with
            // a blend between.
            c = Color.Lerp(grass, darkGrass, MathEx.Clamp01(n * 1.3f - 0.15f));
            // Light from the upper left.
            float shade = 1f + 0.08f * (CentreY - y) / RadiusY - 0.05f * (x - CentreX) / RadiusX;
            c = new Color(c.r * shade, c.g * shade, c.b * shade);
            // The shift by 7 and the other scale keep stony patches from following the dark grass.
            if (kind.feature == Feature.Rocks && Noise(x * 0.03f + 7f, y * 0.04f) > 0.68f) c = Color.Lerp(c, Stone, 0.55f);
        }
        return dusty ? Dust(c) : c;
    }

    /// <summary>The colour as the dusty island shows it: washed out and browned.</summary>
    private static Color Dust(Color c)
    {
        // The weights add up to 1, so greys keep their brightness at this step.
        float grey = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f;
        var washed = Color.Lerp(c, new Color(grey, grey, grey, c.a), 0.55f);
        var browned = Color.Lerp(washed, Dirt.WithAlpha(c.a), 0.3f);
        // Blue is cut most and red least, which darkens and warms the colour. Opacity is kept from
        // the input.
        return new Color(browned.r * 0.9f, browned.g * 0.88f, browned.b * 0.85f, c.a);
    }

    private static void PropShadow(SpritePainter p, Placed prop)
    {
        // Flower beds and shells get width 0 and so no shadow.
        float w = prop.prop switch { Prop.Hut => 30f, Prop.Palm => 16f, Prop.Tree or Prop.Blossom => 20f, Prop.Bush => 14f, Prop.Rock => 11f, _ => 0f } * prop.size;
        if (w <= 0f) return;
        // Moved right and down to agree with light from the upper left.
        var shape = Ellipse(prop.x + 4f, prop.y + 2f, w, w * 0.42f);
        p.Shadow(shape, 4f, Color.black.WithAlpha(0.22f), prop.x - w - 6f, prop.y - w, prop.x + w + 10f, prop.y + w);
    }

    private static void DrawProp(SpritePainter p, Placed prop, Kind kind, bool dusty)
    {
        float s = prop.size, x = prop.x, y = prop.y;
        // Passes a colour through Dust only for the dusty picture, so the shapes are written once
        // for both.
        Color D(Color c) => dusty ? Dust(c) : c;
        switch (prop.prop)
        {
            case Prop.Palm:
            {
                // Up to 8 units to either side at size 1: a turn of 0.75 leans the palm 4 to the
                // right.
                float lean = (prop.turn - 0.5f) * 16f * s;
                float topX = x + lean, topY = y - 46f * s;
                var trunk = Stroke(5f * s, x, y, x + lean * 0.4f, y - 24f * s, topX, topY);
                p.Fill(trunk, D(Trunk), x - 20f, topY - 4f, x + 20f + MathF.Abs(lean), y + 4f);
                var leaf = D(Color.Hex(kind.leaf));
                var light = D(Color.Hex(kind.lightLeaf));
                float r = 24f * s;
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f + prop.turn;
                    // Six fronds in a flattened circle, with their tips 4 lower; the raised middle
                    // point of each stroke below makes them arch.
                    float ex = topX + MathF.Cos(a) * r, ey = topY + MathF.Sin(a) * r * 0.55f + 4f;
                    var frond = Stroke(7f * s, topX, topY, (topX + ex) * 0.5f, (topY + ey) * 0.5f - 5f * s, ex, ey);
                    p.Fill(frond, i % 2 == 0 ? leaf : light, topX - r - 6f, topY - r, topX + r + 6f, topY + r);
                }
                p.Fill(Circle(topX, topY, 4f * s), D(Color.Hex("#7A5530")), topX - 6f, topY - 6f, topX + 6f, topY + 6f);
                break;
            }
            case Prop.Tree:
            case Prop.Blossom:
            case Prop.Bush:
            {
                // Only the dusty picture strips the blossom trees. This case leaves the switch
                // before the crown is drawn.
                bool bare = dusty && prop.prop == Prop.Blossom;
                float h = prop.prop == Prop.Bush ? 4f : 22f * s;
                float r = (prop.prop == Prop.Bush ? 12f : 19f) * s;
                if (prop.prop != Prop.Bush)
                    p.Fill(Line(x, y, x, y - h, 5f * s), D(Trunk), x - 6f, y - h - 2f, x + 6f, y + 3f);
                // At size 1 a tree has h 22 and r 19, so the crown's centre is about 33 above the
                // ground.
                float cy = y - h - r * 0.6f;
                if (bare)
                {
                    // A blossom tree before its flowers: bare brown branches.
                    var branches = Union(Stroke(3f * s, x, y - h, x - 12f * s, cy - 6f * s), Union(Stroke(3f * s, x, y - h, x + 11f * s, cy - 8f * s), Stroke(3f * s, x, y - h, x + 2f * s, cy - 14f * s)));
                    p.Fill(branches, Color.Hex("#6E5236"), x - 20f, cy - 20f, x + 20f, y - h + 2f);
                    break;
                }
                var dark = D(prop.prop == Prop.Blossom ? Color.Hex("#E97FAE") : Color.Hex(kind.leaf));
                var light = D(prop.prop == Prop.Blossom ? Color.Hex("#FFC6DD") : Color.Hex(kind.lightLeaf));
                var crown = Union(Circle(x, cy, r), Union(Circle(x - r * 0.6f, cy + r * 0.25f, r * 0.72f), Circle(x + r * 0.62f, cy + r * 0.2f, r * 0.7f)));
                // The same crown grown by 1.5 and painted first, so just a thin dark edge remains
                // round it.
                p.Fill(Grow(crown, 1.5f), D(Color.Hex("#2D5E2A")).WithAlpha(0.55f), x - r * 1.5f, cy - r * 1.2f, x + r * 1.5f, cy + r * 1.1f);
                p.Fill(crown, dark, x - r * 1.5f, cy - r * 1.2f, x + r * 1.5f, cy + r * 1.1f);
                p.Fill(Circle(x - r * 0.25f, cy - r * 0.3f, r * 0.55f), light, x - r, cy - r, x + r * 0.4f, cy + r * 0.4f);
                if (prop.prop == Prop.Blossom)
                    for (int i = 0; i < 5; i++)
                    {
                        float a = i * 1.3f + prop.turn * 6f;
                        float dx = x + MathF.Cos(a) * r * 0.7f, dy = cy + MathF.Sin(a) * r * 0.5f;
                        p.Fill(Circle(dx, dy, 2.2f * s), Color.white, dx - 4f, dy - 4f, dx + 4f, dy + 4f);
                    }
                break;
            }
            case Prop.Rock:
            {
                var rock = Ellipse(x, y - 5f * s, 11f * s, 8f * s);
                p.Fill(rock, D(StoneDark), x - 14f * s, y - 15f * s, x + 14f * s, y + 4f);
                // A smaller, paler ellipse set up and left of the dark one, leaving the lower
                // right in shade.
                p.Fill(Ellipse(x - 2f * s, y - 7f * s, 8f * s, 5f * s), D(Stone), x - 12f * s, y - 14f * s, x + 10f * s, y);
                break;
            }
            case Prop.Hut:
            {
                float w = 26f * s, h = 18f * s;
                var body = RoundRect(x - w * 0.5f, y - h, w, h, 2f);
                // The eaves reach 0.72 of the width to each side against 0.5 for the wall. The
                // roof is painted last, to cover the top of the wall.
                var roof = Polygon(x - w * 0.72f, y - h + 1f, x, y - h - 17f * s, x + w * 0.72f, y - h + 1f);
                p.Fill(body, D(Wall), x - w, y - h - 2f, x + w, y + 2f);
                p.Fill(RoundRect(x - 4f * s, y - 11f * s, 8f * s, 11f * s, 1.5f), D(Color.Hex("#9A6238")), x - 8f, y - 14f * s, x + 8f, y + 2f);
                p.Fill(roof, D(Roof), x - w, y - h - 20f * s, x + w, y - h + 4f);
                break;
            }
            case Prop.FlowerBed:
            {
                // The dusty island has no flowers at all, yet the beds still take up room in the
                // shared layout.
                if (dusty) break;
                var accent = Color.Hex(kind.accent);
                for (int i = 0; i < 5; i++)
                {
                    // 1.26 radians is about a fifth of a circle, which spreads the five flowers
                    // evenly.
                    float a = i * 1.26f + prop.turn * 6f;
                    float fx = x + MathF.Cos(a) * 7f * s, fy = y + MathF.Sin(a) * 4f * s;
                    p.Fill(Circle(fx, fy, 2.6f * s), i % 2 == 0 ? accent : Color.white, fx - 5f, fy - 5f, fx + 5f, fy + 5f);
                }
                break;
            }
            case Prop.Shell:
            {
                var shell = Color.Lerp(Color.Hex(kind.accent), Color.white, 0.4f);
                p.Fill(Ellipse(x, y, 3.5f, 2.5f), D(shell), x - 5f, y - 4f, x + 5f, y + 4f);
                break;
            }
        }
    }

    /// <summary>
    /// Used for cans. The length must match the limit of the colour draw in Layout, or the lookup
    /// in DrawLitter fails.
    /// </summary>
    private static readonly Color[] LitterColours = [Color.Hex("#3D3F45"), Color.Hex("#4E8F5A"), Color.Hex("#C23B32"), Color.Hex("#A57A4C")];

    /// <summary>A dark stain under a piece of garbage.</summary>
    private static void Smudge(SpritePainter p, Litter spot)
    {
        float r = 9f * spot.size;
        p.Shadow(Ellipse(spot.x + 2f, spot.y + 1f, r, r * 0.5f), 3f, Color.Hex("#3B2E1E").WithAlpha(0.28f), spot.x - r - 4f, spot.y - r, spot.x + r + 6f, spot.y + r);
    }

    private static void DrawLitter(SpritePainter p, Litter spot)
    {
        float s = spot.size, x = spot.x, y = spot.y;
        var colour = LitterColours[spot.colour];
        float box = 12f * s;
        switch (spot.kind)
        {
            case 0: // a rubbish bag
                p.Fill(Ellipse(x, y - 4f * s, 7f * s, 6f * s), Color.Hex("#2E3036"), x - box, y - box, x + box, y + box);
                p.Fill(Polygon(x - 2.5f * s, y - 9f * s, x + 2.5f * s, y - 9f * s, x, y - 13f * s), Color.Hex("#2E3036"), x - box, y - box - 4f, x + box, y);
                p.Fill(Ellipse(x - 2f * s, y - 6f * s, 2f * s, 1.5f * s), Color.white.WithAlpha(0.25f), x - box, y - box, x + box, y);
                break;
            case 1: // a bottle lying down
            {
                // The angle covers half a circle, so the neck points sideways or down towards the
                // viewer.
                float dx = MathF.Cos(spot.turn) * 7f * s, dy = MathF.Sin(spot.turn) * 3f * s;
                p.Fill(Line(x - dx, y - dy, x + dx, y + dy, 4.5f * s), Color.Hex("#5FB87A"), x - box, y - box, x + box, y + box);
                p.Fill(Line(x + dx, y + dy, x + dx * 1.45f, y + dy * 1.45f, 2.2f * s), Color.Hex("#3F8E58"), x - box * 1.6f, y - box, x + box * 1.6f, y + box);
                break;
            }
            case 2: // a can
                // A can that draws the first, dark colour becomes light grey instead.
                p.Fill(RoundRect(x - 3f * s, y - 7f * s, 6f * s, 8f * s, 1.5f), colour == LitterColours[0] ? Color.Hex("#D8DDE2") : colour, x - box, y - box, x + box, y + box);
                p.Fill(Ellipse(x, y - 7f * s, 3f * s, 1.2f * s), Color.Hex("#E9EDF0"), x - box, y - box, x + box, y);
                break;
            case 3: // a box
                // Top, left and right faces meet at (x, y + 2 * s) and get darker in that order.
                p.Fill(Polygon(x - 7f * s, y - 2f * s, x, y - 6f * s, x + 7f * s, y - 2f * s, x, y + 2f * s), Color.Hex("#C69A63"), x - box, y - box, x + box, y + box);
                p.Fill(Polygon(x - 7f * s, y - 2f * s, x, y + 2f * s, x, y + 7f * s, x - 7f * s, y + 3f * s), Color.Hex("#A57A4C"), x - box, y - box, x + box, y + box);
                p.Fill(Polygon(x + 7f * s, y - 2f * s, x, y + 2f * s, x, y + 7f * s, x + 7f * s, y + 3f * s), Color.Hex("#8A6238"), x - box, y - box, x + box, y + box);
                break;
            default: // an old tyre
                p.Fill(Ring(x, y - 3f * s, 5.5f * s, 3.2f * s), Color.Hex("#26272B"), x - box, y - box, x + box, y + box);
                break;
        }
    }

    private static void Glint(SpritePainter p, float cx, float cy, float r)
    {
        // The four inner corners sit close to the centre, 2.8 units out on each axis for a radius
        // of 10, which makes a thin four-pointed star.
        float k = r * 0.28f;
        p.Fill(Polygon(cx, cy - r, cx + k, cy - k, cx + r, cy, cx + k, cy + k, cx, cy + r, cx - k, cy + k, cx - r, cy, cx - k, cy - k),
            Color.white.WithAlpha(0.9f), cx - r - 1f, cy - r - 1f, cx + r + 1f, cy + r + 1f);
    }

    private static SpritePainter PaintComingSoon()
    {
        // Only the outline is used here. The fixed seed keeps the silhouette the same each time;
        // the props are laid out but not drawn.
        var layout = new Layout(77, Kinds[0]);
        var p = new SpritePainter(Size, Size, PixelsPerUnit);
        var top = Color.Hex("#9FB7CC");
        var side = Color.Hex("#7F98AF");
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float px = (x + 0.5f) / PixelsPerUnit, py = (y + 0.5f) / PixelsPerUnit;
            float t = layout.Inland(px, py);
            if (t >= 0f) p.Blend(x, y, t < 3f ? Color.Lerp(top, Color.white, 0.3f) : top);
            else
            {
                float foot = layout.Inland(px, py - Thickness);
                if (foot >= 0f) p.Blend(x, y, side);
                else if (foot > -Halo) p.Blend(x, y, Color.Hex("#C9E4F2").WithAlpha(MathEx.Clamp01((1f + foot / Halo) * 1.6f) * 0.8f));
            }
        }
        // A big question mark standing on the island.
        var mark = Color.Hex("#FFFFFF");
        // The hook's centre is 120 above the island's and its radius 52, so it ends where the stem
        // begins, at CentreY - 68.
        var hook = Stroke(30f, Arc(CentreX, CentreY - 120f, 52f, 195f, 450f, 30));
        var stem = Stroke(30f, CentreX + 1f, CentreY - 68f, CentreX, CentreY - 40f);
        // Joined before growing, so that the outline runs round the whole mark and not across the
        // joint.
        var shape = Union(hook, stem);
        // One box for all layers. The grown hook reaches 52 + 15 + 5 = 72 sideways and 192 up,
        // inside 90 and 200; enlarge the box if the mark grows.
        float x0 = CentreX - 90f, x1 = CentreX + 90f, y0 = CentreY - 200f, y1 = CentreY + 30f;
        p.Shadow(Offset(shape, 0, 8), 6f, Color.black.WithAlpha(0.25f), x0, y0, x1, y1);
        p.Fill(Grow(shape, 5f), Color.Hex("#5C7A96"), x0, y0, x1, y1);
        p.Fill(shape, mark, x0, y0, x1, y1);
        p.Fill(Grow(Circle(CentreX, CentreY - 2f, 17f), 5f), Color.Hex("#5C7A96"), x0, y0, x1, y1);
        p.Fill(Circle(CentreX, CentreY - 2f, 17f), mark, x0, y0, x1, y1);
        return p;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Noise(float x, float y)
    {
        // Floor, not a plain cast, rounds negative values down too, which keeps fx and fy between
        // 0 and 1.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // Eases the blend to a flat slope at the cell borders, so neighbouring cells join without
        // visible creases.
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        // Blends the four corners: u = v = 0 gives a, and u = v = 1 gives d.
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Hash(int x, int y)
    {
        // The products overflow on purpose and must wrap; in a checked context they would throw.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            // Keeps 16 bits and divides by their largest value, so both 0 and 1 can occur.
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
