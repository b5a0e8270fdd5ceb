/*
 * Defines the kinds of island decoration, the record of one placed decoration, and the rules and
 * meshes that go with each kind. A layout places a decoration by position, yaw, scale and
 * footprint radius, while its geometry comes from Model, which hands ArtCache a key and a builder.
 * The builder adds coloured primitives to one MeshParts, directly in a switch or through a helper
 * for the larger shapes, then merges them with Build. Shapes are laid out in metres around the
 * origin, and colours come from the island's palette or from fixed hex values. Footprint, Tall and
 * Floats each decide by kind alone, so a new kind has to be considered in each of them as well as
 * in Model.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>The decorations an island can stand about.</summary>
public enum IslandPropKind
{
    /// <summary>
    /// Member names matter beyond this enum, because Model writes them into the cache key and the
    /// mesh name. Flowers has no entry of its own in Footprint and takes the 0.5 fallback.
    /// </summary>
    Palm, Rock, Bush, Hut, Flowers, JungleTree, Fern, PineTree, BlossomTree, BareTree, Reeds, Shells, Tulips,
    FallenLog, Parasol, Boat, Pier, Boulder, LilyPads, Lantern, Coral, Grass,
}

/// <summary>One decoration: what, where (world, on the ground), turned by yaw degrees, scaled; radius is its footprint.</summary>
public readonly record struct IslandProp(IslandPropKind kind, Vector3 position, float yaw, float scale, float radius);

/// <summary>The low-poly models of the decorations, each merged into one vertex-coloured mesh standing on y 0.</summary>
public static class IslandProps
{
    /// <summary>The land a decoration takes, before its scale.</summary>
    public static float Footprint(IslandPropKind kind) => kind switch
    {
        IslandPropKind.Palm => 0.6f,
        IslandPropKind.Rock => 1.1f,
        IslandPropKind.Bush => 1.0f,
        IslandPropKind.Hut => 1.6f,
        IslandPropKind.JungleTree => 1.5f,
        IslandPropKind.Fern => 0.8f,
        IslandPropKind.PineTree => 1.0f,
        IslandPropKind.BlossomTree => 1.7f,
        IslandPropKind.BareTree => 1.3f,
        IslandPropKind.Reeds => 0.6f,
        IslandPropKind.Shells => 0.4f,
        IslandPropKind.Tulips => 0.6f,
        IslandPropKind.FallenLog => 1.0f,
        IslandPropKind.Parasol => 1.0f,
        IslandPropKind.Boat => 1.6f,
        IslandPropKind.Pier => 1.2f,
        IslandPropKind.Boulder => 1.9f,
        IslandPropKind.LilyPads => 0.9f,
        IslandPropKind.Lantern => 0.6f,
        IslandPropKind.Coral => 0.7f,
        IslandPropKind.Grass => 0.35f,
        _ => 0.5f,
    };

    /// <summary>Kinds tall enough to hide the player standing behind them, or to fill the view when the camera passes right behind them.</summary>
    public static bool Tall(IslandPropKind kind) => kind is IslandPropKind.Palm or IslandPropKind.JungleTree or IslandPropKind.PineTree
        or IslandPropKind.BlossomTree or IslandPropKind.BareTree or IslandPropKind.Hut or IslandPropKind.Parasol or IslandPropKind.Fern
        or IslandPropKind.Boulder or IslandPropKind.Lantern;

    /// <summary>Kinds that float on still water instead of standing on the ground.</summary>
    public static bool Floats(IslandPropKind kind) => kind == IslandPropKind.LilyPads;

    /// <summary>The merged model of one kind in an island's colours.</summary>
    public static Mesh Model(IslandPropKind kind, IslandColours c, string cacheKey) => ArtCache.Mesh($"{cacheKey}/Prop/{kind}", () =>
    {
        // Runs as the builder for the key made of cacheKey and kind. The palette is not part of
        // that key, so two islands with different colours need different cacheKey values to keep
        // their meshes apart.
        var p = new MeshParts();
        switch (kind)
        {
            case IslandPropKind.Palm: Palm(p, c); break;
            case IslandPropKind.Rock:
                // The centre sits at 0.25 while the squashed half-height is about 0.8 * 0.7 =
                // 0.56, so the underside is buried and the rock looks set into the ground. The
                // boulder and the bush use the same trick.
                p.Add(Primitives.Sphere(0.8f, 6, 4), c.stone, new Vector3(0f, 0.25f, 0f), new Vector3(0f, 20f, 8f), new Vector3(1.2f, 0.7f, 0.9f));
                p.Add(Primitives.Sphere(0.5f, 6, 4), Art.Shade(c.stone, 0.85f), new Vector3(0.7f, 0.15f, 0.3f), new Vector3(10f, 0f, -12f), new Vector3(1f, 0.7f, 0.9f));
                break;
            case IslandPropKind.Boulder:
                p.Add(Primitives.Sphere(1.3f, 7, 4), c.stone, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 30f, 6f), new Vector3(1.1f, 0.85f, 0.95f));
                p.Add(Primitives.Sphere(0.9f, 6, 4), Art.Shade(c.stone, 0.88f), new Vector3(1.1f, 0.3f, 0.4f), new Vector3(12f, 0f, -10f), new Vector3(1f, 0.8f, 0.9f));
                p.Add(Primitives.Sphere(0.6f, 6, 3), Art.Shade(c.stone, 1.1f), new Vector3(-0.9f, 0.2f, -0.6f), default, new Vector3(1f, 0.7f, 1f));
                break;
            case IslandPropKind.Bush:
                p.Add(Primitives.Sphere(0.6f, 6, 4), c.leaf, new Vector3(0f, 0.4f, 0f), scale: new Vector3(1f, 0.85f, 1f));
                p.Add(Primitives.Sphere(0.45f, 6, 4), c.lightLeaf, new Vector3(0.55f, 0.32f, 0.15f));
                p.Add(Primitives.Sphere(0.4f, 6, 4), c.lightLeaf, new Vector3(-0.45f, 0.3f, -0.2f));
                break;
            case IslandPropKind.Flowers:
                p.Add(Primitives.Sphere(0.35f, 5, 3), c.lightLeaf, new Vector3(0f, 0.12f, 0f), scale: new Vector3(1.4f, 0.5f, 1.2f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), c.flower, new Vector3(0.2f, 0.28f, 0.1f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), Art.Hex("#FFFFFF"), new Vector3(-0.22f, 0.26f, 0.05f));
                p.Add(Primitives.Sphere(0.11f, 4, 2), c.flower, new Vector3(0.02f, 0.27f, -0.22f));
                break;
            case IslandPropKind.JungleTree: JungleTree(p, c); break;
            case IslandPropKind.Fern:
                // Six leaves stand 60 degrees apart, at yaws 10, 70 and so on to 310, with the two
                // leaf colours alternating.
                for (int i = 0; i < 6; i++)
                {
                    float yaw = i * 60f + 10f;
                    var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
                    // The same yaw drives both the small offset and the turn, so each leaf leans
                    // straight away from the centre; changing only one would twist the fan. The 62
                    // degree pitch tips the cone outwards, and the 0.3 depth scale flattens it
                    // into a blade.
                    p.Add(Primitives.Cone(0.26f, 1.3f, 3), i % 2 == 0 ? c.leaf : c.lightLeaf, dir * 0.08f, new Vector3(62f, yaw, 0f), new Vector3(1f, 1f, 0.3f));
                }
                break;
            case IslandPropKind.PineTree:
                p.Add(Primitives.Cylinder(0.18f, 1.2f, 5), c.trunk, new Vector3(0f, 0.6f, 0f));
                // The three cones start at 0.9, 1.8 and 2.6 and are 1.7, 1.5 and 1.2 high. Each
                // one therefore begins below the tip of the one under it (1.8 is below 0.9 + 1.7 =
                // 2.6), which leaves no gap between the tiers.
                p.Add(Primitives.Cone(1.25f, 1.7f, 7), Art.Shade(c.leaf, 0.85f), new Vector3(0f, 0.9f, 0f));
                p.Add(Primitives.Cone(0.95f, 1.5f, 7), c.leaf, new Vector3(0f, 1.8f, 0f));
                p.Add(Primitives.Cone(0.6f, 1.2f, 6), c.lightLeaf, new Vector3(0f, 2.6f, 0f));
                break;
            case IslandPropKind.BlossomTree: BlossomTree(p, c); break;
            case IslandPropKind.BareTree: BareTree(p, c); break;
            case IslandPropKind.Reeds:
                for (int i = 0; i < 6; i++)
                {
                    // This angle is in radians, unlike the degrees given to Euler. A step of 1.9
                    // is about 109 degrees, which scatters the stalks around the clump.
                    float a = i * 1.9f;
                    // The factor (i % 3 + 1) / 3 puts the stalks at distances 0.1, 0.2 and 0.3 in
                    // turn. The products are floats before the division, so nothing is lost to
                    // integer rounding.
                    var at = new Vector3(MathF.Sin(a) * 0.3f * (i % 3 + 1) / 3f, 0f, MathF.Cos(a) * 0.3f * (i % 3 + 1) / 3f);
                    float h = 1.0f + 0.15f * (i % 3);
                    // Raising the centre by half the height puts the foot near y 0. The pitch runs
                    // from -10 degrees at i = 0 to +10 at i = 5, and the roll cycles through -3, 0
                    // and 3, so the stalks don't stand parallel.
                    p.Add(Primitives.Box(0.05f, h, 0.05f), i % 2 == 0 ? c.leaf : c.lightLeaf, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(4f * (i - 2.5f), 0f, 3f * (i % 3 - 1)));
                    // Stalks 0, 2 and 4 carry a brown head at nine tenths of their height.
                    if (i % 2 == 0) p.Add(Primitives.Box(0.11f, 0.28f, 0.11f), Art.Hex("#7A4E2D"), at + new Vector3(0f, h * 0.9f, 0f));
                }
                break;
            case IslandPropKind.Shells:
                p.Add(Primitives.Sphere(0.16f, 6, 2), Art.Hex("#FFC9B5"), new Vector3(0f, 0.02f, 0f), new Vector3(0f, 30f, 0f), new Vector3(1f, 0.45f, 1.25f));
                p.Add(Primitives.Sphere(0.12f, 5, 2), Art.Hex("#FFF3E3"), new Vector3(0.32f, 0.02f, 0.12f), new Vector3(0f, -20f, 0f), new Vector3(1f, 0.5f, 1.2f));
                p.Add(Primitives.Cone(0.09f, 0.26f, 5), Art.Hex("#F2A65A"), new Vector3(-0.25f, 0.05f, -0.15f), new Vector3(0f, 0f, 80f));
                // A five-armed star: each arm is pushed 0.08 out from a shared centre and turned
                // by the same multiple of 72 degrees. At 0.17 long, an arm reaches back just past
                // the centre, so the five join up.
                for (int i = 0; i < 5; i++)
                    p.Add(Primitives.Box(0.06f, 0.03f, 0.17f), Art.Hex("#FF7F50"), new Vector3(0.1f, 0.02f, -0.35f) + Vector3.Transform(new Vector3(0f, 0f, 0.08f), MathEx.Euler(0f, i * 72f, 0f)), new Vector3(0f, i * 72f, 0f));
                break;
            case IslandPropKind.Tulips:
            {
                // One colour per stem, indexed directly by the loop below, so the array must hold
                // at least as many entries as the loop has turns.
                Color[] heads = [c.flower, Art.Hex("#FFD23F"), Art.Hex("#FF5C8A"), Art.Hex("#B57BFF"), Art.Hex("#FFFFFF")];
                for (int i = 0; i < 5; i++)
                {
                    // A step of 2.4 radians is about 137 degrees, which spreads five stems around
                    // a circle of radius 0.28 without an obvious pattern.
                    float a = i * 2.4f;
                    var at = new Vector3(MathF.Sin(a) * 0.28f, 0f, MathF.Cos(a) * 0.28f);
                    float h = 0.45f + 0.08f * (i % 3);
                    p.Add(Primitives.Box(0.04f, h, 0.04f), c.leaf, at + new Vector3(0f, h * 0.5f, 0f));
                    // The half turn points the cone's tip down to make a cup. With its base at h +
                    // 0.16 and a height of 0.2, the tip ends 0.04 below the top of the stem, so
                    // head and stem stay joined.
                    p.Add(Primitives.Cone(0.11f, 0.2f, 5), heads[i], at + new Vector3(0f, h + 0.16f, 0f), new Vector3(180f, 0f, 0f));
                }
                p.Add(Primitives.Sphere(0.3f, 5, 2), c.lightLeaf, new Vector3(0f, 0.05f, 0f), scale: new Vector3(1.5f, 0.4f, 1.5f));
                break;
            }
            case IslandPropKind.FallenLog:
                p.Add(Primitives.Cylinder(0.24f, 1.8f, 6), c.trunk, new Vector3(0f, 0.22f, 0f), new Vector3(0f, 0f, 90f));
                // The pale core is thinner than the bark but 0.02 longer, so it pokes out 0.01 at
                // each end and shows as cut wood. At equal lengths the two end faces would
                // coincide and flicker.
                p.Add(Primitives.Cylinder(0.19f, 1.82f, 6), Art.Hex("#E3C48F"), new Vector3(0f, 0.22f, 0f), new Vector3(0f, 0f, 90f));
                p.Add(Primitives.Sphere(0.18f, 4, 2), c.lightLeaf, new Vector3(0.4f, 0.45f, 0f), scale: new Vector3(1f, 0.5f, 1f));
                break;
            case IslandPropKind.Parasol:
                p.Add(Primitives.Cylinder(0.04f, 2.1f, 4), Art.Hex("#F5F5F0"), new Vector3(0f, 1.05f, 0f), new Vector3(0f, 0f, 6f));
                p.Add(Primitives.Cone(1.2f, 0.45f, 8), c.flower, new Vector3(0.1f, 1.95f, 0f));
                p.Add(Primitives.Cone(0.7f, 0.27f, 8), Art.Hex("#FFFFFF"), new Vector3(0.1f, 2.13f, 0f));
                p.Add(Primitives.Box(0.8f, 0.03f, 1.6f), Art.Hex("#4FC3F7"), new Vector3(0.9f, 0.02f, 0.3f), new Vector3(0f, 15f, 0f));
                break;
            case IslandPropKind.Boat:
                // Stretched into a hull about 1.3 wide and 3 long; the keel reaches 0.3 - 0.35 =
                // -0.05, so the boat rests slightly in the ground.
                p.Add(Primitives.Sphere(1f, 8, 4), Art.Hex("#E8E2D0"), new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 0f), new Vector3(0.65f, 0.35f, 1.5f));
                p.Add(Primitives.Box(1.15f, 0.1f, 2.6f), Art.Hex("#2E86DE"), new Vector3(0f, 0.42f, 0f));
                p.Add(Primitives.Box(1.0f, 0.06f, 0.22f), Art.Hex("#B98B5E"), new Vector3(0f, 0.5f, 0.4f));
                p.Add(Primitives.Box(1.0f, 0.06f, 0.22f), Art.Hex("#B98B5E"), new Vector3(0f, 0.5f, -0.5f));
                p.Add(Primitives.Box(0.08f, 0.06f, 1.6f), Art.Hex("#8E6240"), new Vector3(0.75f, 0.1f, 0.2f), new Vector3(0f, 12f, 0f));
                break;
            case IslandPropKind.Pier:
            {
                // A jetty running 6 m towards +z from the beach, on posts.
                var wood = Art.Hex("#B98B5E");
                // The deck is centred at z 3.2 and runs from z 0 to 6.4, so the decoration's
                // position is the shore end and its yaw decides which way the jetty points. The
                // footprint of 1.2 covers only that end.
                p.Add(Primitives.Box(1.6f, 0.14f, 6.4f), wood, new Vector3(0f, 0.45f, 3.2f));
                for (int i = 0; i < 4; i++)
                {
                    // Posts stand in pairs at z 0.6, 2.4, 4.2 and 6.0. Each spans y -1.8 to 0.6,
                    // going well below the origin to meet a sloping sea floor and ending 0.08
                    // above the deck's top at 0.52.
                    p.Add(Primitives.Cylinder(0.1f, 2.4f, 5), Art.Shade(wood, 0.75f), new Vector3(-0.7f, -0.6f, 0.6f + i * 1.8f));
                    p.Add(Primitives.Cylinder(0.1f, 2.4f, 5), Art.Shade(wood, 0.75f), new Vector3(0.7f, -0.6f, 0.6f + i * 1.8f));
                }
                p.Add(Primitives.Box(1.7f, 0.05f, 0.12f), Art.Shade(wood, 0.85f), new Vector3(0f, 0.53f, 1.5f));
                p.Add(Primitives.Box(1.7f, 0.05f, 0.12f), Art.Shade(wood, 0.85f), new Vector3(0f, 0.53f, 4.5f));
                break;
            }
            case IslandPropKind.LilyPads:
                // Here y 0 is the water's surface, since this kind floats. The pads span 0.005 to
                // 0.035, which keeps their undersides just clear of the water plane.
                p.Add(Primitives.Cylinder(0.32f, 0.03f, 7), c.lightLeaf, new Vector3(0f, 0.02f, 0f));
                p.Add(Primitives.Cylinder(0.24f, 0.03f, 6), c.leaf, new Vector3(0.55f, 0.02f, 0.25f));
                p.Add(Primitives.Cylinder(0.2f, 0.03f, 6), c.lightLeaf, new Vector3(-0.35f, 0.02f, 0.5f));
                p.Add(Primitives.Cone(0.12f, 0.14f, 5), Art.Hex("#FF8FB8"), new Vector3(0.05f, 0.04f, 0.05f));
                break;
            case IslandPropKind.Lantern:
                p.Add(Primitives.Box(0.55f, 0.18f, 0.55f), c.stone, new Vector3(0f, 0.09f, 0f));
                p.Add(Primitives.Cylinder(0.12f, 0.7f, 6), c.stone, new Vector3(0f, 0.52f, 0f));
                p.Add(Primitives.Box(0.48f, 0.36f, 0.48f), Art.Shade(c.stone, 1.08f), new Vector3(0f, 1.05f, 0f));
                // This box is 0.5 deep against the stone housing's 0.48, so it shows 0.01 proud at
                // the front and back only; being narrower, it stays hidden at the sides.
                p.Add(Primitives.Box(0.3f, 0.2f, 0.5f), Art.Hex("#FFE08A"), new Vector3(0f, 1.05f, 0f));
                p.Add(Primitives.Cone(0.5f, 0.35f, 4), Art.Shade(c.stone, 0.85f), new Vector3(0f, 1.23f, 0f), new Vector3(0f, 45f, 0f));
                break;
            case IslandPropKind.Coral:
                p.Add(Primitives.Cone(0.22f, 1.0f, 5), Art.Hex("#FF7F6E"), Vector3.Zero, new Vector3(0f, 0f, 12f));
                p.Add(Primitives.Cone(0.18f, 0.8f, 5), Art.Hex("#FFB347"), new Vector3(0.3f, 0f, 0.1f), new Vector3(0f, 0f, -20f));
                p.Add(Primitives.Cone(0.15f, 0.7f, 5), Art.Hex("#E056FD"), new Vector3(-0.2f, 0f, 0.25f), new Vector3(18f, 0f, 0f));
                p.Add(Primitives.Sphere(0.3f, 6, 3), Art.Hex("#F8A5C2"), new Vector3(0.1f, 0.12f, -0.35f), scale: new Vector3(1f, 0.7f, 1f));
                break;
            case IslandPropKind.Grass:
                for (int i = 0; i < 4; i++)
                {
                    // Steps of 97 degrees give yaws 0, 97, 194 and 291, so the tufts are not
                    // evenly spaced and the clump looks less regular.
                    float yaw = i * 97f;
                    var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
                    p.Add(Primitives.Cone(0.07f, 0.42f + 0.08f * (i % 2), 3), i % 2 == 0 ? c.lightLeaf : Art.Shade(c.grass, 0.9f), dir * 0.09f, new Vector3(14f, yaw, 0f));
                }
                break;
            // Hut is built by the default branch, so a kind added to the enum without a case here
            // silently appears as a hut.
            default: Hut(p); break;
        }
        return p.Build(kind.ToString());
    });

    private static void Palm(MeshParts p, IslandColours c)
    {
        // A trunk of three segments leaning towards +x, a crown of six drooping leaves, coconuts.
        var at = Vector3.Zero;
        // Lean grows before each segment is placed, giving 7, 14 and 21 degrees, which bends the
        // trunk in a curve.
        float lean = 0f;
        for (int i = 0; i < 3; i++)
        {
            lean += 7f;
            var up = Vector3.Transform(Vector3.UnitY, MathEx.Euler(0f, 0f, -lean));
            p.Add(Primitives.Cylinder(0.2f - 0.03f * i, 1.3f, 5), i % 2 == 0 ? c.trunk : Art.Shade(c.trunk, 0.88f), at + up * 0.65f, new Vector3(0f, 0f, -lean));
            // Moves the joint up by 1.25 although a segment is 1.3 long, so neighbours overlap by
            // 0.05 and the bend shows no crack. After three segments the joint is near (0.90,
            // 3.62, 0), which is where the crown goes; the 0.6 footprint therefore covers the
            // trunk's foot, not the leaves.
            at += up * 1.25f;
        }
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f + 15f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
            // A pitch above 90 degrees makes the leaves droop: at 100 the tip of a 1.9 long leaf
            // hangs about 0.33 below its base.
            p.Add(Primitives.Cone(0.42f, 1.9f, 3), i % 2 == 0 ? c.leaf : c.lightLeaf, at + dir * 0.1f, new Vector3(100f, yaw, 0f), new Vector3(1f, 1f, 0.25f));
        }
        p.Add(Primitives.Sphere(0.13f, 4, 3), Art.Hex("#6B4A2B"), at + new Vector3(0.15f, -0.18f, 0.05f));
        p.Add(Primitives.Sphere(0.13f, 4, 3), Art.Hex("#6B4A2B"), at + new Vector3(-0.1f, -0.2f, 0.12f));
    }

    private static void JungleTree(MeshParts p, IslandColours c)
    {
        p.Add(Primitives.Cylinder(0.26f, 3.4f, 6), c.trunk, new Vector3(0f, 1.7f, 0f), new Vector3(0f, 0f, 3f));
        // A branch that links trunk and side crown: tilted 40 degrees towards +x, it runs from
        // about (0.03, 2.10) inside the trunk to (0.87, 3.10) inside the lighter ball of leaves.
        // Moving either end means adjusting the other parts too.
        p.Add(Primitives.Cylinder(0.1f, 1.3f, 4), Art.Shade(c.trunk, 0.9f), new Vector3(0.45f, 2.6f, 0f), new Vector3(0f, 0f, -40f));
        p.Add(Primitives.Sphere(1.45f, 7, 4), c.leaf, new Vector3(0f, 3.9f, 0f), scale: new Vector3(1f, 0.62f, 1f));
        p.Add(Primitives.Sphere(1.0f, 6, 4), c.lightLeaf, new Vector3(0.9f, 3.4f, 0.3f), scale: new Vector3(1f, 0.6f, 1f));
        p.Add(Primitives.Sphere(0.95f, 6, 4), Art.Shade(c.leaf, 0.9f), new Vector3(-0.7f, 4.3f, -0.4f), scale: new Vector3(1f, 0.6f, 1f));
    }

    private static void BlossomTree(MeshParts p, IslandColours c)
    {
        // Uses the resolved colour rather than the raw blossom value, which may be left at default
        // with zero alpha.
        var pink = c.blossomColour;
        p.Add(Primitives.Cylinder(0.22f, 1.9f, 6), c.trunk, new Vector3(0f, 0.95f, 0f));
        // A positive roll leans towards -x, so the roll's sign must be opposite to that of the x
        // offset. The lower end then starts inside the trunk near y 1.57 and the upper end
        // finishes inside the blossom.
        p.Add(Primitives.Cylinder(0.13f, 1.3f, 5), c.trunk, new Vector3(-0.4f, 2.1f, 0f), new Vector3(0f, 0f, 35f));
        p.Add(Primitives.Cylinder(0.13f, 1.3f, 5), Art.Shade(c.trunk, 0.9f), new Vector3(0.4f, 2.1f, 0.1f), new Vector3(0f, 0f, -35f));
        p.Add(Primitives.Sphere(1.25f, 7, 4), pink, new Vector3(0f, 3.0f, 0f), scale: new Vector3(1.15f, 0.75f, 1.1f));
        p.Add(Primitives.Sphere(0.9f, 6, 4), Art.Shade(pink, 1.07f), new Vector3(-1.0f, 2.7f, 0.2f), scale: new Vector3(1f, 0.75f, 1f));
        p.Add(Primitives.Sphere(0.85f, 6, 4), Art.Shade(pink, 0.93f), new Vector3(1.0f, 2.8f, -0.2f), scale: new Vector3(1f, 0.75f, 1f));
        p.Add(Primitives.Sphere(0.7f, 6, 3), Art.Shade(pink, 1.12f), new Vector3(0.2f, 3.6f, 0.3f), scale: new Vector3(1f, 0.7f, 1f));
    }

    private static void BareTree(MeshParts p, IslandColours c)
    {
        // The bark is a fixed colour, so bare trees look alike whatever the island's palette.
        var bark = Art.Hex("#7B6656");
        p.Add(Primitives.Cylinder(0.24f, 2.0f, 6), bark, new Vector3(0f, 1.0f, 0f));
        p.Add(Primitives.Cylinder(0.12f, 1.4f, 5), bark, new Vector3(-0.45f, 2.35f, 0f), new Vector3(0f, 0f, 38f));
        p.Add(Primitives.Cylinder(0.12f, 1.5f, 5), Art.Shade(bark, 0.9f), new Vector3(0.45f, 2.4f, 0.1f), new Vector3(0f, 0f, -34f));
        p.Add(Primitives.Cylinder(0.09f, 1.1f, 4), bark, new Vector3(0.05f, 2.7f, -0.35f), new Vector3(-30f, 0f, 0f));
        // The two thin twigs cross the tips of the side branches; this branch, for example, ends
        // near (-0.88, 2.90), so moving or retilting a branch leaves its twig hanging in the air.
        p.Add(Primitives.Cylinder(0.06f, 0.7f, 4), Art.Shade(bark, 0.9f), new Vector3(-0.95f, 2.95f, 0f), new Vector3(0f, 0f, 70f));
        p.Add(Primitives.Cylinder(0.06f, 0.7f, 4), bark, new Vector3(0.95f, 3.05f, 0.1f), new Vector3(0f, 0f, -65f));
        p.Add(Primitives.Sphere(0.45f, 5, 2), Art.Hex("#8B6E4E"), new Vector3(0f, 0.05f, 0f), scale: new Vector3(1.6f, 0.35f, 1.6f));
    }

    private static void Hut(MeshParts p)
    {
        // A beach hut on stilts with a straw roof.
        var straw = Art.Hex("#E2B25E");
        p.Add(Primitives.Box(2.2f, 0.12f, 2.0f), Art.Hex("#B98B5E"), new Vector3(0f, 0.35f, 0f));
        p.Add(Primitives.Box(1.9f, 1.3f, 1.7f), Art.Hex("#F0D6A8"), new Vector3(0f, 1.05f, 0f));
        // The quarter-right-angle turn sets the four-sided cone square to the walls, and its base
        // at 1.7 meets their top (1.05 + 0.65).
        p.Add(Primitives.Cone(1.85f, 1.2f, 4), straw, new Vector3(0f, 1.7f, 0f), new Vector3(0f, 45f, 0f));
        // The front wall's face lies at z 0.85, and this panel spans 0.835 to 0.885, so it stands
        // out enough to be seen. The window below uses the same depth, which makes +z the hut's
        // front at yaw 0.
        p.Add(Primitives.Box(0.55f, 0.85f, 0.05f), Art.Hex("#7A5233"), new Vector3(0f, 0.85f, 0.86f));
        p.Add(Primitives.Box(0.45f, 0.35f, 0.05f), Art.Hex("#9EE3FF"), new Vector3(-0.55f, 1.1f, 0.86f));
    }
}
