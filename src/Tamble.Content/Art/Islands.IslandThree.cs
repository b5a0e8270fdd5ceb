/*
 * Describes island three as a blueprint and lets the shared Build make it. The cove is not a
 * feature of its own: it is the gap left between two southern land blobs, and the start is set in
 * the middle of that gap. Two more cliffs are placed from the start's position, so they can be
 * added only once Start has run, yet must be in the shape before Build makes the terrain. Garbage,
 * stand, framing props and paths near the beach follow the start as well, while the rest uses
 * fixed island coordinates.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    /// <summary>
    /// No blossom colour is given, so the default of IslandColours applies.
    /// </summary>
    public static readonly IslandColours CoveColours = new(
        seaFloor: Art.Hex("#2A7CA6"), shallowFloor: Art.Hex("#7CC8D4"), wetSand: Art.Hex("#CCB583"), sand: Art.Hex("#E3CF9E"),
        grass: Art.Hex("#74B04B"), darkGrass: Art.Hex("#4E8F3A"), rock: Art.Hex("#8C8F94"),
        water: Art.Hex("#2E9ED6").WithAlpha(0.7f), deepSea: Art.Hex("#155C9C"),
        leaf: Art.Hex("#3D8C40"), lightLeaf: Art.Hex("#6DB356"), trunk: Art.Hex("#6E5139"), stone: Art.Hex("#9CA2A9"), flower: Art.Hex("#FFD166"));

    /// <summary>
    /// Island three: a rocky island of about 60 x 60 m whose south coast folds round a sandy cove;
    /// a cliff in the north-west pours a waterfall into a pool, a rocky mesa stands in the east, pines
    /// on the slopes; a sea stack in the west waits for its bridge.
    /// </summary>
    public static IslandLayout BuildIslandThree(Transform? parent)
    {
        var shape = new IslandShape { beachWidth = 2.6f, rampWidth = 3f, plateauHeight = 0.95f };
        shape.land.Add(new LandBlob(0f, 10f, 30f, 24f, seed: 31, wobble: 0.08f, lobes: 4));
        shape.land.Add(new LandBlob(-15f, -15f, 10.5f, 12f, seed: 32, wobble: 0.08f, lobes: 3));
        // With the blob before it, this one shapes the cove: their inner edges lie near x = -15 +
        // 10.5 = -4.5 and 15.5 - 10 = 5.5, a gap of about 10 m round x = 0.5. Widening either blob
        // narrows the beach.
        shape.land.Add(new LandBlob(15.5f, -14f, 10f, 11f, seed: 33, wobble: 0.08f, lobes: 3));
        // Bridge needs this same blob later. Its east edge is near x = -36 and the main land's
        // west edge near -30, so about 6 m of water lies between.
        var islet = new LandBlob(-41f, 7f, 5f, 6f, seed: 34, wobble: 0.1f, lobes: 2);
        shape.land.Add(islet);
        shape.cliffs.Add(new Cliff(new Vector2(23f, 14f), new Vector2(6f, 7.5f), 3.2f, 1.6f));
        shape.cliffs.Add(new Cliff(new Vector2(-18f, -23f), new Vector2(5f, 4f), 2.6f, 1.4f));
        shape.cliffs.Add(new Cliff(new Vector2(19f, -21f), new Vector2(4.5f, 4f), 2.2f, 1.4f));
        shape.hills.Add(new Hill(new Vector2(10f, 24f), 7f, 1.2f));

        var b = new IslandBlueprint("IslandThree", shape, CoveColours);
        // Asked at x = 0.5, the middle of the gap, to get the shore inside the cove and not the
        // tip of a headland. Start and CoveBeach use the same x.
        float south = SouthShore(shape, 0.5f);
        b.Start(0.5f, south + 4f, ahead: 6.5f, spread: 3.15f);
        var s = b.playerStart.position;
        // Rocks close the cove on both sides of the start.
        shape.cliffs.Add(new Cliff(new Vector2(s.X - 7.4f, s.Z - 1.6f), new Vector2(2.6f, 3.4f), 2.4f, 1.2f));
        // The two rocks stand 7.4 m to the left and 7.6 m to the right of the start, 15 m apart
        // between centres, and follow it if it moves.
        shape.cliffs.Add(new Cliff(new Vector2(s.X + 7.6f, s.Z - 1.2f), new Vector2(2.4f, 3.2f), 2.0f, 1.2f));
        b.DirtyBeach("CoveBeach", 0.5f, south + 2.6f, 5.5f);
        b.Waterfall("Waterfall", new Vector2(-10f, 17f), new Vector2(11f, 8f), 4.4f, 160f, 3.2f, 3.6f);
        b.Garbage(-14f, -14f, 6f);
        b.Garbage(15f, -12f, 5.5f);
        b.Garbage(-21f, 1f, 5f);
        b.Garbage(14f, 2f, 5f);
        b.Garbage(5f, 10f, 4.5f);
        b.Garbage(6f, 26f, 5f);
        b.Garbage(-23f, 16f, 4f);
        b.Chest(13f, -20f, 3.5f);
        b.Chest(-12f, -18f, 3.5f);
        b.Chest(-4f, 27f, 3.5f);
        // Between the put points, in the first view.
        b.Garbage(s.X, s.Z + 3f, 2.4f);

        b.House(-14f, -4f, 100f, WorkerLook.Craft);
        b.House(14f, -3f, 260f, WorkerLook.Scrap);
        b.HouseCraft(17f, 22f, 200f);
        b.VehicleCraft(-20f, -6f, 160f);
        b.RechargeStand(s.X + 6.5f, s.Z + 10.5f, 200f);
        b.Bridge(islet);
        b.Items((-8f, 0f), (12f, -8f), (-24f, 8f), (24f, 0f), (6f, 5f), (14f, 14f), (-2f, 24f), (-24f, 10f));

        b.FrameStart((Boulder, -6f, 2.6f, 40f), (Boulder, 6.6f, 2.4f, 200f), (Rock, 4.6f, -2.6f, 30f), (PineTree, -7.2f, 10.5f, 0f), (PineTree, 9f, 13f, 0f), (PineTree, 3f, 15f, 0f), (Rock, -4.6f, -1.4f, 90f));
        b.Path((s.X, s.Z + 2.5f), (s.X, s.Z + 13f), (-4f, 9f));
        b.Path((s.X, s.Z + 13f), (10f, 2f), (12f, -3f));
        // Branches off beside the first path's opening leg, which runs from s.Z + 2.5 to s.Z + 13,
        // and not at one of its corners.
        b.Path((s.X - 1f, s.Z + 6f), (-11f, -4f));
        b.props.seed = 303;
        b.props.Add(PineTree, 28, 3f, 40f).Add(Boulder, 12, 0.5f, 40f).Add(Rock, 22, -1f, 2f).Add(Bush, 14, 2f, 40f)
            .Add(Fern, 8, 2f, 40f).Add(Palm, 6, 0.8f, 3f).Add(Flowers, 8, 3f, 40f).Add(FallenLog, 4, 3f, 40f).Add(Grass, 70, 2f, 40f);
        return Build(parent, b);
    }
}
