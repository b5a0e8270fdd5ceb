using System.Numerics;
using Tamble.Common;
using Tamble.Content.Art;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The bonus chests of the islands: a wooden chest half sunk in the ground under a golden ring,
/// its touch trigger and the sphere whose garbage must be cleared, and its rewards. On each island
/// the first chest holds 5 diamonds, the second a robot cleaner (once for all time) and the third
/// 10 diamonds; the others are opened once per island record.
/// </summary>
public static class ChestTemplates
{
    /// <summary>How deep the closed chest lies, so only its lid shows.</summary>
    public const float SunkDepth = 0.35f;
    public const float TouchRadius = 1.1f;
    public const float ModelScale = 1.4f;

    private static readonly Color Ring = Color.Hex("#FFD84A");
    private static AnimatorController? controller;
    private static Material? shine;

    public static readonly RewardItemType FewDiamonds = Diamonds(5);
    public static readonly RewardItemType ManyDiamonds = Diamonds(10);
    public static readonly RewardItemType RobotCleaner = new()
    {
        icon = GameSprites.Get(GameSprites.RobotCleaner),
        attribute = new Union<ABonusChestRewardAttribute>(new AddRoomba()),
    };

    /// <summary>The chest glows in its own colours, unshaded, as it opens.</summary>
    public static Material Shine => shine ??= ArtCache.Glow("Chest/Shine", Color.white);

    /// <summary>"Appear" rattles the lid, "Open" throws it back with the glow inside, "Close" shuts it.</summary>
    public static AnimatorController Controller => controller ??= MakeController();

    private static RewardItemType Diamonds(int amount) => new()
    {
        icon = GameSprites.Get(GameSprites.Diamond),
        attribute = new Union<ABonusChestRewardAttribute>(new GetBonusDiamond { _getAmount = amount }),
    };

    /// <summary>Stands the island's chests among its facilities and lists their identifiers on the stage.</summary>
    public static void Place(string stageName, IslandLayout island, Transform facilities, StageData stage)
    {
        for (int i = 0; i < island.chests.Count; i++)
        {
            var spot = island.chests[i];
            var (reward, eternal) = (i % 3) switch
            {
                0 => (FewDiamonds, false),
                1 => (RobotCleaner, true),
                _ => (ManyDiamonds, false),
            };
            string identifier = stageName + "/" + spot.chest.name;
            var chest = Build(facilities, identifier, reward, eternal, spot.range.radius);
            chest.transform.SetPositionAndRotation(spot.chest.position, spot.chest.at.rotation);
            stage.bonusChestIdentifier.Add(identifier);
        }
    }

    /// <summary>A chest under <paramref name="parent"/> with its records, reward and the radius of ground it waits to see cleared.</summary>
    public static EntityComponent Build(Transform parent, string identifier, RewardItemType reward, bool eternal, float range)
    {
        var root = new SceneObject("BonusChest_" + identifier.Replace('/', '_'), parent) { layer = GameLayers.Facility };
        var trigger = root.Add(new SphereCollider { isTrigger = true, radius = TouchRadius, center = new Vector3(0f, 0.4f, 0f) });
        var listener = root.Add(new ColliderTriggerListener());
        var model = new SceneObject("Model", root.transform);
        model.transform.localPosition = new Vector3(0f, -SunkDepth, 0f);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
        ItemModels.BuildChest(model.transform);
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        renderers.RemoveAll(r => r.sceneObject.name == "Glow");
        ItemModels.GroundMark(root.transform, 0.85f, Ring);
        var rangeObject = new SceneObject("CleanRange", root.transform) { layer = GameLayers.Facility };
        // The scan looks within half the sphere's radius.
        var rangeTrigger = rangeObject.Add(new SphereCollider { isTrigger = true, radius = range * 2f });
        var animator = root.Add(new Animator(Controller) { enabled = false });

        return root.Add(new EntityComponent
        {
            components =
            {
                new BonusChestComponent
                {
                    identifier = identifier,
                    isEternalyOnce = eternal,
                    renderers = renderers,
                    collider = trigger,
                    listener = listener,
                    animator = animator,
                    requireCleanRangeTrigger = rangeTrigger,
                    collectEffectMat = Shine,
                    getItemType = reward,
                },
                new CameraFollowerComponent(),
            },
        });
    }

    private static AnimatorController MakeController()
    {
        const string lid = "Model/Lid", glow = "Model/Glow", mark = "GroundMark";
        var appear = new AnimationClip("Appear", 2f)
            .AddCurve(lid, AnimatedProperty.LocalEulerX, Curve((0f, 0f), (0.3f, -12f), (0.5f, 0f), (0.9f, -16f), (1.1f, 0f), (1.5f, -20f), (1.7f, 0f)))
            .AddActive(mark, (0f, false))
            .AddActive(glow, (0f, false));
        var open = new AnimationClip("Open", 0.45f)
            .AddCurve(lid, AnimatedProperty.LocalEulerX, Curve((0f, 0f), (0.3f, -120f), (0.45f, -105f)))
            .AddActive(glow, (0f, false), (0.1f, true))
            .AddActive(mark, (0f, false));
        var close = new AnimationClip("Close", 0.3f)
            .AddCurve(lid, AnimatedProperty.LocalEulerX, Curve((0f, -105f), (0.3f, 0f)))
            .AddActive(glow, (0f, true), (0.2f, false))
            .AddActive(mark, (0f, false));
        var c = new AnimatorController("BonusChest");
        c.AddState("Idle", loop: true);
        c.AddState("Appear", appear);
        c.AddState("Open", open);
        c.AddState("Close", close);
        c.defaultState = "Idle";
        return c;
    }

    private static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].t, keys[i].v);
        return new AnimationCurve(frames);
    }
}
