using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The garbage of the islands as game data: one kind per model of the art kit (its category from
/// <see cref="GarbageCategories"/>), a piece template per kind, the highlight materials and the
/// shredder's effect templates.
/// </summary>
public static class GarbageTemplates
{
    /// <summary>Outline tint of a piece the player bumped into and could not take.</summary>
    public static readonly Material CantBringEffect = ArtCache.Material("Garbage/CantBring", Color.Hex("#FF3B30").WithAlpha(0.55f), ShaderKind.Overlay);
    /// <summary>Tint of a piece on its way into a stack.</summary>
    public static readonly Material BringWaitEffect = ArtCache.Material("Garbage/BringWait", Color.Hex("#FFE14D").WithAlpha(0.45f), ShaderKind.Overlay);

    /// <summary>How high its lifters hold a large piece (its bottom over the ground).</summary>
    public const float LiftHeight = 0.5f;

    /// <summary>Metres from the camera past which a lying piece's smoke is not drawn (some 20 m beyond the player, where a puff is a few pixels).</summary>
    public const float SmokeDistance = 30f;

    /// <summary>Seconds the spark and debris effects live before they are removed.</summary>
    public const float EffectLifetime = 1.2f;

    private static readonly Dictionary<GarbageKind, BuggageType> types = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<GarbageKind, EntityComponent> templates = new(ReferenceEqualityComparer.Instance);
    private static EntityComponent? metalSpark;
    private static EntityComponent? garbageBreak;

    /// <summary>The kind asset of a model (made once and shared).</summary>
    public static BuggageType TypeOf(GarbageKind kind)
    {
        if (types.TryGetValue(kind, out var type)) return type;
        var size = kind.size;
        bool large = kind.isLarge;
        float footprint = MathF.Max(size.X, size.Z);
        var category = GarbageCategories.Of(kind.category);
        type = new BuggageType
        {
            name = kind.name,
            attribute = category.attribute,
            mesh = kind.mesh,
            material = ArtCache.VertexColoured,
            baseColor = category.pieceColour,
            colliderScale = size,
            colliderCenter = kind.center,
            rendererRotation = Quaternion.Identity,
            rendererScale = Vector3.One,
            holdingTowerInterval = size.Y,
            // A lifted piece is held LiftHeight above the ground, its lifters standing on the ground round it.
            holdingPointGap = large ? new Vector3(0f, -LiftHeight, 0f) : Vector3.Zero,
            holdingRenderersLocalPos = large ? new Vector3(0f, LiftHeight + kind.center.Y, 0f) : Vector3.Zero,
            holdingRotation = Quaternion.Identity,
            holdRoundScale = large ? footprint * 0.5f + 0.45f : 1f,
            holdRoundPower = large ? new Vector3(size.X / footprint, 1f, size.Z / footprint) : Vector3.One,
            dungRendererOffset = new Vector3(0f, 0.012f, 0f),
            dungRendererSize = new Vector3(footprint * 1.5f + 0.2f, 1f, footprint * 1.5f + 0.2f),
            shredderThrownRot = Quaternion.Identity,
            shredderThrownDownOffset = size.Y,
            navMeshAgentBaseOffset = large ? -(kind.center.Y + BuggageHolderSystem.LARGEBUGGAGE_BRINGINGOFFSET_Y) : 0.66f,
            navMeshAgentRadius = large ? footprint * 0.5f : 0.5f,
            pricePower = large ? 4 * kind.lifters : category.piecePrice,
            requirePicman = kind.lifters,
            mass = large ? 45f * kind.lifters : category.pieceMass,
        };
        types[kind] = type;
        return type;
    }

    /// <summary>Every kind of the art kit.</summary>
    public static IEnumerable<BuggageType> AllTypes()
    {
        foreach (var kind in GarbageModels.All) yield return TypeOf(kind);
    }

    /// <summary>
    /// The piece template of a kind: root tagged "Buggage" on the lying layer with the entity holder
    /// (garbage and movement records), body, solid box, trigger box and listener; children "Renderer",
    /// "Smoke", "DungGround" and the carrier "Agent" (off) with its trigger box, body and listener.
    /// </summary>
    public static EntityComponent Template(GarbageKind kind)
    {
        if (templates.TryGetValue(kind, out var template)) return template;
        template = Engine.Template.Create(kind.name, () => BuildPiece(kind, null));
        templates[kind] = template;
        return template;
    }

    /// <summary>A live piece of the kind under the parent (a stage's garbage root), at the parent's origin.</summary>
    public static EntityComponent Place(GarbageKind kind, Transform parent, Vector3 localPosition, float yaw = 0f)
    {
        var holder = Engine.Template.Instantiate(Template(kind), parent);
        holder.transform.localPosition = localPosition;
        holder.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
        return holder;
    }

    private static EntityComponent BuildPiece(GarbageKind kind, Transform? parent)
    {
        var type = TypeOf(kind);
        var root = new SceneObject(kind.name, parent) { tag = GameTags.Buggage, layer = GameLayers.LyingGarbage };
        var t = root.transform;

        var body = root.Add(new Rigidbody { mass = type.mass });
        var solid = root.Add(new BoxCollider { center = type.colliderCenter, size = type.colliderScale });
        var trigger = root.Add(new BoxCollider { center = type.colliderCenter, size = type.colliderScale, isTrigger = true });
        var listener = root.Add(new ColliderTriggerListener());

        var visual = new SceneObject("Renderer", t);
        var renderer = visual.Add(new MeshRenderer(kind.mesh, type.material!));

        var smoke = new SceneObject("Smoke", t);
        smoke.transform.localPosition = new Vector3(0f, type.colliderScale.Y + 0.1f, 0f);
        var smokeParticle = smoke.Add(new ParticleSystem
        {
            rateOverTime = 3f, loop = true, startColor = Color.Hex("#8D8A84").WithAlpha(0.6f),
            startLifetime = 1.6f, startSpeed = 0.25f, startSize = 0.12f, endSize = 0.35f, drift = new Vector3(0.05f, 0.15f, 0f), spreadAngle = 20f, maxParticles = 12,
            maxDistance = SmokeDistance,
        });
        smokeParticle.Play(false);

        var dung = new SceneObject("DungGround", t);
        dung.transform.localPosition = type.dungRendererOffset;
        dung.transform.localScale = type.dungRendererSize;
        var dungRenderer = dung.Add(new MeshRenderer(DungMesh, DungMaterial) { castShadows = false });

        var agentObject = new SceneObject("Agent", t) { layer = GameLayers.CarrierBox };
        var agent = agentObject.Add(new NavAgent { baseOffset = type.navMeshAgentBaseOffset, radius = type.navMeshAgentRadius, speed = 2.5f });
        var agentBody = agentObject.Add(new Rigidbody { isKinematic = true, mass = 5f });
        agentObject.Add(new BoxCollider { center = new Vector3(0f, 0.5f, 0f), size = new Vector3(type.holdRoundScale, 1f, type.holdRoundScale), isTrigger = true });
        agentObject.Add(new ColliderTriggerListener());
        agentObject.SetActive(false);

        var move = new MoveComponent { enable = false, rigidbody = body };
        var buggage = new BuggageComponent
        {
            buggageType = type,
            renderer = renderer,
            meshFilter = renderer,
            collider = solid,
            trigger = trigger,
            listener = listener,
            rigidbody = body,
            smokeParticle = smokeParticle,
            dungGroundRenderer = dungRenderer,
            navMeshAgent = agent,
            navMeshesRigidbody = agentBody,
        };
        return root.Add(new EntityComponent { components = { buggage, move } });
    }

    private static Mesh DungMesh => ArtCache.Mesh("Garbage/Dung", () =>
    {
        var near = Tamble.Content.Art.Art.Polygon(0.5f, 16);
        var far = Tamble.Content.Art.Art.Polygon(0.5f, 8);
        near.farMesh = far;
        near.farDistance = GarbageKind.FarDistance;
        far.farMesh = Tamble.Content.Art.Art.Polygon(0.5f, 6);
        far.farDistance = GarbageKind.BoxDistance;
        return near;
    });
    private static Material DungMaterial => ArtCache.Material("Garbage/Dung", Color.Hex("#5B4A3A").WithAlpha(0.5f));

    /// <summary>A small burst of metal sparks that removes itself.</summary>
    public static EntityComponent MetalSparkEffect => metalSpark ??= Engine.Template.Create("MetalSpark", () =>
    {
        var root = new SceneObject("MetalSpark") { layer = GameLayers.InertProp };
        var sparks = root.Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 0.4f, startColor = Color.Hex("#FFF27A"), endColor = Color.Hex("#FF8A1A").WithAlpha(0f),
            startLifetime = 0.45f, startSpeed = 4f, startSize = 0.1f, endSize = 0.04f, gravityModifier = 1f, spreadAngle = 50f, blend = ParticleBlend.Additive, maxParticles = 24,
        });
        sparks.bursts.Add(new ParticleSystem.Burst(0f, 6));
        sparks.Play();
        return root.Add(new EntityComponent { components = { new LifeTimeComponent { lifetime = EffectLifetime } } });
    });

    /// <summary>The debris burst of a shredded piece (two emitters coloured by the kind) that removes itself.</summary>
    public static EntityComponent GarbageBreakEffectTemplate => garbageBreak ??= Engine.Template.Create("GarbageBreak", () =>
    {
        var root = new SceneObject("GarbageBreak") { layer = GameLayers.InertProp };
        var chips = root.Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 0.6f, startLifetime = 0.7f, startSpeed = 3.2f, startSize = 0.14f, endSize = 0.1f,
            gravityModifier = 1f, spreadAngle = 40f, maxParticles = 40,
        });
        chips.bursts.Add(new ParticleSystem.Burst(0f, 1));
        var dust = new SceneObject("Dust", root.transform).Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 0.8f, startLifetime = 0.9f, startSpeed = 1.2f, startSize = 0.25f, endSize = 0.6f,
            drift = new Vector3(0f, 0.4f, 0f), spreadAngle = 70f, shapeRadius = 0.3f, maxParticles = 40,
        });
        dust.bursts.Add(new ParticleSystem.Burst(0f, 1));
        var effect = root.Add(new GarbageBreakEffect { particle1 = chips, particle2 = dust });
        return root.Add(new EntityComponent { components = { new LifeTimeComponent { lifetime = EffectLifetime } } });
    });
}
