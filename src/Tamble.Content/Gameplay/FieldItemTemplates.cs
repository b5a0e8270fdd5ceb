using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The field items: a money bag, the golden vehicle (never placed while the player rides it for
/// good) and three helpers, in the order the cycle takes them; each turns and bobs over a glowing
/// ring and is taken by walking into it. Made once per process, as the pool keys its copies on them.
/// </summary>
public static class FieldItemTemplates
{
    public const string RenderersName = "Renderers";
    /// <summary>Seconds of one turn of an item on the ground.</summary>
    public const float SpinTime = 3f;
    public const float TouchRadius = 0.5f;

    private static ItemOfDollarStack? moneyItem;
    private static ItemAlmightyPicMan? helpersItem;
    private static List<EntityComponent>? templates;
    private static AnimatorController? spin;

    /// <summary>The money bag's kind: the current bonus, twice it after a video.</summary>
    public static ItemOfDollarStack MoneyItem => moneyItem ??= new ItemOfDollarStack { multiplier = 2 };

    /// <summary>The helpers' kind: three all-round workers for a minute, two after a video.</summary>
    public static ItemAlmightyPicMan HelpersItem => helpersItem ??= new ItemAlmightyPicMan
    {
        canUseTime = 60f,
        spawnCount = 3,
        multiplier = 2,
        image = GameSprites.Get(GameSprites.Worker),
    };

    /// <summary>The cycle's templates: 0 the money bag, 1 the vehicle, 2 the helpers.</summary>
    public static List<EntityComponent> Templates => templates ??=
    [
        Template.Create("MoneyBagItem", () => Build("MoneyBagItem", MoneyItem, ItemModels.BuildMoneyBag, Color.Hex("#FFD84A"))),
        Template.Create("SegwayItem", () => Build("SegwayItem", RideTemplates.GoldenSegway, ItemModels.BuildSegway, Color.Hex("#FFB03A"))),
        Template.Create("HelpersItem", () => Build("HelpersItem", HelpersItem, ItemModels.BuildHelpers, Color.Hex("#7CD3FF"))),
    ];

    /// <summary>An item on the facility layer: its trigger, the turning model, the ring, and the camera target of its focus.</summary>
    private static EntityComponent Build(string name, AFieldItem kind, Action<Transform> model, Color ring)
    {
        var root = new SceneObject(name) { layer = GameLayers.Facility };
        var trigger = root.Add(new SphereCollider { isTrigger = true, radius = TouchRadius, center = new Vector3(0f, 0.3f, 0f) });
        var listener = root.Add(new ColliderTriggerListener());
        var renderers = new SceneObject(RenderersName, root.transform);
        var body = new SceneObject("Model", renderers.transform);
        model(body.transform);
        var animator = renderers.Add(new Animator(Spin));
        var mark = ItemModels.GroundMark(root.transform, 0.45f, ring);
        return root.Add(new EntityComponent
        {
            components =
            {
                new FieldItemComponent
                {
                    recieveItem = kind,
                    rendererRoot = renderers.transform,
                    renderer = renderers.GetComponentsInChildren<MeshRenderer>(),
                    groundRenderer = mark.GetComponent<MeshRenderer>(),
                    collider = trigger,
                    listener = listener,
                    animator = animator,
                },
                new CameraFollowerComponent(),
            },
        });
    }

    /// <summary>The model turns about the vertical and bobs a little.</summary>
    private static AnimatorController Spin => spin ??= MakeSpin();

    private static AnimatorController MakeSpin()
    {
        float rate = 360f / SpinTime;
        var clip = new AnimationClip("Idle", SpinTime, loop: true)
            .AddCurve("Model", AnimatedProperty.LocalEulerY, new AnimationCurve(new Keyframe(0f, 0f, rate, rate), new Keyframe(SpinTime, 360f, rate, rate)))
            .AddCurve("Model", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(SpinTime * 0.5f, 0.15f), new Keyframe(SpinTime, 0.05f)));
        var c = new AnimatorController("FieldItem");
        c.AddState("Idle", clip);
        return c;
    }
}
