using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The golden vehicle every player rides: its model with wheels that turn with the rider's speed,
/// and its kind (faster by a fifth and 1.5 m/s, the rider standing on the deck).
/// </summary>
public static class RideTemplates
{
    public const string RenderersName = "Renderers";
    /// <summary>Seconds of one wheel turn at full speed.</summary>
    public const float WheelTurnTime = 0.22f;

    private static VehicleType? goldenSegway;
    private static AnimatorController? controller;

    /// <summary>The unlimited vehicle (one per process: the pool keys its models on the template).</summary>
    public static VehicleType GoldenSegway => goldenSegway ??= new VehicleType
    {
        vehicleName = "Segway",
        animationName = "Drive",
        additionalMoveSpeed = 1.5f,
        multiplyMoveSpeed = 1.2f,
        ridingOffset = new Vector3(0f, ItemModels.DeckTop, 0f),
        vehiclePrefab = Template.Create("GoldenSegway", BuildSegway),
        image = GameSprites.Get(GameSprites.Segway),
    };

    /// <summary>One looping state whose speed is the rider's speed ramp: the wheels turn once per <see cref="WheelTurnTime"/> at full speed.</summary>
    public static AnimatorController Controller => controller ??= MakeController();

    private static AnimatorController MakeController()
    {
        var clip = new AnimationClip("Drive", WheelTurnTime, loop: true)
            .AddCurve(RenderersName + "/WheelL", AnimatedProperty.LocalEulerX, new AnimationCurve(new Keyframe(0f, 0f, 360f / WheelTurnTime, 360f / WheelTurnTime), new Keyframe(WheelTurnTime, 360f, 360f / WheelTurnTime, 360f / WheelTurnTime)))
            .AddCurve(RenderersName + "/WheelR", AnimatedProperty.LocalEulerX, new AnimationCurve(new Keyframe(0f, 0f, 360f / WheelTurnTime, 360f / WheelTurnTime), new Keyframe(WheelTurnTime, 360f, 360f / WheelTurnTime, 360f / WheelTurnTime)));
        var c = new AnimatorController("Segway");
        c.AddFloat("currentSpeed");
        c.AddState("Drive", clip).SpeedFrom("currentSpeed");
        return c;
    }

    private static EntityComponent BuildSegway()
    {
        var root = new SceneObject("GoldenSegway") { layer = GameLayers.InertProp };
        var renderers = new SceneObject(RenderersName, root.transform) { layer = GameLayers.InertProp };
        ItemModels.BuildSegway(renderers.transform);
        var animator = root.Add(new Animator(Controller));
        root.Add(new VehicleRenderer
        {
            renderersRoot = renderers.transform,
            renderers = renderers.GetComponentsInChildren<MeshRenderer>(),
            animator = animator,
        });
        return root.Add(new EntityComponent());
    }
}
