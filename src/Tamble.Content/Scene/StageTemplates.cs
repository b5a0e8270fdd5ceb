using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Content.Scene;

/// <summary>
/// The stage templates "StageDatas/&lt;name&gt;" of the rows of <see cref="StageTable"/>: an island
/// from the art kit with its <see cref="StageData"/> root, a release facility of each garbage
/// category, its player upgrade areas, its worker houses, its scattered garbage (the large pieces last) and the player.
/// </summary>
public static class StageTemplates
{
    /// <summary>Frames an asynchronous load of a stage takes.</summary>
    public const int LoadFrames = 3;

    /// <summary>The small one-person kinds the islands are strewn with (large pieces wait for the workers).</summary>
    public static readonly GarbageKind[] ScatteredKinds =
    [
        GarbageModels.TinCan, GarbageModels.PlasticBottle, GarbageModels.CrushedBox, GarbageModels.Tyre,
        GarbageModels.NewspaperBundle, GarbageModels.WoodenPlank, GarbageModels.LeafPile, GarbageModels.CardboardBox,
    ];

    /// <summary>The navigation grid: its cell edge, and the clearance of a character the size of the player.</summary>
    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = PlayerTemplate.BodyRadius;

    /// <summary>Least distance between two scattered pieces.</summary>
    public const float GarbageSpacing = 0.9f;
    /// <summary>Least distance between two large pieces, and the clear walkable ground round each for its lifters' ring.</summary>
    public const float LargeGarbageSpacing = 4f;
    public const float LargeGarbageClearance = 1.9f;
    /// <summary>Large pieces lie in garbage areas at least this wide and this far from the start.</summary>
    public const float LargeAreaRadius = 4f;
    public const float LargeAwayFromStart = 9f;
    /// <summary>How far the small pieces keep from a large one.</summary>
    public const float LargeGarbageKeepClear = 1.3f;
    /// <summary>The large pieces are scattered from their own seed, next to the stage's.</summary>
    private const int LargeSeedOffset = 7919;

    /// <summary>Player tuning: pieces carried at once and running speed in metres a second.</summary>
    public const int PlayerCarryStock = 10;
    public const float PlayerSpeed = 5f;
    public const int PlayerMaxFollowing = 5;

    private static EntityComponent? playerTemplate;

    /// <summary>The player with the holder set up on its own object: 10 pieces of scrap or fire, 5 m/s.</summary>
    public static EntityComponent PlayerTemplateWithHolder => playerTemplate ??= PlayerTemplate.Create(SetupPlayer);

    /// <summary>The resource path of a stage's template.</summary>
    public static string PathOf(string stageName) => ResourcesData.STAGEDATA_FOLDERNAME + "/" + stageName;

    /// <summary>Registers every row's stage with the resource catalogue; each is built on its first load.</summary>
    public static void Register(World world)
    {
        foreach (var row in StageTable.Rows) Register(world, row);
    }

    /// <summary>Registers (or replaces) one stage.</summary>
    public static void Register(World world, StageRow row) => world.resources.Register(PathOf(row.name), () => Create(row), LoadFrames, () => Prepare(row));

    /// <summary>
    /// Makes the island's shared build data (terrain, ground meshes, planned decorations, art) ahead of
    /// the stage's build, by building the island once as a dormant copy that is then dropped: the
    /// load's first frame carries that work and the frame that builds the stage only assembles it.
    /// </summary>
    public static void Prepare(StageRow row) => Template.Create(row.name + "/Prepared", () => row.buildIsland(null).root);

    /// <summary>A stage's template: a stub until it is instantiated, so a load builds the island once.</summary>
    public static StageData Create(StageRow row) => Template.CreateStub(row.name, () => Build(row));

