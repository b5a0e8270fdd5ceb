/*
 * Builds the two objects behind the robot cleaners: the pooled cleaner template and the recharge
 * stand placed in a stage. The first read of Roomba runs BuildRoomba once and keeps the result,
 * while BuildStand makes a new stand on every call. Both follow the same path: visual meshes
 * first, then colliders and listeners, then the gameplay components, which are handed references
 * to the parts already made. Nothing is driven or counted here; the finished components carry that
 * work. The constants size the meshes, colliders and anchor points together, so one change moves
 * them all.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The robot cleaners and their recharge stand: a round white cleaner with a blue bumper, a light
/// and a battery ring on top, driving on the navigation surface and picking up scrap and fire
/// pieces with its own holder; and the little garage it recharges in, with a countdown, a gauge over
/// its roof and a skip area in front.
/// </summary>
public static class RoombaTemplates
{
    /// <summary>
    /// Shared by the mesh, the battery ring, the trigger and the navigation agent. The trigger adds
    /// 0.12 to the radius, giving 0.46, so it reaches pieces a little outside the shell.
    /// </summary>
    public const float Radius = 0.34f, Height = 0.2f;
    /// <summary>Metres a second before the speed upgrade sets its level's speed.</summary>
    public const float Speed = 3.5f;
    /// <summary>
    /// Goes into the holder as its maximum stock: two pieces at a time.
    /// </summary>
    public const int CarryStock = 2;
    /// <summary>Seconds of a recharge, and the diamonds that skip it.</summary>
    public const float RechargeSeconds = 60f;
    public const int SkipDiamonds = 3;
    public const float SkipWindowOffset = 480f;
    /// <summary>
    /// Width, wall height and depth, measured from an origin at the centre of the floor: the side
    /// walls end at x = ±0.8 and the open front at z = 0.7. The roof lies outside this size, 0.2
    /// wider and deeper and 0.14 thick on top of the walls.
    /// </summary>
    public static readonly Vector3 StandSize = new(1.6f, 1.1f, 1.4f);

    private static EntityComponent? template;

    /// <summary>The cleaner template (one per process: the pool keys its copies on it).</summary>
    public static EntityComponent Roomba => template ??= Template.Create("Roomba", BuildRoomba);

    /// <summary>
    /// The order matters: the gauge, body, trigger, listener, agent and stack point must exist
    /// before the entity, whose components hold references to them. The returned entity sits on the
    /// root, so the template covers the whole object.
    /// </summary>
    private static EntityComponent BuildRoomba()
    {
        var root = new SceneObject("Roomba") { layer = GameLayers.RobotCleaner };
        var t = root.transform;
        // The shell is one vertex-coloured mesh, so it needs a single renderer. The light sits at
        // +Z, which marks the front; the wheels are cylinders turned 90 degrees about Z to lie on
        // their sides.
        var bodyMesh = ArtCache.Mesh("Roomba/Body", () => new MeshParts()
            .Add(Primitives.Cylinder(Radius, Height * 0.8f, 16), Color.Hex("#F4F6FA"), new Vector3(0f, Height * 0.45f, 0f))
            .Add(Primitives.Torus(Radius, 0.035f, 16, 5), Color.Hex("#3F86EB"), new Vector3(0f, Height * 0.35f, 0f))
            .Add(Primitives.Cylinder(Radius * 0.55f, 0.03f, 14), Color.Hex("#2E2E36"), new Vector3(0f, Height * 0.86f, 0f))
            .Add(Primitives.Sphere(0.05f, 6, 4), Color.Hex("#47D16C"), new Vector3(0f, Height * 0.9f, Radius * 0.7f))
            .Add(Primitives.Cylinder(0.05f, 0.04f, 8), Color.Hex("#2E2E36"), new Vector3(Radius * 0.75f, 0.04f, 0f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.05f, 0.04f, 8), Color.Hex("#2E2E36"), new Vector3(-Radius * 0.75f, 0.04f, 0f), new Vector3(0f, 0f, 90f))
            .Build("Roomba"));
        new SceneObject("Body", t).Add(new MeshRenderer(bodyMesh, ArtCache.VertexColoured));
        var ringMesh = ArtCache.Mesh("Roomba/Battery", () => Art.Art.Annulus(Radius * 0.6f, Radius * 0.85f, 24));
        // The ring is a separate object because its gauge material shows a fill amount, which the
        // vertex-coloured shell cannot do. It starts at 1, and RoombaComponent receives its
        // renderer. The ring's inner radius, 0.6 of the body's, clears the dark disc of 0.55.
        var ring = Art.Art.Visual("Battery", t, ringMesh, ArtCache.Material("Roomba/Battery", Color.Hex("#47D16C"), ShaderKind.Gauge, m => m.SetFloat("_FillAmount", 1f)), new Vector3(0f, Height * 0.82f + 0.01f, 0f));
        var gauge = ring.GetComponent<MeshRenderer>()!;
        gauge.castShadows = false;

        var body = root.Add(new Rigidbody { isKinematic = true, mass = 3f, constraints = RigidbodyConstraints.FreezeRotation });
        var trigger = root.Add(new SphereCollider { isTrigger = true, radius = Radius + 0.12f, center = new Vector3(0f, Height * 0.5f, 0f) });
        var listener = root.Add(new ColliderTriggerListener());
        var agent = root.Add(new NavAgent { speed = Speed, acceleration = 10f, angularSpeed = 360f, radius = Radius, height = Height, stoppingDistance = 0f });
        // The agent starts disabled, as does the MoveComponent below, so a fresh copy stands still
        // until other code turns its movement on.
        agent.enabled = false;
        var stack = new SceneObject("Stack", t);
        // Carried pieces are stocked from the top of the body, slightly behind its centre.
        stack.transform.localPosition = new Vector3(0f, Height, -0.05f);

        // The holder shares the root's trigger and listener. Scrap and fire are the two attributes
        // added to it; a further kind of piece would need its attribute added here too.
        var holder = new BuggageHolderComponent { maxStockBuggage = CarryStock, collider = trigger, listener = listener, stockingPoint = stack.transform };
        holder.bringableAttributes.Add(GarbageCategories.Scrap.attribute);
        holder.bringableAttributes.Add(GarbageCategories.Fire.attribute);
        return root.Add(new EntityComponent
        {
            components =
            {
                new RoombaComponent { navMeshAgent = agent, batteryFillRenderer = gauge },
                holder,
                new MoveComponent { rigidbody = body, baseSpeed = Speed, moveSpeed = Speed, enable = false },
            },
        });
    }

    /// <summary>The recharge stand at its spot under the stage's facilities, named after its stage so that its countdown's record is its own.</summary>
    public static RoombaRechargeStand BuildStand(Transform facilities, string name, IslandSpot spot)
    {
        var root = new SceneObject(name, facilities) { layer = GameLayers.Facility };
        var t = root.transform;
        t.SetPositionAndRotation(spot.position, spot.at.rotation);
        // The back wall carries a yellow plate with a dark slanted strip. The strip's front face
        // is at z = -0.475 and the plate's at -0.5, so the strip stands 0.025 proud and is not
        // hidden inside it.
        var mesh = ArtCache.Mesh("RechargeStand", () => new MeshParts()
            .Add(Primitives.Box(StandSize.X, 0.08f, StandSize.Z), Color.Hex("#B8B2A6"), new Vector3(0f, 0.04f, 0f))
            .Add(Primitives.Box(0.14f, StandSize.Y, StandSize.Z), Color.Hex("#F4F6FA"), new Vector3(-StandSize.X * 0.5f + 0.07f, StandSize.Y * 0.5f, 0f))
            .Add(Primitives.Box(0.14f, StandSize.Y, StandSize.Z), Color.Hex("#F4F6FA"), new Vector3(StandSize.X * 0.5f - 0.07f, StandSize.Y * 0.5f, 0f))
            .Add(Primitives.Box(StandSize.X, StandSize.Y, 0.14f), Color.Hex("#F4F6FA"), new Vector3(0f, StandSize.Y * 0.5f, -StandSize.Z * 0.5f + 0.07f))
            .Add(Primitives.Box(StandSize.X + 0.2f, 0.14f, StandSize.Z + 0.2f), Color.Hex("#3F86EB"), new Vector3(0f, StandSize.Y + 0.07f, 0f))
            .Add(Primitives.Box(0.3f, 0.42f, 0.06f), Color.Hex("#FFD23F"), new Vector3(0f, StandSize.Y * 0.62f, -StandSize.Z * 0.5f + 0.17f))
            .Add(Primitives.Box(0.08f, 0.2f, 0.07f), Color.Hex("#2E2E36"), new Vector3(0f, StandSize.Y * 0.62f, -StandSize.Z * 0.5f + 0.19f), new Vector3(0f, 0f, 25f))
            .Build("RechargeStand"));
        var renderer = root.Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        // Solid walls matching the drawn ones: each centre is moved in by half the 0.14 thickness,
        // to x = ±0.73, which keeps the outer face at ±0.8. These numbers repeat those in the
        // mesh, so change both together. The front gets no collider, which leaves the way in open.
        foreach (var (x, size) in new[] { (-StandSize.X * 0.5f + 0.07f, new Vector3(0.14f, StandSize.Y, StandSize.Z)), (StandSize.X * 0.5f - 0.07f, new Vector3(0.14f, StandSize.Y, StandSize.Z)) })
        {
            var wall = new SceneObject("Wall", t) { layer = GameLayers.Static };
            wall.transform.localPosition = new Vector3(x, 0f, 0f);
            wall.Add(new BoxCollider { center = new Vector3(0f, size.Y * 0.5f, 0f), size = size });
        }
        var back = new SceneObject("Back", t) { layer = GameLayers.Static };
        back.Add(new BoxCollider { center = new Vector3(0f, StandSize.Y * 0.5f, -StandSize.Z * 0.5f + 0.07f), size = new Vector3(StandSize.X, StandSize.Y, 0.14f) });

        // The two points lie on the centre line, at z = 1.5 outside and z = -0.1 inside, so the
        // path between them runs straight through the open front. At the inner point a cleaner of
        // radius 0.34 ends at z = -0.44, clear of the back wall's inner face at -0.56.
        var mouth = Art.Art.Anchor("RoombaCollectPoint", t, new Vector3(0f, 0f, StandSize.Z * 0.5f + 0.8f)).transform;
        var inside = Art.Art.Anchor("RoombaRechargePoint", t, new Vector3(0f, 0.02f, -0.1f)).transform;

        var gaugeObject = new SceneObject("Gauge", t);
        gaugeObject.transform.localPosition = new Vector3(0f, StandSize.Y + 0.7f, 0f);
        var gauge = gaugeObject.Add(new WorldSpaceCanvas
        {
            sprite = Sprites.GameSprites.Get(Sprites.GameSprites.GaugeFill),
            color = Color.Hex("#FFD23F"),
            backgroundColor = Color.Hex("#2B2B33").WithAlpha(0.8f),
            size = new Vector2(1.3f, 0.22f),
        });
        // Empty at the start, unlike the cleaner's battery ring, which starts full.
        gauge.fillAmount = 0f;

        var skipArea = new SceneObject("SkipArea", t) { layer = GameLayers.Facility };
        skipArea.transform.localPosition = new Vector3(0f, 0f, StandSize.Z * 0.5f + 0.6f);
        // Centred 1.3 in front of the stand's origin with a radius of 1.5, so the area covers the
        // collect point. The stand and the skip timer below both receive this trigger and its
        // listener.
        var trigger = skipArea.Add(new SphereCollider { isTrigger = true, radius = 1.5f, center = new Vector3(0f, 0.8f, 0f) });
        var listener = skipArea.Add(new ColliderTriggerListener());

        var stand = root.Add(new RoombaRechargeStand
        {
            roombaCollectPoint = mouth,
            roombaRechargePoint = inside,
            rechargeFillImage = gauge,
            meshRenderer = renderer,
            trigger = trigger,
            listener = listener,
        });
        // The timer lives in an entity on the stand's own root, beside RoombaRechargeStand, and
        // takes its length, diamond price and window offset from the constants above.
        root.Add(new EntityComponent
        {
            components =
            {
                new SkipableTimerComponent
                {
                    uiActivateTrigger = trigger,
                    listener = listener,
                    rewardAdsType = Ads.RewardAdsType.RoombaChargeSkip,
                    requireDiamond = SkipDiamonds,
                    skipUIOffsetY = SkipWindowOffset,
                    maxTime = RechargeSeconds,
                    isSave = true,
                },
            },
        });
        return stand;
    }
}
