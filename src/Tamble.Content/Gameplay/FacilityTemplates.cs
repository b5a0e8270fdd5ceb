using System.Numerics;
using Tamble.Common;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The release facilities as entities: the furnace (fire) and the shredder (scrap) with their
/// release trigger, inlet, storage effect, collect and despawn points and a "DollarPutPoint" child,
/// and the release area. Roots stand at the parent's origin with their front towards +z.
/// </summary>
public static class FacilityTemplates
{
    public const string DollarPutPointName = "DollarPutPoint";
    /// <summary>
    /// Where each facility's dollar put point stands, from the facility's root (front towards +z).
    /// As the islands turn the facilities towards the player, both pads lie between their facility
    /// and the player's start, and each pad's trigger stays more than the player's reach (the
    /// holder's diameter) from every release trigger: a player touching both at once would hand
    /// pieces in while already standing on the pad, and the stacks landing there would not pay
    /// until the player stepped off and on again.
    /// </summary>
    public static readonly Vector3 FurnacePutPointOffset = new(-2.4f, 0f, 4.4f);
    public static readonly Vector3 ShredderPutPointOffset = new(3.8f, 0f, 0.4f);
    /// <summary>Seconds a flame burst lives before it is removed.</summary>
    public const float FireBurstLifetime = 1.5f;

    private static EntityComponent? fireBurst;