    /// <summary>Builds the stage's live objects (a template's builder, or a test's).</summary>
    public static StageData Build(StageRow row)
    {
        var root = new SceneObject(row.name);
        var island = row.buildIsland(root.transform);
        island.terrain.sceneObject.tag = GameTags.Ground;
        // Built when the stage starts: facilities, props and lying garbage block it.
        var navigation = island.terrain.sceneObject.Add(new NavSurface
        {
            terrain = island.terrain,
            cellSize = NavCellSize,
            agentRadius = NavAgentRadius,
            blockerLayers = GameLayers.Mask(GameLayers.Static) | GameLayers.Mask(GameLayers.LyingGarbage),
        });
        var garbage = new SceneObject("Garbage", root.transform);
        var areas = new SceneObject("EffectAreas", root.transform);
        var areaVisuals = new SceneObject("EffectAreaVisuals", root.transform);
        var facilities = new SceneObject("Facilities", root.transform);

        foreach (var category in GarbageCategories.All)
            Facility(category.buildFacility(facilities.transform), category.facilitySpot(island), facilities.transform, DollarPutPoint.Name(row.name, category.facilityName));
        var area = FacilityTemplates.BuildReleaseArea(facilities.transform);
        area.transform.SetPositionAndRotation(island.releaseArea.position, island.releaseArea.rotation);
        PlaceUpgradeAreas(facilities.transform, island.terrain, island.playerUpgradeAreas);

        var houses = new List<EntityComponent>(island.workerHouses.Count);
        for (int i = 0; i < island.workerHouses.Count; i++)
        {
            var spot = island.workerHouses[i];
            var house = HouseTemplates.Build(facilities.transform, spot, KindOf(spot.kind), HouseName(row.name, i));
            houses.Add(house);
            var houseArea = FacilityTemplates.BuildUpgradeArea(facilities.transform, UpgradeAreaComponent.UpgradeTargetType.Machine, HouseTemplates.Lines, house);
            houseArea.sceneObject.name = HouseName(row.name, i) + "UpgradeArea";
            houseArea.transform.SetPositionAndRotation(spot.upgradeArea.position, OnSlope(island.terrain, spot.upgradeArea.position) * spot.upgradeArea.at.rotation);
        }

        ScatterGarbage(island, garbage.transform, row.garbageCount, row.seed, row.largeGarbageCount);
        CleanAreaBuilder.Build(island, areas.transform, areaVisuals.transform);
        PlaceCraftSites(row.name, island, garbage.transform, facilities.transform, navigation);
        var rechargeStand = island.rechargeStand is IslandSpot standSpot ? RoombaTemplates.BuildStand(facilities.transform, row.name + "RechargeStand", standSpot) : null;
        LockHouseBehindArea(island, houses, areas.transform, garbage.transform, root.transform);

        var spawnRoot = new SceneObject("ItemSpawnPoints", root.transform);
        var spawnPoints = new List<StageData.ItemSpawnPoint>();
        foreach (var spot in island.itemSpawnPoints)
            spawnPoints.Add(new StageData.ItemSpawnPoint { point = Art.Art.Anchor(spot.name, spawnRoot.transform, spawnRoot.transform.InverseTransformPoint(spot.position)).transform });

        var player = Template.Instantiate(PlayerTemplateWithHolder, root.transform);
        player.sceneObject.name = "Player";
        player.transform.SetPositionAndRotation(island.playerStart.position, island.playerStart.rotation);

        // The facilities stand as tall as the trees: each fades as one when the player walks behind it
        // (its pad lies flat out in front and stays as it is).
        var fade = island.cameraFade ?? island.root.AddComponent<NearCameraFade>();
        fade.target = player.transform;
        for (int i = 0; i < facilities.transform.childCount; i++)
        {
            var facility = facilities.transform.GetChild(i);
            var pad = facility.Find(FacilityTemplates.DollarPutPointName);
            var parts = facility.sceneObject.GetComponentsInChildren<MeshRenderer>();
            if (pad != null) parts.RemoveAll(r => r.transform.IsChildOf(pad));
            fade.AddGroup(parts);
        }

        var stage = root.Add(new StageData
        {
            isTutorial = row.isTutorial,
            groundNavMeshSurface = navigation,
            terrain = island.terrain,
            // The height field's level of the world's zero: sampled heights less this are world heights.
            terrainBaseHeight = -island.terrain.transform.position.Y,
            garbageObjectsRoot = garbage.transform,
            effectAreaObjectsRoot = areas.transform,
            facilityObjectsRoot = facilities.transform,
            playerObject = player,
            roombaRechargeStand = rechargeStand,
            lightingType = row.lighting,
        });
        stage.itemSpawnPoints.AddRange(spawnPoints);
        stage.achievementMoneyInfos.AddRange(ProgressCheckpoints.Of(row.name));
        ChestTemplates.Place(row.name, island, facilities.transform, stage);
        return stage;
    }

    /// <summary>
    /// Stands a release facility at its spot and gives it a put point: the pad stays beside it,
    /// unrotated (the stack grid runs along the world axes), and the put point's entity becomes a
    /// facility of its own, linked from the release point.
    /// </summary>
    private static void Facility(EntityComponent facility, Placement at, Transform facilities, string putPointName)
    {
        facility.transform.SetPositionAndRotation(at.position, at.rotation);
        var pad = facility.transform.Find(FacilityTemplates.DollarPutPointName)!;
        pad.rotation = Quaternion.Identity;
        var start = pad.Find("PutStart") ?? pad;
        var putPoint = DollarPutPoint.Build(start, putPointName);
        putPoint.transform.SetParent(facilities, worldPositionStays: true);
        foreach (var component in facility.components)
            if (component is ReleasePointComponent point) point.dollarPutPointEC = putPoint;
    }

