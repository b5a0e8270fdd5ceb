using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The worker minions as game data: one template per kind (fire, scrap, almighty, craft) in the order
/// of the kinds table, each a small character in its kind's colours on the idle-worker layer with a
/// body capsule tagged "PicMan", a holder trigger, one shared contact listener, a navigation agent and
/// its records; the rows of the kinds table, the looks of an idle and a recruited worker, and the
/// worker and release-point icons of the garbage categories.
/// </summary>
public static class WorkerTemplates
{
    /// <summary>Base speed: a follower's agent walks at 0.8 of it, a carrier at all of it.</summary>
    public const float WorkerSpeed = 6f;
    public const float BodyRadius = 0.17f;
    /// <summary>The holder trigger: its width times the reach power is how close a worker comes for a piece.</summary>
    public const float HolderTriggerRadius = 0.3f;
    public const float AgentRadius = 0.2f;
    public const float AgentAcceleration = 14f;
    /// <summary>Speed value at which a worker's stride is full (the walk feeds it about 0.66 of its speed).</summary>
    public const float FullStrideSpeed = 2.2f;
    public const float StrideFrequency = 3.1f;

    /// <summary>The look of a worker waiting at its house: greyed, as if asleep.</summary>
    public static Material InactiveLook => ArtCache.Lit("Worker/Inactive", Color.Hex("#9EA3AD"));
    /// <summary>The look of a worker that has joined the chain: its own colours.</summary>
    public static Material ActiveLook => ArtCache.VertexColoured;

    private static readonly EntityComponent?[] templates = new EntityComponent?[4];
    private static PicManDataPerType[]? rows;

    /// <summary>The template of a kind (made once and shared: the pool keys its copies on it).</summary>
    public static EntityComponent Template(PicManType type)
    {
        int i = (int)type;
        return templates[i] ??= Engine.Template.Create("PicMan" + type, () => Build(type));
    }

    /// <summary>The kinds table, in kind order: a kind's category and template.</summary>
    public static PicManDataPerType[] Rows => rows ??= MakeRows();

    private static PicManDataPerType[] MakeRows()
    {
        DressCategories();
        return
        [
            new PicManDataPerType { picManType = PicManType.Fire, buggageAttribute = GarbageCategories.Fire.attribute, picmanPrefab = Template(PicManType.Fire) },
            new PicManDataPerType { picManType = PicManType.Scrap, buggageAttribute = GarbageCategories.Scrap.attribute, picmanPrefab = Template(PicManType.Scrap) },
            new PicManDataPerType { picManType = PicManType.Almighty, buggageAttribute = GarbageCategories.Scrap.attribute, picmanPrefab = Template(PicManType.Almighty) },
            new PicManDataPerType { picManType = PicManType.Craft, buggageAttribute = Scene.MasterData.CraftAttribute, picmanPrefab = Template(PicManType.Craft) },
        ];
    }

    /// <summary>The categories' worker icons (also as the sprite of their bubbles' texts) and release-point icons.</summary>
    public static void DressCategories()
    {
        Dress(GarbageCategories.Fire.attribute, GameSprites.WorkerFire, GameSprites.ReleaseFurnace);
        Dress(GarbageCategories.Scrap.attribute, GameSprites.WorkerScrap, GameSprites.ReleaseShredder);
        Dress(Scene.MasterData.CraftAttribute, GameSprites.WorkerCraft, null);
    }

    private static void Dress(BuggageAttribute attribute, string worker, string? release)
    {
        if (attribute.picmanImage != null) return;
        var icon = GameSprites.Get(worker);
        attribute.picmanImage = icon;
        attribute.attributeTargetPicManSpriteAsset = new SpriteAsset(attribute.attributeName + "Workers", icon);
        if (release != null) attribute.releasePointImage = GameSprites.Get(release);
    }

    /// <summary>The kind's look on the model.</summary>
    public static WorkerLook LookOf(PicManType type) => type switch
    {
        PicManType.Fire => WorkerLook.Fire,
        PicManType.Scrap => WorkerLook.Scrap,
        PicManType.Almighty => WorkerLook.Almighty,
        _ => WorkerLook.Craft,
    };