    /// <summary>The flame that bursts out of the furnace for every piece thrown in; it removes itself.</summary>
    public static EntityComponent FireBurstEffect => fireBurst ??= Engine.Template.Create("FireBurst", () =>
    {
        var root = new SceneObject("FireBurst") { layer = GameLayers.InertProp };
        var flame = root.Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 0.8f, startColor = Color.Hex("#FFB23A"), endColor = Color.Hex("#E8301C").WithAlpha(0f),
            startLifetime = 0.7f, startSpeed = 2.2f, startSize = 0.45f, endSize = 0.15f, drift = new Vector3(0f, 2f, 0f),
            spreadAngle = 30f, shapeRadius = 0.3f, blend = ParticleBlend.Additive, maxParticles = 40,
        });
        flame.bursts.Add(new ParticleSystem.Burst(0f, 12));
        flame.Play();
        return root.Add(new EntityComponent { components = { new LifeTimeComponent { lifetime = FireBurstLifetime } } });
    });

    /// <summary>A furnace that takes fire garbage. <paramref name="buildPutPoint"/> fills the "DollarPutPoint" child.</summary>
    public static EntityComponent BuildFurnace(Transform? parent, Action<SceneObject>? buildPutPoint = null)
    {
        var model = FacilityModels.BuildFurnace(null);
        var inlet = model.transform.Find("Inlet")!;
        var storage = new StorageFunc_Furnace { inletArea = AddInlet(inlet, new Vector3(0.8f, 0.3f, 0.5f)), moreFireEffect = FireBurstEffect };
        return BuildPoint("FurnaceReleasePoint", parent, model, GarbageCategories.Fire.attribute, storage,
            bodyCenter: new Vector3(0f, 0.8f, 0f), bodySize: new Vector3(2.4f, 1.6f, 2.4f),
            triggerCenter: new Vector3(0f, 1f, 1.9f), triggerSize: new Vector3(2.6f, 2f, 1.6f),
            collect: new Vector3(0f, 0f, 1.9f), putPoint: FurnacePutPointOffset, buildPutPoint);
    }

    /// <summary>A shredder that takes scrap garbage. <paramref name="buildPutPoint"/> fills the "DollarPutPoint" child.</summary>
    public static EntityComponent BuildShredder(Transform? parent, Action<SceneObject>? buildPutPoint = null)
    {
        var model = FacilityModels.BuildShredder(null);
        var inlet = model.transform.Find("Inlet")!;
        var storage = new StorageFunc_Shredder { inletArea = AddInlet(inlet, new Vector3(1.0f, 0.3f, 0.9f)) };
        return BuildPoint("ShredderReleasePoint", parent, model, GarbageCategories.Scrap.attribute, storage,
            bodyCenter: new Vector3(0f, 0.7f, 0f), bodySize: new Vector3(1.9f, 1.4f, 1.6f),
            triggerCenter: new Vector3(0f, 1f, 0f), triggerSize: new Vector3(3.3f, 2f, 3.0f),
            collect: new Vector3(0f, 0f, 1.4f), putPoint: ShredderPutPointOffset, buildPutPoint);
    }

    /// <summary>A ring on the ground where the player sends idle followers home; its gauge shows the button's progress.</summary>
    public static EntityComponent BuildReleaseArea(Transform? parent, float radius = 1.2f)
    {
        var root = FacilityModels.BuildReleaseArea(parent, radius);
        root.name = "ReleaseArea";
        root.layer = GameLayers.Facility;
        var t = root.transform;
        var trigger = root.Add(new BoxCollider { center = new Vector3(0f, 1f, 0f), size = new Vector3(radius * 2f, 2f, radius * 2f), isTrigger = true });
        var listener = root.Add(new ColliderTriggerListener());
        var point = new ReleasePointComponent
        {
            collider = trigger,
            listener = listener,
            picManCollectPoint = Art.Art.Anchor("CollectPoint", t, Vector3.Zero).transform,
            picManDespawnCollectPoint = Art.Art.Anchor("DespawnCollectPoint", t, new Vector3(0f, 0f, -radius - 1f)).transform,
            picManDespawnPoint = Art.Art.Anchor("DespawnPoint", t, new Vector3(0f, 0f, -radius - 3f)).transform,
        };
        var area = new ReleaseAreaComponent { gauge = t.Find("Gauge")?.sceneObject.GetComponent<MeshRenderer>() };
        return root.Add(new EntityComponent { components = { area, point } });
    }

    /// <summary>Side of an upgrade area's square trigger.</summary>
    public const float UpgradeAreaTriggerSize = 2.2f;

    /// <summary>
    /// An upgrade area: the "stand here" pad with a bobbing sign above it and a trigger over it. A
    /// player area sells the upgrades listed; a machine area sells the lines of the house it serves.
    /// </summary>
    public static EntityComponent BuildUpgradeArea(Transform? parent, UpgradeAreaComponent.UpgradeTargetType kind, IEnumerable<AUpgradableObject> sold, EntityComponent? house = null)
    {
        var root = FacilityModels.BuildUpgradeArea(parent);
        root.name = kind == UpgradeAreaComponent.UpgradeTargetType.Player ? "PlayerUpgradeArea" : "MachineUpgradeArea";
        root.layer = GameLayers.Facility;
        var ground = root.transform.Find("Ground")!;
        var sign = new SceneObject("Sign", ground);
        sign.transform.localPosition = new Vector3(0f, UpgradeAreaSign.Height, 0f);
        sign.Add(new WorldSpaceCanvas { sprite = Sprites.GameSprites.Get(Sprites.GameSprites.UpgradeMarker), size = new Vector2(0.8f, 0.8f) });
        sign.Add(new UpgradeAreaSign());

        float side = UpgradeAreaTriggerSize;
        var trigger = root.Add(new BoxCollider { center = new Vector3(0f, 1f, 0f), size = new Vector3(side, 2f, side), isTrigger = true });
        var listener = root.Add(new ColliderTriggerListener());
        var area = new UpgradeAreaComponent
        {
            collider = trigger,
            listener = listener,
            upgradeType = kind,
            targetUpgradeObject = house,
            areaIcon = sign,
            groundRenderer = ground.sceneObject.GetComponent<MeshRenderer>(),
        };
        area.upgradeableTypesInThisArea.AddRange(sold);
        return root.Add(new EntityComponent { components = { area, new CameraFollowerComponent() } });
    }

    private static BoxCollider AddInlet(Transform inlet, Vector3 size)
    {
        // The inlet is only a volume that pieces fly into: it reports no contacts.
        var box = inlet.sceneObject.Add(new BoxCollider { size = size, isTrigger = true });
        box.enabled = false;
        return box;
    }

    private static EntityComponent BuildPoint(string name, Transform? parent, SceneObject model, BuggageAttribute attribute, AStorageEffectFuncs effect,
        Vector3 bodyCenter, Vector3 bodySize, Vector3 triggerCenter, Vector3 triggerSize, Vector3 collect, Vector3 putPoint, Action<SceneObject>? buildPutPoint)
    {
        var root = new SceneObject(name, parent) { layer = GameLayers.Facility };
        var t = root.transform;
        model.transform.SetParent(t, false);

        var body = new SceneObject("Body", t) { layer = GameLayers.Static };
        body.Add(new BoxCollider { center = bodyCenter, size = bodySize });

        var trigger = root.Add(new BoxCollider { center = triggerCenter, size = triggerSize, isTrigger = true });
        var listener = root.Add(new ColliderTriggerListener());

        var putPointObject = FacilityModels.BuildDollarPutPoint(t);
        putPointObject.name = DollarPutPointName;
        putPointObject.transform.localPosition = putPoint;
        buildPutPoint?.Invoke(putPointObject);

        var tutorial = new SceneObject("Tutorial", t);
        tutorial.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        TutorialArrow.Build(tutorial.transform);
        tutorial.SetActive(false);

        var point = new ReleasePointComponent
        {
            collider = trigger,
            listener = listener,
            picManCollectPoint = Art.Art.Anchor("CollectPoint", t, collect).transform,
            picManDespawnCollectPoint = Art.Art.Anchor("DespawnCollectPoint", t, collect + new Vector3(-2.5f, 0f, 0.5f)).transform,
            picManDespawnPoint = Art.Art.Anchor("DespawnPoint", t, collect + new Vector3(-5f, 0f, 1f)).transform,
            targetBuggageAttribute = attribute,
            dollarPutPointEC = putPointObject.GetComponent<EntityComponent>(),
            tutorialObject = tutorial,
        };
        var storage = new StorageComponent { storageEffectFunc = new Union<AStorageEffectFuncs>(effect), collider = trigger, listener = listener };
        return root.Add(new EntityComponent { components = { point, storage, new CameraFollowerComponent() } });
    }
}