    /// <summary>
    /// The island's craft sites after its garbage (so the scattered pieces keep their numbers), each
    /// with what it builds: the bridge to the land over the water, a fire workers' house that opens
    /// when built, or a scooter. Crafters walk home to the island's craft-worker house.
    /// </summary>
    public static void PlaceCraftSites(string stageName, IslandLayout island, Transform garbage, Transform facilities, NavSurface navigation)
    {
        if (island.craftSites.Count == 0) return;
        EntityComponent? home = null;
        for (int i = 0; i < island.workerHouses.Count && home == null; i++)
            if (island.workerHouses[i].kind == WorkerLook.Craft) home = facilities.Find(HouseName(stageName, i))?.sceneObject.GetComponent<EntityComponent>();
        if (home == null) Log.Warning($"[StageTemplates] {stageName} has craft sites but no craft-worker house.");
        foreach (var spot in island.craftSites)
        {
            string name = CraftSiteName(stageName, spot.kind);
            var site = CraftSiteTemplates.Build(garbage, name, spot.kind, spot.site, home);
            var siteHolder = garbage.Find(name)!.sceneObject.GetComponent<EntityComponent>()!;
            switch (spot.kind)
            {
                case CraftSiteKind.Bridge when spot.landing is Vector3 landing:
                    site.craftItemList.Add(CraftSiteTemplates.Bridge(facilities, name + "Bridge", spot.site.position, landing, navigation));
                    break;
                case CraftSiteKind.House:
                    var forward = Vector3.Transform(Vector3.UnitZ, spot.site.at.rotation);
                    var houseSpot = new WorkerHouseSpot(spot.site, new IslandSpot(name + "/Wait", new Placement(spot.site.position + forward * 3.6f, spot.site.at.yaw), 1.2f), spot.site, WorkerLook.Fire);
                    var house = HouseTemplates.Build(facilities, houseSpot, PicManType.Fire, HouseName(stageName, island.workerHouses.Count));
                    foreach (var component in house.components)
                        if (component is PicmanSpawnerComponent spawner)
                        {
                            spawner.isActive = false;
                            spawner.cleanRequireAreaList.Add(siteHolder);
                        }
                    site.craftItemList.Add(house);
                    break;
                case CraftSiteKind.Vehicle:
                    site.craftItemList.Add(CraftSiteTemplates.Scooter(facilities, name + "Scooter", spot.site.at));
                    break;
            }
        }
    }

    /// <summary>The name of a stage's craft site, which keys its countdown's saved record: unique over every island.</summary>
    public static string CraftSiteName(string stageName, CraftSiteKind kind) => stageName + kind + "Site";

    /// <summary>The hint arrow over the area a shut house waits for floats this high over the arrow's spot.</summary>
    public const float HouseHintLift = 1.8f;

    /// <summary>
    /// On an island of two or more houses of carrying workers the last of them waits for the clean
    /// area nearest to it: it stands shut, its lines locked, until that area is clean, and a hint
    /// arrow (shown over the area until the first pick-up while the island was never cleared) points
    /// there. Craft-worker houses stay open, for the craft sites, and an area with a large piece in
    /// it is not chosen (its piece may need the very workers the house would make).
    /// </summary>
    public static void LockHouseBehindArea(IslandLayout island, List<EntityComponent> houses, Transform areasRoot, Transform garbageRoot, Transform hintsParent)
    {
        var large = new List<Vector3>();
        for (int i = 0; i < garbageRoot.childCount; i++)
        {
            var piece = garbageRoot.GetChild(i);
            foreach (var component in piece.sceneObject.GetComponent<EntityComponent>()?.components ?? [])
                if (component is BuggageComponent { buggageType.requirePicman: >= 2 }) large.Add(piece.position);
        }

        int carriers = 0, last = -1;
        for (int i = 0; i < houses.Count && i < island.workerHouses.Count; i++)
        {
            if (island.workerHouses[i].kind == WorkerLook.Craft) continue;
            carriers++;
            last = i;
        }
        if (carriers < 2 || island.cleanAreas.Count == 0) return;
        var holder = houses[last];
        var at = holder.transform.position;
        CleanAreaSpot? nearest = null;
        float best = float.MaxValue;
        foreach (var spot in island.cleanAreas)
        {
            if (HoldsAny(spot, large)) continue;
            var d = spot.area.centre - at;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < best) (best, nearest) = (distance, spot);
        }
        var area = nearest == null ? null : areasRoot.Find(nearest.name)?.sceneObject.GetComponent<EntityComponent>();
        if (area == null) return;

