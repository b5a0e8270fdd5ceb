/*
 * Describes island two as a blueprint that the shared Build turns into terrain, water and props.
 * The land is laid down before SouthShore is asked for the shore, and the start is set 3.6 m
 * inland of it. The lake made on the way is kept, because the reeds and lily pads are scattered
 * round its centre. All coordinates here are the island's own; Build moves them to world
 * positions.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    public static readonly IslandColours JungleColours = new(
        seaFloor: Art.Hex("#1F8FA3"), shallowFloor: Art.Hex("#7FDCCB"), wetSand: Art.Hex("#DCC48A"), sand: Art.Hex("#F1DEA6"),
        grass: Art.Hex("#4FAE3F"), darkGrass: Art.Hex("#2F7F34"), rock: Art.Hex("#8D8A76"),
        water: Art.Hex("#2FB9C9").WithAlpha(0.68f), deepSea: Art.Hex("#127C9C"),
        leaf: Art.Hex("#2C8A3A"), lightLeaf: Art.Hex("#57B948"), trunk: Art.Hex("#7A5536"), stone: Art.Hex("#9AA08F"), flower: Art.Hex("#FF9F1C"));

    /// <summary>
    /// Island two: a jungle island of about 50 x 56 m, dense trees on green hills round a lake in its
    /// middle, a clearing with a flower bed; a wooded islet across a channel in the north-east.
    /// </summary>
    public static IslandLayout BuildIslandTwo(Transform? parent)
    {
        var shape = new IslandShape { beachWidth = 2.8f, rampWidth = 3.5f, plateauHeight = 1.1f };
        shape.land.Add(new LandBlob(0f, 0f, 26f, 28f, seed: 21, wobble: 0.1f, lobes: 3));
        // Held for Bridge, which must get the same blob that was added to the land.
        var islet = new LandBlob(26f, 28f, 6f, 5.5f, seed: 22, wobble: 0.12f, lobes: 2);
        shape.land.Add(islet);
        shape.hills.Add(new Hill(new Vector2(-16f, 14f), 8f, 2.2f));
        shape.hills.Add(new Hill(new Vector2(19f, 5f), 6f, 1.5f));
        shape.hills.Add(new Hill(new Vector2(-19f, -12f), 5f, 1.2f));

        var b = new IslandBlueprint("IslandTwo", shape, JungleColours);
        float south = SouthShore(shape, 0f);
        b.Start(0f, south + 3.6f);
        var s = b.playerStart.position;
        b.GarbageAroundStart(1.6f);
        // The answer is in island coordinates, as Build has not run yet, so its centre can be used
        // directly for the lakeShore circle.
        var lake = b.Lake("Lake", -1f, 5f, 7.5f, 6f, 0.62f, 3.8f, depth: 0.5f);
        b.FlowerBed("FlowerBed", -8f, 18.5f, 2f, 5f);
        b.Garbage(-15f, -4f, 5f);
        b.Garbage(15f, -6f, 5f);
        b.Garbage(12f, 13f, 4f);
        b.Garbage(4f, 20f, 4f);
        b.Garbage(20f, 10f, 4f);
        b.Garbage(-21f, 6f, 4f);
        b.Chest(19f, -5f);
        b.Chest(-12f, 11f, 3.6f);
        b.Chest(-4f, -9f, 3.4f);

        b.House(-12.5f, -14f, 70f, WorkerLook.Scrap);
        b.House(12f, 2f, 250f, WorkerLook.Fire);
        b.House(10f, 17f, 270f, WorkerLook.Craft);
        b.HouseCraft(-20f, -2f, 90f);
        b.VehicleCraft(13f, -15f, 220f);
        // Only z follows the start here. The plain x, like the 0 in the paths below, fits a start
        // at x = 0 and would have to change with it.
        b.RechargeStand(8.5f, s.Z + 8.5f, 200f);
        b.Bridge(islet);
        b.Items((-6f, -6f), (6f, -4f), (-13f, 2f), (15f, 8f), (-4f, 14f), (8f, 13f), (-20f, -9f), (0f, 24f));

        b.FrameStart((JungleTree, -6.4f, 2.2f, 30f), (JungleTree, 6.6f, 3.2f, 200f), (Fern, -5.6f, -0.6f, 0f), (Fern, 5.8f, -1f, 90f), (Fern, -4f, -3.4f, 40f), (Bush, 4.4f, -3.6f, 0f),
            (JungleTree, -8.5f, 13.5f, 120f), (JungleTree, 8.5f, 13f, 300f), (JungleTree, 2.8f, 15f, 60f));
        // The next two paths start at this one's corners (0, s.Z + 12) and (-1, -3), so the three
        // join up only while those points match.
        b.Path((0f, s.Z + 2f), (0f, s.Z + 12f), (-1f, -3f));
        b.Path((0f, s.Z + 12f), (-9f, -12f));
        b.Path((-1f, -3f), (9f, 1f));
        b.props.seed = 202;
        // Limits reeds and lily pads to the lake's surroundings. Their ranges, 0.2 to 1.4 and -6
        // to -1.2, do not overlap, so the two kinds keep apart. Taking the centre from the lake
        // lets the plants follow when it is moved.
        var lakeShore = IslandBlueprint.Circle(lake.area.centre.X, lake.area.centre.Z, 9f);
        b.props.Add(JungleTree, 80, 3f, 40f).Add(Palm, 16, 0.8f, 3.5f).Add(Fern, 40, 2f, 40f).Add(Bush, 24, 2f, 40f)
            .Add(Rock, 12, -0.8f, 1f).Add(Reeds, 10, 0.2f, 1.4f, lakeShore).Add(LilyPads, 6, -6f, -1.2f, lakeShore)
            .Add(Flowers, 10, 3f, 40f).Add(FallenLog, 4, 3f, 40f).Add(Grass, 80, 2f, 40f);
        b.props.Place(Hut, 20f, -10f, 250f).Place(Boat, 6.5f, south + 0.2f, 100f);
        // Comes last because Build reads the finished blueprint; what is added afterwards would
        // not appear.
        return Build(parent, b);
    }
}
