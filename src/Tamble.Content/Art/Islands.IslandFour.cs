/*
 * Builds a long island with wide beaches out of two overlapping land blobs and a separate islet.
 * The shape is filled first, then SouthShore measures it and the blueprint receives the start,
 * beaches, houses, items and props in turn, ending in Build. Most positions are fixed numbers from
 * the island centre, while the start, the recharge stand, the boat and the pier follow the
 * measured shore.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    public static readonly IslandColours ShellColours = new(
        seaFloor: Art.Hex("#35A8C0"), shallowFloor: Art.Hex("#A6EEDD"), wetSand: Art.Hex("#E2BFA6"), sand: Art.Hex("#F7DAC6"),
        grass: Art.Hex("#8CC95E"), darkGrass: Art.Hex("#62A248"), rock: Art.Hex("#BFA591"),
        water: Art.Hex("#36C2D9").WithAlpha(0.6f), deepSea: Art.Hex("#197FB6"),
        leaf: Art.Hex("#3E9E4F"), lightLeaf: Art.Hex("#7CCB63"), trunk: Art.Hex("#9B6B47"), stone: Art.Hex("#D6C2B0"), flower: Art.Hex("#FF7E67"));

    /// <summary>
    /// Island four: a long island of about 56 x 80 m ringed by wide pink-sand beaches over a shallow,
    /// coral-strewn sea: a shell beach in the west, a dirty beach in the east; a round islet off the
    /// south-east waits for its bridge.
    /// </summary>
    public static IslandLayout BuildIslandFour(Transform? parent)
    {
        // With these widths the ground rises to 0.3 m over the first 5 m of beach and reaches the
        // 0.65 m plateau 8 m inland. Offshore, the floor eases down to the default 2.5 m depth
        // over 12 m, so it is 1.25 m deep 6 m out.
        var shape = new IslandShape { beachWidth = 5f, rampWidth = 3f, plateauHeight = 0.65f, shelfWidth = 12f };
        shape.land.Add(new LandBlob(0f, 0f, 27f, 34f, seed: 41, wobble: 0.12f, lobes: 2));
        // Inland takes the greatest value of the blobs, so this one merges with the first and
        // lengthens the island northwards. The chest at (8, 40) stands on this blob alone.
        shape.land.Add(new LandBlob(6f, 30f, 17f, 13f, seed: 42, wobble: 0.1f, lobes: 3));
        // Kept in a variable because Bridge needs this same blob. Its bounds reach z -39.05,
        // further south than the main blob's -38.08, so the islet sets the terrain's southern
        // edge.
        var islet = new LandBlob(31f, -33f, 5.5f, 5.5f, seed: 43, wobble: 0.1f, lobes: 2);
        shape.land.Add(islet);
        shape.hills.Add(new Hill(new Vector2(-6f, 10f), 9f, 1.0f));
        shape.hills.Add(new Hill(new Vector2(10f, 32f), 7f, 1.3f));

        var b = new IslandBlueprint("IslandFour", shape, ShellColours);
        float south = SouthShore(shape, 0f);
        b.Start(0f, south + 3.6f);
        var s = b.playerStart.position;
        b.GarbageAroundStart(1.4f);
        b.ShellBeach("ShellBeach", -23f, -6f, 5.5f);
        b.DirtyBeach("DirtyBeach", 24f, 6f, 5.5f);
        b.ShellBeach("NorthShellBeach", -4f, 34f, 5f);
        b.Garbage(-12f, -18f, 5f);
        b.Garbage(13f, -18f, 5f);
        b.Garbage(-12f, 4f, 5.5f);
        b.Garbage(10f, 0f, 5.5f);
        b.Garbage(-2f, 18f, 5f);
        b.Garbage(16f, 24f, 4.5f);
        b.Garbage(-14f, 28f, 4.5f);
        b.Chest(20f, -10f);
        b.Chest(-18f, 16f);
        b.Chest(8f, 40f, 3.5f);

        b.House(-13f, -8f, 80f, WorkerLook.Scrap);
        b.House(14f, 12f, 250f, WorkerLook.Fire);
        b.House(11f, -17f, 45f, WorkerLook.Craft);
        b.HouseCraft(6f, 24f, 180f);
        b.VehicleCraft(6f, -8f, 150f);
        b.RechargeStand(s.X + 8.5f, s.Z + 7f, 200f);
        b.Bridge(islet);
        b.Items((-8f, -14f), (7f, -12f), (-20f, 4f), (20f, 0f), (0f, 8f), (-8f, 24f), (14f, 34f), (4f, 14f), (-18f, -16f));

        b.FrameStart((Palm, -5.8f, 2.6f, 200f), (Palm, 6.2f, 2.2f, 330f), (Parasol, -5.2f, -0.4f, 0f), (Shells, -2.6f, -2.4f, 0f), (Shells, 2.2f, -3f, 120f),
            (Shells, 4.4f, -1.6f, 60f), (Hut, 7.6f, 12.5f, 240f), (Palm, -7.2f, 11.5f, 90f));
        b.props.seed = 404;
        b.props.Add(Palm, 40, 0.8f, 7f).Add(Shells, 30, 0.5f, 5f).Add(Coral, 26, -12f, -1.5f).Add(Parasol, 5, 1.5f, 4f)
            .Add(Rock, 12, -0.8f, 1f).Add(Bush, 14, 5f, 40f).Add(Flowers, 12, 5f, 40f).Add(Grass, 60, 5.5f, 40f);
        b.props.Place(Hut, -19f, -22f, 40f).Place(Hut, 21f, 20f, 240f).Place(Hut, -20f, 30f, 110f)
            .Place(Boat, -6f, south + 0.3f, 110f).Place(Pier, 7f, south + 2f, 175f);
        return Build(parent, b);
    }
}