    /// <summary>What the kind carries: fire or scrap; the almighty kind both; the craft kind the craft category.</summary>
    public static IEnumerable<BuggageAttribute> Carries(PicManType type) => type switch
    {
        PicManType.Fire => [GarbageCategories.Fire.attribute],
        PicManType.Scrap => [GarbageCategories.Scrap.attribute],
        PicManType.Almighty => [GarbageCategories.Scrap.attribute, GarbageCategories.Fire.attribute],
        _ => [Scene.MasterData.CraftAttribute],
    };

    private static EntityComponent Build(PicManType type)
    {
        var root = new SceneObject("PicMan" + type) { tag = GameTags.PicMan, layer = GameLayers.IdleWorker };
        var t = root.transform;
        var model = CharacterModel.BuildWorker(t, LookOf(type));
        var animator = PlayerTemplate.Animate(model, poser =>
        {
            poser.fullSpeed = FullStrideSpeed;
            poser.strideFrequency = StrideFrequency;
            poser.legSwing = 40f;
            poser.jumpHeight = 0.35f;
        });

        var body = root.Add(new Rigidbody { mass = 1f, constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ });
        var capsule = root.Add(new CapsuleCollider
        {
            radius = BodyRadius,
            height = CharacterModel.WorkerHeight,
            center = new Vector3(0f, CharacterModel.WorkerHeight * 0.5f, 0f),
        });
        var trigger = root.Add(new SphereCollider
        {
            isTrigger = true,
            radius = HolderTriggerRadius,
            center = new Vector3(0f, CharacterModel.WorkerHeight * 0.5f, 0f),
        });
        var listener = root.Add(new ColliderTriggerListener());
        var agent = root.Add(new NavAgent
        {
            speed = WorkerSpeed * 0.8f,
            acceleration = AgentAcceleration,
            radius = AgentRadius,
            height = CharacterModel.WorkerHeight,
            stoppingDistance = 0.75f,
        });
        agent.enabled = false;

        var stackRoot = model.transform.Find(CharacterModel.StackRootName);
        var stack = new SceneObject("Holder", t) { layer = GameLayers.IdleWorker };
        if (stackRoot != null) stack.transform.localPosition = stackRoot.localPosition;

        var bodyRenderer = model.transform.Find("Body")?.sceneObject.GetComponent<MeshRenderer>();
        var holder = new BuggageHolderComponent
        {
            maxStockBuggage = 1,
            collider = trigger,
            listener = listener,
            stockingPoint = stack.transform,
            isCrafter = type == PicManType.Craft,
        };
        holder.bringableAttributes.AddRange(Carries(type));

        var entity = root.Add(new EntityComponent
        {
            components =
            {
                new PicManComponent { collider = capsule, listener = listener, navMeshAgent = agent, activateMat = ActiveLook },
                new MoveComponent { rigidbody = body, baseSpeed = WorkerSpeed, moveSpeed = WorkerSpeed },
                holder,
                new HumanComponent { animator = animator, renderer = bodyRenderer, colldier = capsule, listener = listener },
            },
        });
        if (type == PicManType.Almighty) entity.components.Add(new RentalPicManComponent());
        if (type == PicManType.Craft) entity.components.Add(new BuggageCraferComponent { listener = listener, craftingAttachmentRenderers = { Hammer(model) } });
        return entity;
    }

    /// <summary>The craft worker's hammer in its right hand, shown while it works.</summary>
    private static MeshRenderer Hammer(SceneObject model)
    {
        var arm = model.transform.Find("Body/ArmR") ?? model.transform;
        var mesh = ArtCache.Mesh("Worker/Hammer", () => new MeshParts()
            .Add(Primitives.Cylinder(0.02f, 0.22f, 5), Color.Hex("#8A5A33"), new Vector3(0f, -0.1f, 0.04f), new Vector3(90f, 0f, 0f))
            .Add(Primitives.Box(0.09f, 0.06f, 0.06f), Color.Hex("#5A636E"), new Vector3(0f, -0.1f, 0.16f))
            .Build("Hammer"));
        var hammer = new SceneObject("Hammer", arm);
        hammer.transform.localPosition = new Vector3(0f, -0.18f, 0f);
        var renderer = hammer.Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        hammer.SetActive(false);
        return renderer;
    }
}