        var hint = new SceneObject(holder.sceneObject.name + "Hint", hintsParent);
        var lift = new SceneObject("Lift", hint.transform);
        lift.transform.localPosition = new Vector3(0f, HouseHintLift, 0f);
        TutorialArrow.Build(lift.transform);
        hint.SetActive(false);
        foreach (var component in holder.components)
        {
            if (component is PicmanSpawnerComponent house)
            {
                house.isActive = false;
                house.cleanRequireAreaList.Add(area);
                house.IsTutorialTarget = true;
                house.tutorialObject = hint;
            }
            else if (component is UpgradableComponent lines)
            {
                lines.levelCap = 1;
                foreach (var line in lines.upgradableFieldDatas) line.currentLevel = -1;
            }
        }
    }

    /// <summary>Whether one of the points lies within the area's trigger (its circle and margin, with room for a large piece).</summary>
    private static bool HoldsAny(CleanAreaSpot spot, List<Vector3> points)
    {
        float reach = spot.area.radius + CleanAreaBuilder.TriggerMargin + LargePieceReach;
        foreach (var p in points)
        {
            var d = p - spot.area.centre;
            if (d.X * d.X + d.Z * d.Z <= reach * reach) return true;
        }
        return false;
    }

    /// <summary>How far a large piece reaches from its middle.</summary>
    private const float LargePieceReach = 1.5f;

    /// <summary>The name (and saved key) of a stage's house.</summary>
    public static string HouseName(string stageName, int index) => stageName + "House" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static PicManType KindOf(WorkerLook look) => look switch
    {
        WorkerLook.Fire => PicManType.Fire,
        WorkerLook.Scrap => PicManType.Scrap,
        WorkerLook.Almighty => PicManType.Almighty,
        _ => PicManType.Craft,
    };

    /// <summary>
    /// A player upgrade area selling the floor upgrades at each named spot, named after it, its pad
    /// lying on the slope of the ground there.
    /// </summary>
    public static void PlaceUpgradeAreas(Transform facilities, Terrain terrain, IEnumerable<IslandSpot> spots)
    {
        foreach (var spot in spots)
        {
            var upgradeArea = FacilityTemplates.BuildUpgradeArea(facilities, UpgradeAreaComponent.UpgradeTargetType.Player, UpgradeCatalogue.Upgrades.field);
            upgradeArea.sceneObject.name = spot.name;
            upgradeArea.transform.SetPositionAndRotation(spot.position, OnSlope(terrain, spot.position) * spot.at.rotation);
        }
    }

    /// <summary>The turn that lays something flat on the ground's slope at a point (from the heights around it).</summary>
    public static Quaternion OnSlope(Terrain terrain, Vector3 at, float reach = 0.8f)
    {
        float dx = terrain.SampleHeight(at - Vector3.UnitX * reach) - terrain.SampleHeight(at + Vector3.UnitX * reach);
        float dz = terrain.SampleHeight(at - Vector3.UnitZ * reach) - terrain.SampleHeight(at + Vector3.UnitZ * reach);
        var normal = Vector3.Normalize(new Vector3(dx, 2f * reach, dz));
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        float length = axis.Length();
        if (length < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
    }

    /// <summary>
    /// Scatters the pieces over the island's garbage areas with a fixed seed, kinds drawn from the
    /// same seed, clear of the reserved spots, the decorations and the land beyond the bridges. The
    /// large pieces come last, each with room round it for its ring of lifters, and only of the
    /// categories the island's houses make workers for, so the island can always be cleared.
    /// </summary>
    public static void ScatterGarbage(IslandLayout island, Transform parent, int count, int seed, int largeCount = 0)
    {
        var keepClear = new List<FlatCircle>(island.keepClear);
        keepClear.AddRange(island.laterLand);
        foreach (var prop in island.props) keepClear.Add(new FlatCircle(prop.position, prop.radius));

        var random = new SeededRandom(seed);
        var small = GarbageScatter.Fill(island.terrain, island.garbageAreas, count, seed, keepClear, GarbageSpacing);
        foreach (var p in small)
        {
            var kind = ScatteredKinds[random.Range(0, ScatteredKinds.Length)];
            GarbageTemplates.Place(kind, parent, parent.InverseTransformPoint(p), random.Range(0f, 360f));
        }

        var largeKinds = LargeKindsFor(island);
        if (largeKinds.Count == 0 || largeCount <= 0) return;
        foreach (var p in small) keepClear.Add(new FlatCircle(p, LargeGarbageKeepClear));
        var large = LargeSpots(island, largeCount, seed, keepClear);
        for (int i = 0; i < large.Count; i++)
            GarbageTemplates.Place(largeKinds[i % largeKinds.Count], parent, parent.InverseTransformPoint(large[i]), random.Range(0f, 360f));
    }

    /// <summary>The large kinds whose category one of the island's houses makes workers for.</summary>
    public static List<GarbageKind> LargeKindsFor(IslandLayout island)
    {
        var kinds = new List<GarbageKind>();
        foreach (var kind in GarbageModels.Large)
        {
            foreach (var house in island.workerHouses)
            {
                if (!Makes(house.kind, kind.category)) continue;
                kinds.Add(kind);
                break;
            }
        }
        return kinds;
    }

    private static bool Makes(WorkerLook look, GarbageCategory category)
        => look == WorkerLook.Almighty || (look == WorkerLook.Fire && category == GarbageCategory.Fire) || (look == WorkerLook.Scrap && category == GarbageCategory.Scrap);

    /// <summary>
    /// Spots for the large pieces in the wider garbage areas away from the start (whose view shows
    /// the small pieces), far apart, each with walkable ground all round for its ring.
    /// </summary>
    private static List<Vector3> LargeSpots(IslandLayout island, int count, int seed, List<FlatCircle> keepClear)
    {
        var spots = new List<Vector3>(Math.Max(0, count));
        if (count <= 0) return spots;
        var start = island.playerStart.position;
        var areas = new List<GarbageArea>();
        // The small areas (round the start, in a chest's range) keep their room for small pieces.
        var clear = new List<FlatCircle>(keepClear);
        foreach (var area in island.garbageAreas)
        {
            var c = area.circle;
            if (c.radius >= LargeAreaRadius && Vector2.Distance(new Vector2(c.centre.X, c.centre.Z), new Vector2(start.X, start.Z)) >= LargeAwayFromStart) areas.Add(area);
            else clear.Add(new FlatCircle(c.centre, c.radius + LargeGarbageKeepClear));
        }
        var candidates = new List<Vector3>();
        foreach (var p in GarbageScatter.Fill(island.terrain, areas, count * 3, seed + LargeSeedOffset, clear, LargeGarbageSpacing, report: false))
            if (RoomForRing(island.terrain, p)) candidates.Add(p);
        // Spread over every area rather than the first ones.
        for (int i = 0; i < count && i < candidates.Count; i++) spots.Add(candidates[i * candidates.Count / Math.Min(count, candidates.Count)]);
        if (spots.Count < count) Log.Warning($"[StageTemplates] Found room for {spots.Count} of {count} large pieces on {island.name}.");
        return spots;
    }

    private static bool RoomForRing(Terrain terrain, Vector3 p)
    {
        for (int i = 0; i < 12; i++)
        {
            var d = MathEx.Rotate(MathEx.Euler(0f, i * 30f, 0f), MathEx.Forward);
            if (!terrain.IsWalkable(p + d * LargeGarbageClearance)) return false;
        }
        return terrain.IsWalkable(p);
    }

    /// <summary>The player's holder, movement and porter tuning; the holder trigger is the sphere on the player's own object.</summary>
    private static void SetupPlayer(SceneObject root, EntityComponent entity)
    {
        SphereCollider? trigger = null;
        foreach (var c in root.Components)
            if (c is SphereCollider s && s.isTrigger) trigger = s;
        var listener = root.GetComponent<ColliderTriggerListener>();
        foreach (var component in entity.components)
        {
            switch (component)
            {
                case BuggageHolderComponent holder:
                    holder.maxStockBuggage = PlayerCarryStock;
                    holder.bringableAttributes.Clear();
                    holder.bringableAttributes.Add(GarbageCategories.Scrap.attribute);
                    holder.bringableAttributes.Add(GarbageCategories.Fire.attribute);
                    holder.stockingPoint = root.transform.Find(PlayerTemplate.HolderName) ?? root.transform;
                    holder.collider = trigger;
                    holder.listener = listener;
                    break;
                case MoveComponent move:
                    move.baseSpeed = PlayerSpeed;
                    move.moveSpeed = PlayerSpeed;
                    break;
            }
        }
        entity.components.Add(new PorterComponent { maxFollowing = PlayerMaxFollowing, collider = trigger, listener = listener });
    }
}
