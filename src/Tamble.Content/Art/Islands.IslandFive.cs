/*
 * Builds a flower-meadow island from literal positions in metres, x and z from the island centre.
 * The builder describes the land in an IslandShape, asks SouthShore where the coast lies at x 0,
 * and gives shape and colours to an IslandBlueprint. Places, paths and props are added to that
 * blueprint before Build returns the layout. The land has to be complete before the shore is
 * searched, because the start and the things near it are offsets from the result.
 */
using System.Numerics;
using Tamble.Engine;
using static Tamble.Content.Art.IslandPropKind;

namespace Tamble.Content.Art;

public static partial class Islands
{
    public static readonly IslandColours MeadowColours = new(
        seaFloor: Art.Hex("#2D9FC4"), shallowFloor: Art.Hex("#A3E8DF"), wetSand: Art.Hex("#E2D39E"), sand: Art.Hex("#F4E6B8"),
        grass: Art.Hex("#8EDB5A"), darkGrass: Art.Hex("#5FB948"), rock: Art.Hex("#A59F94"),
        water: Art.Hex("#46C8EA").WithAlpha(0.66f), deepSea: Art.Hex("#1C8AD0"),
        leaf: Art.Hex("#4DB34F"), lightLeaf: Art.Hex("#8FDC63"), trunk: Art.Hex("#8C6239"), stone: Art.Hex("#C8C2B8"), flower: Art.Hex("#FF4FA3"));

    /// <summary>
    /// Island five: a flower meadow of about 70 x 76 m on rolling hills: three flower beds, a pond,
    /// a bare tree that will blossom, tulips everywhere; a flowery islet in the north-west waits for
    /// its bridge.
    /// </summary>
    public static IslandLayout BuildIslandFive(Transform? parent)
    {
        var shape = new IslandShape { beachWidth = 2.2f, rampWidth = 3f, plateauHeight = 0.9f };
        // Five lobes add sine waves of 2 to 6 bulges whose weights sum to 1, so the shore strays
        // at most 9%: the half extent of 38 m along z stays between 34.58 and 41.42 m.
        shape.land.Add(new LandBlob(0f, 0f, 35f, 38f, seed: 51, wobble: 0.09f, lobes: 5));
        var islet = new LandBlob(-41f, 33f, 7f, 6f, seed: 52, wobble: 0.1f, lobes: 2);
        shape.land.Add(islet);
        // Hills add to the ground below them. This one lies over 5.2 m inland (beach 2.2 plus ramp
        // 3), so its top is 0.9 + 1.4 = 2.3 m.
        shape.hills.Add(new Hill(new Vector2(-19f, 19f), 10f, 1.4f));
        shape.hills.Add(new Hill(new Vector2(21f, 8f), 9f, 1.2f));
        shape.hills.Add(new Hill(new Vector2(-22f, -14f), 8f, 1.0f));
        shape.hills.Add(new Hill(new Vector2(4f, 30f), 8f, 1.6f));

        var b = new IslandBlueprint("IslandFive", shape, MeadowColours);
        float south = SouthShore(shape, 0f);
        b.Start(0f, south + 3.2f);
        // Read only after Start has been given the position; the upgrade, recharge stand and paths
        // are offsets from it and move with it.
        var s = b.playerStart.position;
        b.GarbageAroundStart(1.4f);
        b.FlowerBed("FlowerBed", -13f, -9f, 2.2f, 5.5f);
        b.FlowerBed("EastFlowerBed", 12f, -4f, 2.2f, 5.5f);
        b.FlowerBed("NorthFlowerBed", -4f, 17f, 2.4f, 6f, focus: true);
        b.Lake("Pond", 17f, 21f, 5f, 4.2f, 0.5f, 3.2f, depth: 0.45f);
        b.BlossomTree("BlossomTree", -25f, 4f, 5f);
        b.Garbage(-20f, -25f, 5.5f);
        b.Garbage(16f, -24f, 5.5f);
        b.Garbage(26f, 0f, 5f);
        b.Garbage(-26f, 22f, 5f);
        b.Garbage(8f, 32f, 5f);
        b.Garbage(-10f, 32f, 4.5f);
        b.Garbage(2f, 4f, 5f);
        b.Garbage(-14f, 6f, 4.5f);
        b.Chest(26f, -12f);
        b.Chest(-16f, 28f, 3.6f);
        b.Chest(28f, 14f, 3.6f);

        b.House(-9f, -17f, 70f, WorkerLook.Fire);
        b.House(20f, -11f, 250f, WorkerLook.Scrap);
        b.House(-18f, 21f, 90f, WorkerLook.Craft);
        b.PlayerUpgrade(s.X - 6.5f, s.Z + 9.5f);
        b.HouseCraft(6f, 18f, 200f);
        b.VehicleCraft(10f, 8f, 200f);
        b.RechargeStand(s.X + 8.5f, s.Z + 7f, 200f);
        b.Bridge(islet);
        b.Items((-10f, -22f), (8f, -18f), (-26f, -6f), (27f, 6f), (0f, 10f), (-12f, 24f), (14f, 30f), (20f, 2f), (-30f, 14f), (0f, 36f));

        b.FrameStart((Tulips, -5f, 1.4f, 0f), (Tulips, 5.2f, 2.6f, 90f), (Tulips, -5.6f, 3.8f, 40f), (Tulips, 5.4f, 0.2f, 200f), (Bush, -6.6f, 4.2f, 0f),
            (BlossomTree, 7.6f, 11.5f, 0f), (JungleTree, -7.6f, 11.5f, 0f));
        // The paths join by repeating points: (0, s.Z + 12) and (2, 4) begin the branches below,
        // so a junction must be moved in each call that names it.
        b.Path((0f, s.Z + 2f), (0f, s.Z + 12f), (2f, 4f), (-4f, 14f));
        b.Path((0f, s.Z + 12f), (-7f, -15f));
        b.Path((2f, 4f), (14f, 17f));
        b.Path((2f, 4f), (-14f, -2f), (-22f, 6f));
        b.props.seed = 505;
        // The reeds' circle repeats the pond's centre, (17, 21), as plain numbers; move both
        // together.
        b.props.Add(Tulips, 50, 3f, 60f).Add(Flowers, 40, 2.5f, 60f).Add(Bush, 24, 3f, 60f).Add(BlossomTree, 5, 4f, 60f)
            .Add(JungleTree, 8, 5f, 60f).Add(Palm, 12, 0.8f, 3.5f).Add(Rock, 12, -0.8f, 1f).Add(FallenLog, 4, 3f, 60f)
            .Add(Reeds, 8, 0.2f, 1.4f, IslandBlueprint.Circle(17f, 21f, 7f)).Add(Grass, 120, 2f, 60f);
        b.props.Place(Hut, 28f, -20f, 230f).Place(Hut, -30f, -14f, 100f).Place(Boat, 6.5f, south + 0.2f, 100f);
        return Build(parent, b);
    }
}
