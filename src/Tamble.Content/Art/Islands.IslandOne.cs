/*
 * Builds a small atoll around a lagoon, and holds the shore search that the island builders share.
 * The builder fills an IslandShape with land, lagoon and hills, calls SouthShore to place the
 * start, then records places and props in an IslandBlueprint for Build. SouthShore reads only the
 * shape, so land added after the call would not be reflected in the start position.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    public static readonly IslandColours AtollColours = new(
        seaFloor: Art.Hex("#2AA3BC"), shallowFloor: Art.Hex("#9BE8D6"), wetSand: Art.Hex("#E9D49B"), sand: Art.Hex("#FAE9B4"),
        grass: Art.Hex("#9AD35B"), darkGrass: Art.Hex("#6DB546"), rock: Art.Hex("#B9AC9B"),
        water: Art.Hex("#3CC6E6").WithAlpha(0.66f), deepSea: Art.Hex("#1784C4"),
        leaf: Art.Hex("#3FA64A"), lightLeaf: Art.Hex("#7DCF5C"), trunk: Art.Hex("#A77B4F"), stone: Art.Hex("#CBC1B3"), flower: Art.Hex("#FF6F91"));

    /// <summary>
    /// Island one, the first: a sandy atoll of about 40 m round a sea-water lagoon, palms along its
    /// beaches, a dirty beach beside the start and a flower bed by the huts; a sandbar islet across a
    /// channel in the north-east waits for its bridge.
    /// </summary>
    public static IslandLayout BuildIslandOne(Transform? parent)
    {
        var shape = new IslandShape { beachWidth = 4.5f, rampWidth = 3f, plateauHeight = 0.7f };
        shape.land.Add(new LandBlob(0f, 0f, 21f, 22f, seed: 11, wobble: 0.07f, lobes: 3));
        var islet = new LandBlob(23f, 21f, 5.5f, 5f, seed: 12, wobble: 0.1f, lobes: 2);
        shape.land.Add(islet);
        // Level 0 puts the lagoon's surface at sea level. The 3.5 m bank is half the narrow radius
        // of 7, so it reaches 1.5 times the ellipse, 12.75 by 10.5 m. The full 1.8 m depth begins
        // 0.6 * 7 = 4.2 m inside the edge.
        shape.basins.Add(new Basin(new Vector2(1f, 4f), new Vector2(8.5f, 7f), 0f, 1.8f, 3.5f));
        shape.hills.Add(new Hill(new Vector2(-14f, -1f), 5f, 0.5f));
        shape.hills.Add(new Hill(new Vector2(12f, 14f), 4f, 0.4f));

        var b = new IslandBlueprint("IslandOne", shape, AtollColours);
        float south = SouthShore(shape, 0f);
        b.Start(0f, south + 3.6f);
        var s = b.playerStart.position;
        b.GarbageAroundStart(1.6f);
        b.DirtyBeach("DirtyBeach", 8.5f, south + 2.6f, 4.2f);
        b.FlowerBed("FlowerBed", -12.5f, 7f, 1.8f, 4.6f);
        b.Garbage(-14f, -7f, 4.5f);
        b.Garbage(13.5f, -6f, 4.5f);
        b.Garbage(0f, 15.5f, 3.6f);
        b.Garbage(-9f, 13.5f, 3.2f);
        b.Chest(15.5f, 4f);
        b.Chest(-6.5f, 17.5f, 3.4f);

        b.House(-13f, -11f, 80f, WorkerLook.Scrap);
        b.House(9f, 15f, 315f, WorkerLook.Craft);
        b.VehicleCraft(9.5f, -10f, 200f);
        b.Bridge(islet);
        b.Items((-6f, -3f), (7f, -4f), (-16f, 2f), (16f, -1f), (4f, 13f), (-3f, 16f), (-17f, -4.5f));

        b.FrameStart((Palm, -5.8f, 2.6f, 200f), (Palm, 6f, 3.4f, 330f), (Palm, -7f, 11f, 80f), (Palm, 7.5f, 12.5f, 250f), (Shells, -2.6f, -2.4f, 0f), (Shells, 2.4f, -3f, 120f));
        b.props.seed = 101;
        b.props.Add(Palm, 30, 0.8f, 6f).Add(Rock, 10, -0.8f, 1.0f).Add(Bush, 12, 5f, 12f).Add(Flowers, 12, 5f, 12f).Add(Shells, 14, 0.6f, 3.5f).Add(Grass, 30, 5f, 12f);
        // The shore is measured at x 0 but curves away: at x 7.5 the plain ellipse lies about 1.45
        // m further north, before wobble, so the boat's offset is not its true distance from the
        // water.
        b.props.Place(Hut, -15f, 10f, 120f).Place(Hut, -8f, 19f, 170f).Place(Parasol, -7f, south + 3f, 0f).Place(Boat, 7.5f, south - 0.2f, 80f)
            .Place(Pier, -11f, south + 5.5f, 205f);
        return Build(parent, b);
    }

    /// <summary>The z of the southern shoreline at x (the lowest land along that line).</summary>
    public static float SouthShore(IslandShape shape, float x)
    {
        // The Y of origin is a z value, south of the land by the margin. The search stops at the
        // first sample where Inland is not negative, within about one 0.05 m step of the shore. If
        // the line meets no land, it ends at the terrain's northern edge.
        float z = shape.origin.Y;
        while (z < shape.origin.Y + shape.extent.Y && shape.Inland(x, z) < 0f) z += 0.05f;
        return z;
    }
}
