/*
 * Registers preview scenes with the world as callbacks, so no model is made until a callback runs.
 * Each callback ends in Build, a staged close scene, or in WholeIsland, a plainer view of one
 * island from further off. Both add the light and then build the island first, because the camera
 * and the models take their positions from the layout it returns. Fixed seeds and index arithmetic
 * decide which garbage lies where.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Scenes that lay out the art kit for a look: "ArtPreview" (island one with its facilities, the
/// player, workers, every garbage kind and a pile of dollar stacks), "ArtPreviewModels" (the models
/// up close), "ArtPreviewIslandOne" and "ArtPreviewIslandTwo" (each whole island from above).
/// </summary>
public static class ArtPreview
{
    public const string SceneName = "ArtPreview";
    private const float Pitch = 50f;
    private const float FieldOfView = 40f;

    public static void Register(World world)
    {
        world.scenes.Register(SceneName, _ => Build(distance: 33f, focusOffset: new Vector3(0f, 0f, 3f)));
        world.scenes.Register("ArtPreviewModels", _ => Build(distance: 12f, focusOffset: new Vector3(0f, 0f, -3.5f)));
        world.scenes.Register("ArtPreviewFacilities", _ => Build(distance: 14f, focusOffset: new Vector3(-4.2f, 0f, 11.5f)));
        world.scenes.Register("ArtPreviewIslandOne", _ => WholeIsland(Islands.BuildIslandOne, 105f));
        world.scenes.Register("ArtPreviewIslandTwo", _ => WholeIsland(Islands.BuildIslandTwo, 150f));
    }

    private static void Build(float distance, Vector3 focusOffset)
    {
        AddLight();
        var island = Islands.BuildIslandOne(null);
        AddCamera(island, island.playerStart.position + focusOffset, distance);
        var stage = new SceneObject("Stage").transform;

        Place(FacilityModels.BuildFurnace(stage), island.furnace);
        Place(FacilityModels.BuildShredder(stage), island.shredder);
        Place(FacilityModels.BuildWorkerHouse(stage), island.workerHouse);
        Place(FacilityModels.BuildReleaseArea(stage, 1.6f), island.releaseArea);
        Place(FacilityModels.BuildUpgradeArea(stage), island.upgradeArea);

        // A put point beside the furnace with a pile of stacks on its grid.
        var put = FacilityModels.BuildDollarPutPoint(stage);
        Place(put, new Placement(island.furnace.position + new Vector3(3.2f, 0f, -1.5f), 0f));
        var start = put.transform.Find("PutStart")!;
        var size = FacilityModels.DollarStackSize;
        // A layer holds 4 columns by 6 rows, 24 stacks, so 52 stacks make two full layers and 4
        // more on top. For i = 51 the column is 3, the row 51 / 4 % 6 = 0 and the layer 2. The 24
        // must stay the product of the 4 and the 6.
        for (int i = 0; i < 52; i++)
        {
            int column = i % 4, row = i / 4 % 6, layer = i / 24;
            var stack = FacilityModels.BuildDollarStack(start);
            stack.transform.localPosition = new Vector3(column * size.X, layer * size.Y, row * size.Z);
        }

        // The player carrying three pieces, arms up.
        var player = CharacterModel.BuildPlayer(stage);
        Place(player, island.playerStart with { yaw = 200f });
        Carry(player, GarbageModels.TinCan, GarbageModels.NewspaperBundle, GarbageModels.Tyre);
        Animate(player, speed: 1f, carrying: true, size: 1f);

        // One worker of each kind in a row, two of them carrying.
        var looks = new[] { WorkerLook.Fire, WorkerLook.Scrap, WorkerLook.Almighty, WorkerLook.Craft };
        for (int i = 0; i < looks.Length; i++)
        {
            var worker = CharacterModel.BuildWorker(stage, looks[i]);
            // The four stand at x -2.4, -0.8, 0.8 and 2.4 from the player's start, and i - 1.5
            // centres their yaws on 180: 157.5, 172.5, 187.5 and 202.5.
            Place(worker, new Placement(island.playerStart.position + new Vector3(-2.4f + i * 1.6f, 0f, -2.2f), 180f + (i - 1.5f) * 15f));
            if (i == 0) Carry(worker, GarbageModels.WoodenPlank);
            if (i == 1) Carry(worker, GarbageModels.PlasticBottle);
            // The test i < 2 has to match the two Carry calls above, or a worker would play the
            // carrying state with an empty stack.
            Animate(worker, speed: i % 2 == 0 ? 1f : 0.4f, carrying: i < 2, size: 0.5f);
        }

        // Every kind in front of the player: the scrap row, the fire row, the large ones at the sides.
        int scrap = 0, fire = 0;
        foreach (var kind in GarbageModels.All)
        {
            var piece = kind.Build(stage);
            if (kind.isLarge)
            {
                Place(piece, new Placement(island.playerStart.position + new Vector3(kind == GarbageModels.OldFridge ? -3.6f : 3.6f, 0f, 1.5f), 15f));
                continue;
            }
            // Each row counts its own slots, so the list may mix the categories in any order; a
            // small kind that is not scrap falls into the fire row. Slot 2 lands at x -1.8 + 2.4 =
            // 0.6.
            int slot = kind.category == GarbageCategory.Scrap ? scrap++ : fire++;
            float z = kind.category == GarbageCategory.Scrap ? -4.6f : -5.9f;
            Place(piece, new Placement(island.playerStart.position + new Vector3(-1.8f + slot * 1.2f, 0f, z), 20f));
        }

        // Loose garbage over the scatter areas.
        var keep = island.keepClear;
        int seed = 1;
        foreach (var area in island.garbageAreas)
        {
            var points = GarbageScatter.Points(island.terrain, area, 8, seed, keep, 1.4f);
            for (int i = 0; i < points.Count; i++)
            {
                // The seed moves the starting kind on by 3 from one area to the next: the first
                // area begins at index 3, the second at 6. The modulus needs at least 8 kinds in
                // the list and draws on the first 8 only.
                var kind = GarbageModels.All[(seed * 3 + i) % 8];
                kind.Build(stage).transform.SetPositionAndRotation(points[i], MathEx.Euler(0f, (i * 137 + seed * 61) % 360, 0f));
            }
            seed++;
        }
    }

    private static void WholeIsland(Func<Transform?, IslandLayout> build, float distance)
    {
        AddLight();
        var island = build(null);
        AddCamera(island, island.walkableCentre, distance);
        Place(FacilityModels.BuildFurnace(null), island.furnace);
        Place(FacilityModels.BuildShredder(null), island.shredder);
        Place(FacilityModels.BuildWorkerHouse(null), island.workerHouse);
        Place(CharacterModel.BuildPlayer(null), island.playerStart);
        int seed = 7;
        foreach (var area in island.garbageAreas)
        {
            // The kind comes from the point's own coordinates. Masking off the sign bit keeps the
            // index from going negative: a sum of -5 becomes 2147483643, and % 8 gives 3, where -5
            // % 8 would give -5 and throw.
            foreach (var p in GarbageScatter.Points(island.terrain, area, 10, seed++, island.keepClear, 1.5f))
                GarbageModels.All[((int)(p.X * 7f + p.Z * 3f) & 0x7fffffff) % 8].Build(null).transform.position = p;
        }
    }

    private static void AddLight()
    {
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathEx.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Art.Hex("#FFF4E0");
        light.intensity = 0.62f;
        light.ambient = new Color(0.46f, 0.48f, 0.55f);
    }

    private static void AddCamera(IslandLayout island, Vector3 focus, float distance)
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.farClip = 800f;
        camera.backgroundColor = island.colours.deepSea;
        obj.transform.rotation = MathEx.Euler(Pitch, 0f, 0f);
        // Reads forward, so the rotation must be set first. Backing off along it keeps the focus
        // in the middle of the view at any distance.
        obj.transform.position = focus - obj.transform.forward * distance;
    }

    /// <summary>Walks a character on the spot through the poser the game uses.</summary>
    private static void Animate(SceneObject character, float speed, bool carrying, float size)
    {
        var controller = new AnimatorController("PreviewHuman");
        controller.AddFloat("MoveSpeed").AddBool("isHoldBuggage");
        controller.AddState("Idle & Move", loop: true);
        controller.AddState("Stocking & StockMove", loop: true);
        var animator = character.Add(new Animator(controller));
        animator.Play(carrying ? "Stocking & StockMove" : "Idle & Move");
        animator.SetFloat("MoveSpeed", speed);
        animator.SetBool("isHoldBuggage", carrying);
        var poser = character.AddComponent<CharacterPoser>();
        poser.bobHeight *= size;
        poser.jumpHeight *= size;
        // A smaller body bobs less but steps faster: at size 0.5 the bob and jump halve while the
        // frequency rises by 1 / 0.707, about 1.41 times. Size 1 changes nothing, and size must be
        // above zero.
        poser.strideFrequency /= MathF.Sqrt(size);
    }

    private static void Place(SceneObject model, Placement at) => model.transform.SetPositionAndRotation(at.position, at.rotation);

    /// <summary>Piles pieces on a character's stack root, each centred over the one below.</summary>
    private static void Carry(SceneObject character, params GarbageKind[] pieces)
    {
        var root = character.transform.Find(CharacterModel.StackRootName)!;
        float height = 0f;
        foreach (var kind in pieces)
        {
            var piece = kind.Build(root);
            // Subtracting the centre's x and z puts an off-centre model on the root's axis. Its y
            // is left alone, so height is simply the sum of the pieces below: after sizes 0.3 and
            // 0.5 the third sits at 0.8.
            piece.transform.localPosition = new Vector3(0f, height, 0f) - new Vector3(kind.center.X, 0f, kind.center.Z);
            height += kind.size.Y;
        }
    }
}
