using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// Worker houses as entities: the hut grown to its full size under "Graphic", a solid body, a door
/// that opens for every worker, the spot inside the door and the one just outside, the waiting spots
/// in the house's wait area, the kind's sign above the door, and the house, camera and upgrade
/// records; the two upgrade lines every house is sold in; the roof colours of the level caps.
/// </summary>
public static class HouseTemplates
{
    /// <summary>The hut model's scale under the graphic root; the root itself ends its appear animation at 2.</summary>
    public const float ModelScale = 0.6f;
    public const float GraphicScale = 2f;
    /// <summary>The whole house is this much larger than the hut model.</summary>
    public const float HouseScale = ModelScale * GraphicScale;
    /// <summary>The solid block of the house (metres, from its root on the ground).</summary>
    public static readonly Vector3 BodySize = new(2.1f, 2.4f, 2.0f);
    /// <summary>How far the waiting spots stand from the middle of the wait area.</summary>
    public const float WaitSpotSpread = 0.85f;
    public const int WaitSpots = 5;
    public static readonly Vector2 SignSize = new(0.75f, 0.75f);
    public const float DoorOpenAngle = -105f;
    /// <summary>The door's states, as the house's walk-out plays them.</summary>
    public const string DoorOpenState = "DoorOpen", DoorCloseState = "DoorClose";

    /// <summary>The house lines: seconds between spawn ticks and the workers that may wait, by level, and the price of each next level.</summary>
    public static readonly float[] SpawnIntervalByLevel = [6f, 5f, 4f, 3.5f, 3f];
    public static readonly int[] StockByLevel = [3, 4, 5, 6, 8];
    public static readonly int[] LinePrices = [150, 400, 900, 1800, 0];
    public static readonly Color SpawnIntervalColour = Color.Hex("#E4573D");
    public static readonly Color StockColour = Color.Hex("#3F86EB");

    private static AnimatorController? doorController;
    private static UpgradeInfo_PicManSpawnInterval? spawnIntervalLine;
    private static UpgradeInfo_PicManStock? stockLine;
    private static readonly object linesGate = new();

    /// <summary>The line that makes workers come out sooner; shared by every house.</summary>
    public static UpgradeInfo_PicManSpawnInterval SpawnIntervalLine
    {
        get { lock (linesGate) return spawnIntervalLine ??= MakeSpawnIntervalLine(); }
    }

    /// <summary>The line that lets more workers wait; shared by every house.</summary>
    public static UpgradeInfo_PicManStock StockLine
    {
        get { lock (linesGate) return stockLine ??= MakeStockLine(); }
    }

    /// <summary>A house's lines, in the order its area's panel shows them.</summary>
    public static IReadOnlyList<AUpgradableFieldObject> Lines => [SpawnIntervalLine, StockLine];

    private static UpgradeInfo_PicManSpawnInterval MakeSpawnIntervalLine()
    {
        var line = new UpgradeInfo_PicManSpawnInterval();
        Dress(line, "PicManSpawnInterval", "Quick Workers", SpawnIntervalColour, Sprites.GameSprites.UpgradeHouseSpeed);
        for (int i = 0; i < SpawnIntervalByLevel.Length; i++)
            line.levelInfos.Add(new LevelInfo(new LevelDetailInfo_PicManSpawnInterval { spawnIntervalOnThisLevel = SpawnIntervalByLevel[i] }) { require = LinePrices[i] });
        line.maxLevel = line.levelInfos.Count;
        return line;
    }

    private static UpgradeInfo_PicManStock MakeStockLine()
    {
        var line = new UpgradeInfo_PicManStock();
        Dress(line, "PicManStock", "More Workers", StockColour, Sprites.GameSprites.UpgradeHouseStock);
        for (int i = 0; i < StockByLevel.Length; i++)
            line.levelInfos.Add(new LevelInfo(new LevelDetailInfo_PicManStock { maxStockOnThisLevel = StockByLevel[i] }) { require = LinePrices[i] });
        line.maxLevel = line.levelInfos.Count;
        return line;
    }

    /// <summary>Paid in money, or by a video when the money is short.</summary>
    private static void Dress(AUpgradableFieldObject line, string typeName, string shown, Color colour, string sprite)
    {
        line.typeName = typeName;
        line.displayedName = shown;
        line.mainColor = colour;
        line.upgradeImage = Sprites.GameSprites.Get(sprite);
        line.requireAttributes = [new Common.Union<ARequireTypeAttribute>(new RequireTypeAttribute_Money()), new Common.Union<ARequireTypeAttribute>(new RequireTypeAttribute_Ads())];
    }

