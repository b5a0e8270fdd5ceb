/*
 * Describes island six by filling an IslandBlueprint, then passes it to the shared Build, which
 * turns it into scene objects and world positions. Land comes first, because SouthShore works on
 * the shape and its answer places the start. The start in turn anchors the petals, the upgrade
 * area, the recharge stand, the framing props and the first path. Features and houses further in
 * are fixed numbers in the island's own coordinates, with z growing inland from the south shore.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    /// <summary>
    /// Build hands this palette to the ground, water, lakes and props. The blossom colour also
    /// tints the petal patches round the start, so a change here shows there too.
    /// </summary>
    public static readonly IslandColours BlossomColours = new(
        seaFloor: Art.Hex("#3A86B8"), shallowFloor: Art.Hex("#A7DDE6"), wetSand: Art.Hex("#E0C7A8"), sand: Art.Hex("#F6E2C6"),
        grass: Art.Hex("#A6D96A"), darkGrass: Art.Hex("#7DBF55"), rock: Art.Hex("#A997B5"),
        water: Art.Hex("#45BFE0").WithAlpha(0.65f), deepSea: Art.Hex("#2A6FB8"),
        leaf: Art.Hex("#5DAE5B"), lightLeaf: Art.Hex("#98D67A"), trunk: Art.Hex("#6F4A3A"), stone: Art.Hex("#C7B8D0"), flower: Art.Hex("#FFB3D1"),
        blossom: Art.Hex("#F4A6C6"));

    /// <summary>
    /// Island six, the last: an island of blossom trees of about 84 x 100 m: three bare trees that
    /// will blossom, a cliff pouring a waterfall into a pool, a shell beach, a flower bed, stone
    /// lanterns; an islet in the east waits for its bridge.
    /// </summary>
    public static IslandLayout BuildIslandSix(Transform? parent)
    {
        var shape = new IslandShape { beachWidth = 3f, rampWidth = 3.5f, plateauHeight = 1.0f, cellSize = 0.8f };
        shape.land.Add(new LandBlob(0f, 0f, 42f, 46f, seed: 61, wobble: 0.1f, lobes: 4));
        shape.land.Add(new LandBlob(-6f, 44f, 24f, 13f, seed: 62, wobble: 0.1f, lobes: 3));
        // Kept in a variable because Bridge takes the same blob further down. Its west edge lies
        // near x = 52 - 6 = 46 and the main land's east edge near 42, which leaves a channel of
        // about 4 m before the wobble.
        var islet = new LandBlob(52f, 8f, 6f, 6.5f, seed: 63, wobble: 0.1f, lobes: 2);
        shape.land.Add(islet);
        shape.hills.Add(new Hill(new Vector2(-24f, 22f), 10f, 1.5f));
        shape.hills.Add(new Hill(new Vector2(-26f, -20f), 9f, 1.2f));
        shape.hills.Add(new Hill(new Vector2(24f, -18f), 8f, 1.0f));

        var b = new IslandBlueprint("IslandSix", shape, BlossomColours);
        float south = SouthShore(shape, 0f);
        b.Start(0f, south + 3.6f);
        // The petal offsets below repeat those of four BlossomTree entries in FrameStart, so a
        // tree and its petals have to be moved together. The patches join a shape the blueprint
        // already holds, which works because Build reads it only at the end.
        var s = b.playerStart.position;
        // Fallen petals under the blossom trees that frame the start.
        foreach (var (x, z) in new[] { (-6.5f, 2.6f), (6.7f, 3.2f), (-7.6f, 11.5f), (8f, 12.5f) })
            shape.patches.Add(new GroundPatch(new Vector2(s.X + x, s.Z + z), 2.6f, Art.Shade(BlossomColours.blossomColour, 1.05f), 0.55f));
        b.GarbageAroundStart(1.4f);
        b.BlossomTree("BlossomTree", -12f, -20f, 5.5f);
        b.BlossomTree("EastBlossomTree", 16f, -6f, 5.5f);
        b.BlossomTree("WestBlossomTree", -26f, 6f, 5.5f);
        b.Waterfall("Waterfall", new Vector2(14f, 30f), new Vector2(12f, 8.5f), 4.6f, 200f, 3.5f, 4f);
        b.ShellBeach("ShellBeach", -30f, -30f, 5.5f);
        b.FlowerBed("FlowerBed", -4f, 10f, 2.4f, 6f);
        b.Garbage(14f, -30f, 6f);
        b.Garbage(-4f, -8f, 5f);
        b.Garbage(30f, 4f, 6f);
        b.Garbage(-34f, -10f, 5f);
        b.Garbage(-16f, 30f, 6f);
        b.Garbage(-8f, 46f, 6f);
        b.Garbage(32f, 24f, 5f);
        b.Garbage(14f, 12f, 5.5f);
        b.Garbage(-20f, 14f, 4.5f);
        b.Garbage(28f, -16f, 5f);
        b.Chest(34f, -2f);
        b.Chest(-34f, 12f);
        b.Chest(6f, 46f, 3.6f);

        b.House(-16f, -6f, 90f, WorkerLook.Scrap);
        b.House(20f, -20f, 260f, WorkerLook.Fire);
        b.House(34f, 4f, 270f, WorkerLook.Craft);
        b.PlayerUpgrade(s.X - 6.5f, s.Z + 9.5f);
        b.HouseCraft(24f, 12f, 230f);
        b.VehicleCraft(6f, -14f, 200f);
        b.RechargeStand(s.X + 8.5f, s.Z + 7f, 200f);
        b.Bridge(islet);
        b.Items((-10f, -30f), (10f, -22f), (-30f, -2f), (36f, 10f), (2f, 0f), (-14f, 20f), (20f, 40f), (26f, -6f), (-36f, 14f), (-4f, 36f));

        b.FrameStart((BlossomTree, -6.5f, 2.6f, 0f), (BlossomTree, 6.7f, 3.2f, 120f), (Lantern, -4.8f, 0.4f, 0f), (Lantern, 5f, -0.4f, 0f),
            (BlossomTree, -7.6f, 11.5f, 60f), (BlossomTree, 8f, 12.5f, 200f), (BlossomTree, 2.6f, 15.5f, 300f));
        // The later paths begin at corners of this one, (0, s.Z + 12), (-4, -8) and (-4, 6), so
        // moving a corner here means moving the matching start there. The plain 0 for x relies on
        // the start standing at x = 0.
        b.Path((0f, s.Z + 2f), (0f, s.Z + 12f), (-4f, -8f), (-4f, 6f));
        b.Path((0f, s.Z + 12f), (14f, -8f), (22f, -18f));
        b.Path((-4f, -8f), (-16f, -4f));
        b.Path((-4f, 6f), (8f, 20f), (14f, 24f));
        b.props.seed = 606;
        b.props.Add(BlossomTree, 40, 3.5f, 60f).Add(Lantern, 8, 3f, 60f).Add(Bush, 24, 2.5f, 60f).Add(Flowers, 30, 2.5f, 60f)
            .Add(Tulips, 16, 3f, 60f).Add(Rock, 14, -0.8f, 1f).Add(Boulder, 6, 1f, 60f).Add(Palm, 6, 0.8f, 3f).Add(PineTree, 6, 4f, 60f)
            .Add(Shells, 12, 0.5f, 3f).Add(Grass, 120, 2f, 60f);
        // The boat is measured from the shore, not from the start: 0.2 against 3.6 puts it 3.4 m
        // south of the player.
        b.props.Place(Hut, -36f, -22f, 80f).Place(Boat, 6.5f, south + 0.2f, 100f);
        return Build(parent, b);
    }
}