    /// <summary>The roof of each level cap from cap 2 up: red tiles, then blue, violet and gold.</summary>
    public static readonly List<Material> LevelRoofs =
    [
        FacilityModels.RoofMaterial,
        ArtCache.Lit("WorkerHouse/Roof2", Color.Hex("#3D8BEA")),
        ArtCache.Lit("WorkerHouse/Roof3", Color.Hex("#9B5BE0")),
        ArtCache.Lit("WorkerHouse/Roof4", Color.Hex("#FFC21A")),
    ];

    /// <summary>
    /// A house of a kind standing at its spot with its waiting spots in its wait area. The name keys
    /// its saved record (unique within a stage); an open house spawns from the start.
    /// </summary>
    public static EntityComponent Build(Transform parent, WorkerHouseSpot spot, PicManType kind, string name)
    {
        var root = new SceneObject(name, parent) { layer = GameLayers.Facility };
        var t = root.transform;
        t.SetPositionAndRotation(spot.house.position, spot.house.at.rotation);

        var graphic = new SceneObject("Graphic", t);
        graphic.transform.localScale = Vector3.One * GraphicScale;
        var model = FacilityModels.BuildWorkerHouse(graphic.transform);
        model.transform.localScale = Vector3.One * ModelScale;
        var door = model.AddComponent<Animator>();
        door.runtimeAnimatorController = DoorController;

        var body = new SceneObject("Body", t) { layer = GameLayers.Static };
        body.Add(new BoxCollider { center = new Vector3(0f, BodySize.Y * 0.5f, 0f), size = BodySize });

        var spawnPoint = Art.Art.Anchor("SpawnPoint", t, Scaled(model, "SpawnPoint")).transform;
        var movePoint = Art.Art.Anchor("MovePoint", t, Scaled(model, "MovePoint")).transform;
        var waitRoot = new SceneObject("WaitPoints", t);
        var waitPoints = new List<PicManWaitPoint>();
        for (int i = 0; i < WaitSpots; i++)
        {
            var offset = i == 0 ? Vector3.Zero : MathEx.Rotate(MathEx.Euler(0f, 45f + 90f * i, 0f), MathEx.Forward) * WaitSpotSpread;
            var at = spot.waitArea.position + offset;
            var anchor = new SceneObject("WaitPoint" + i, waitRoot.transform);
            anchor.transform.position = at;
            waitPoints.Add(new PicManWaitPoint { waitPointTransform = anchor.transform });
        }

        var sign = new SceneObject("Sign", t);
        sign.transform.localPosition = Scaled(model, "Sign");
        var signIcon = sign.Add(new WorldSpaceCanvas { size = SignSize });

        var effect = root.Add(new PicManSpawnEffectFunc_House { doorAnimator = door, picManSpawnPoint = spawnPoint, picManMovePoint = movePoint });
        var house = new PicmanSpawnerComponent
        {
            picManType = kind,
            graphicRoot = graphic.transform,
            spawnEffectFunc = effect,
            renderer = model.transform.Find("Roof")?.sceneObject.GetComponent<MeshRenderer>(),
            signIcon = signIcon,
        };
        house.picManWaitPoints.AddRange(waitPoints);
        return root.Add(new EntityComponent
        {
            components =
            {
                house,
                new CameraFollowerComponent(),
                // Open from the start: its lines at their first level, room for one step.
                new UpgradableComponent
                {
                    identifyName = name,
                    levelCap = 2,
                    upgradableFieldDatas =
                    {
                        new UpgradableFieldData { aUpgradableFieldObject = SpawnIntervalLine, currentLevel = 0 },
                        new UpgradableFieldData { aUpgradableFieldObject = StockLine, currentLevel = 0 },
                    },
                },
            },
        });
    }

    /// <summary>A spot of the hut model in the house's own space (the model is scaled twice).</summary>
    private static Vector3 Scaled(SceneObject model, string anchor) => (model.transform.Find(anchor)?.localPosition ?? Vector3.Zero) * HouseScale;

    /// <summary>The door: shut, swinging open outwards, swinging shut.</summary>
    public static AnimatorController DoorController => doorController ??= BuildDoorController();

    private static AnimatorController BuildDoorController()
    {
        var open = new AnimationClip("DoorOpen", 0.25f)
            .AddCurve("Door", AnimatedProperty.LocalEulerY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, DoorOpenAngle)));
        var close = new AnimationClip("DoorClose", 0.4f)
            .AddCurve("Door", AnimatedProperty.LocalEulerY, new AnimationCurve(new Keyframe(0f, DoorOpenAngle), new Keyframe(0.3f, 8f), new Keyframe(0.4f, 0f)));
        var c = new AnimatorController("HouseDoor");
        c.AddState("Shut", loop: true);
        c.AddState(DoorOpenState, open, loop: false);
        c.AddState(DoorCloseState, close, loop: false);
        c.defaultState = "Shut";
        return c;
    }
}

