using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Sends craft workers to craft sites: when the player walks into a site with enough free craft
/// workers in its chain they leave the chain, ring the site and craft while its countdown runs; at
/// the end they walk home and the site is saved as collected. A craft running at a restart gets its
/// crafters back, placed at the site's way home, and goes on.
/// </summary>
public class BaggageCrafterSystem : AGameSystem
{
    /// <summary>Declared with the lift offsets; not used.</summary>
    public const float LARGEBUGGAGE_BRINGOFFSET_Y = 0.663f;

    private static ResourcesData Data => Singleton.DataOrDefaults;
    private static SaveData? Save => Singleton.instance?.saveData;

    public override void SetupEvents()
    {
        gameEvent.onCraftEnd += CraftEnd;
        gameEvent.onGameStart += LoadCraftBaggageData;
        gameEvent.onCraftBaggage += CraftBaggageSpawner;
        gameEvent.onSpawnedEntity += SetupCrafter;
        gameEvent.onPicmanReturnHouse += initializeCraftPicMan;
    }

    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<CraftBaggageGroup>())
            if (group.data2 != null) SetupCraftBaggage(group.data1, group.data2);
    }

    // ---- set-up ----

    /// <summary>The site's piece answers for the site, and its touches are looked at here.</summary>
    public void SetupCraftBaggage(CraftBaggageComponent craftBaggage, BuggageComponent buggage)
    {
        var listener = buggage.listener;
        if (listener == null)
        {
            Log.Warning($"[BaggageCrafterSystem] {craftBaggage.owner?.sceneObject.name} has no listener; nobody can craft there.");
            return;
        }
        listener.owner = craftBaggage.owner;
        listener.onTriggerEnter -= HandleTriggerEnter;
        listener.onTriggerEnter += HandleTriggerEnter;
    }

    /// <summary>A crafter (or the player) starts free, with no site.</summary>
    public void SetupCrafter(Entity entity)
    {
        var crafter = entity.GetComponent<BuggageCraferComponent>();
        if (crafter == null) return;
        crafter.isCrafting = false;
        crafter.stockingBuggages = new List<CraftBaggageComponent>();
        crafter.stockingBuggagesEC = new List<EntityComponent>();
        crafter.followingLargeBuggages = new List<CraftBaggageComponent>();
        crafter.followingLargeBuggagesEC = new List<EntityComponent>();
    }

    // ---- touches ----

    /// <summary>The player (its holder trigger: one touch, not one per collider) walked into a site.</summary>
    public void HandleTriggerEnter(Entity? entity, Collider other)
    {
        if (entity == null || other.tag != GameTags.StickMan || !other.isTrigger) return;
        var site = entity.GetComponent<CraftBaggageComponent>();
        var buggage = entity.GetComponent<BuggageComponent>();
        if (site == null || buggage == null) return;
        var player = other.sceneObject.GetComponent<EntityComponent>()?.owner;
        var porter = player?.GetComponent<PorterComponent>();
        var crafter = player?.GetComponent<BuggageCraferComponent>();
        if (porter == null || crafter == null) return;
        TryCraftBuggage(buggage, site, porter, crafter);
    }

    /// <summary>
    /// Commits free craft workers of the chain to the site: a fresh site needs as many as its kind
    /// asks for, a running one takes any more; each touch takes up to the site's number.
    /// </summary>
    public void TryCraftBuggage(BuggageComponent buggage, CraftBaggageComponent craftBaggage, PorterComponent porter, BuggageCraferComponent player)
    {
        var craft = Data.craftAttribute;
        int need = (buggage.buggageType?.requirePicman ?? 0) - craftBaggage.bringingPicManList.Count;
        if (craft == null || porter.GetFollowingFreePicmanCount(craft) < need) return;
        int before = craftBaggage.bringingPicManList.Count;
        craftBaggage.oldRequirePicman = before;
        var crafters = porter.GetFollowingFreeCrafters(craftBaggage.requirePicman, craft);
        var workers = porter.GetFollowingFreePicmans(craftBaggage.requirePicman, craft);
        craftBaggage.bringingCrafterList.AddRange(crafters);
        craftBaggage.bringingPicManList.AddRange(workers);
        craftBaggage.bringingPicmansMove = new List<MoveComponent>(craftBaggage.bringingPicManList.Count);
        for (int i = 0; i < craftBaggage.bringingPicManList.Count; i++)
        {
            var entity = craftBaggage.bringingPicManList[i].owner;
            var move = entity?.GetComponent<MoveComponent>();
            if (move != null) craftBaggage.bringingPicmansMove.Add(move);
            // A rented worker (one that brings more than one category) gives its extra chain place back, once.
            if (i >= before && (entity?.GetComponent<BuggageHolderComponent>()?.bringableAttributes.Count ?? 0) > 1) gameStat.rentalPicManFollowingCount--;
        }
        if (craftBaggage.bringingPicManList.Count == craftBaggage.oldRequirePicman) return;

        var siteEntity = craftBaggage.owner!;
        for (int i = 0; i < craftBaggage.bringingCrafterList.Count; i++)
        {
            var stack = craftBaggage.bringingCrafterList[i].stockingBuggages;
            if (stack.Count == 0) stack.Add(craftBaggage);
        }
        siteEntity.sceneObject.layer = GameLayers.Lifted;
        if (!player.followingLargeBuggages.Contains(craftBaggage))
        {
            player.followingLargeBuggages.Add(craftBaggage);
            var ec = siteEntity.sceneObject.GetComponent<EntityComponent>();
            if (ec != null) player.followingLargeBuggagesEC.Add(ec);
        }
        gameEvent.onCrafterAdd?.Invoke(craftBaggage);
        if (craftBaggage.bringingCrafterList.Count == 0) return;

        gameEvent.onCraftBuggage?.Invoke(craftBaggage, buggage);
        gameEvent.onTweenActivate(this, CraftBuggageIE(buggage, craftBaggage));
        if (!craftBaggage.isCrafting) gameEvent.onGetCraftBaggage?.Invoke(craftBaggage);

        var save = Save;
        if (save != null)
        {
            save.craftBaggageDataList ??= new List<CraftBaggageData>();
            var record = FindRecord(save, buggage.idOnStage);
            if (record == null)
            {
                save.craftBaggageDataList.Add(new CraftBaggageData
                {
                    index = buggage.idOnStage,
                    leftTime = craftBaggage.craftTimer,
                    crafterCount = craftBaggage.bringingCrafterList.Count,
                    offlineStartTime = Singleton.Now(),
                });
            }
            else
            {
                record.crafterCount = craftBaggage.bringingCrafterList.Count;
                Singleton.instance!.Save();
            }
        }
        buggage.holdingPorter = porter.owner?.GetComponent<BuggageHolderComponent>();
    }

    // ---- the end ----

    /// <summary>A finished site's vehicle stands still.</summary>
    public void CraftBaggageSpawner(CraftBaggageComponent craftBaggage)
    {
        var body = craftBaggage.owner?.GetComponent<MoveComponent>()?.rigidbody;
        if (body != null) body.isKinematic = true;
    }

    /// <summary>
    /// The craft is over: a crafted house opens, the crafters put their tools away and walk home,
    /// and the site is gone and saved as collected (its record struck first, so that one save holds both).
    /// </summary>
    public void CraftEnd(CraftBaggageComponent craftBaggage)
    {
        var siteEntity = craftBaggage.owner;
        var buggage = siteEntity?.GetComponent<BuggageComponent>();
        if (siteEntity == null || buggage == null) return;
        gameEvent.onCraftAfterEffect?.Invoke(craftBaggage);
        for (int i = 0; i < craftBaggage.bringingCrafterList.Count; i++)
        {
            var tools = craftBaggage.bringingCrafterList[i].craftingAttachmentRenderers;
            for (int k = 0; k < tools.Count; k++) tools[k]?.sceneObject.SetActive(false);
        }
        var point = siteEntity.GetComponent<ReleasePointComponent>();
        for (int i = craftBaggage.bringingPicManList.Count - 1; i >= 0; i--)
        {
            var worker = craftBaggage.bringingPicManList[i];
            var entity = worker.owner;
            if (entity == null) continue;
            entity.transform.SetParent(null, true);
            if (point?.picManDespawnCollectPoint != null && point.picManDespawnPoint != null)
                gameEvent.onPicmanReturnHouse?.Invoke(worker, point.picManDespawnCollectPoint, point.picManDespawnPoint);
            else
            {
                Log.WarningOnce(craftBaggage, $"[BaggageCrafterSystem] {siteEntity.sceneObject.name} has no way home for its crafters; they leave where they stand.");
                initializeCraftPicMan(worker, null!, null!);
                gameEvent.onRemovedEntity?.Invoke(entity);
            }
        }

        var save = Save;
        if (save != null)
        {
            var record = FindRecord(save, buggage.idOnStage);
            if (record != null) save.craftBaggageDataList.Remove(record);
            save.collectedGarbageIDs ??= new List<int>();
            if (!save.collectedGarbageIDs.Contains(buggage.idOnStage))
            {
                save.collectedGarbageIDs.Add(buggage.idOnStage);
                Singleton.instance!.Save();
            }
        }
        var player = buggage.holdingPorter?.owner?.GetComponent<BuggageCraferComponent>();
        if (player != null)
        {
            player.followingLargeBuggages.Remove(craftBaggage);
            var ec = siteEntity.sceneObject.GetComponent<EntityComponent>();
            if (ec != null) player.followingLargeBuggagesEC.Remove(ec);
        }
        gameEvent.onRemovedEntity?.Invoke(siteEntity);
        gameEvent.onUpdateAchieveUI?.Invoke();
    }

    /// <summary>A crafter sent home is free again.</summary>
    public void initializeCraftPicMan(PicManComponent worker, Transform despawnCollectPoint, Transform despawnPoint)
    {
        var crafter = worker.owner?.GetComponent<BuggageCraferComponent>();
        if (crafter == null) return;
        crafter.isCrafting = false;
        crafter.stockingBuggages.Clear();
    }

    // ---- a restart ----

    /// <summary>Every craft saved as running goes on, with the time that passed while the game was closed, and its crafters back.</summary>
    public void LoadCraftBaggageData()
    {
        var records = Save?.craftBaggageDataList;
        if (records == null) return;
        var garbage = gameStat.garbageList;
        for (int r = 0; r < records.Count; r++)
        {
            var record = records[r];
            if (record == null) continue;
            for (int i = 0; i < garbage.Count; i++)
            {
                var entity = garbage[i].GetComponent<EntityComponent>()?.owner;
                var buggage = entity?.GetComponent<BuggageComponent>();
                var site = entity?.GetComponent<CraftBaggageComponent>();
                if (buggage == null || site == null || buggage.idOnStage != record.index) continue;
                site.isCrafting = true;
                double passed = PackedTime.SecondsBetween(record.offlineStartTime, Singleton.Now());
                if (passed > 0d && double.IsFinite(passed)) record.leftTime += (float)passed;
                site.craftTimer = record.leftTime;
                if (record.crafterCount > 0) site.craftMaxTime = site.craftMaxTimeOriginal / record.crafterCount;
                gameEvent.onPopRequirePicManUI?.Invoke(buggage, false);
                EnforcePicManSpawner(record.crafterCount, site);
                // A craft whose countdown was lost from the save would never end: it counts down again.
                var timer = entity!.GetComponent<SkipableTimerComponent>();
                if (timer != null && !timer.isRunningTimer)
                {
                    Log.Warning($"[BaggageCrafterSystem] The countdown of {entity.sceneObject.name} was not in the save; it starts again.");
                    timer.maxTime = site.craftMaxTime;
                    gameEvent.onSkipableTimerStart?.Invoke(timer);
                }
            }
        }
    }

    /// <summary>The saved number of craft workers appear at the site's way home, outside the chain, and ring the site.</summary>
    public void EnforcePicManSpawner(int spawnCount, CraftBaggageComponent craftBaggage)
    {
        var siteEntity = craftBaggage.owner;
        var buggage = siteEntity?.GetComponent<BuggageComponent>();
        var porter = entityManager.GetFirst<PlayerGroup>()?.GetComponent<PorterComponent>();
        var template = gameStat.GetPicManDataPerType(PicManType.Craft)?.picmanPrefab;
        if (siteEntity == null || buggage == null || porter == null || template == null)
        {
            Log.Warning($"[BaggageCrafterSystem] The crafters of {siteEntity?.sceneObject.name} cannot come back (no player or no craft worker).");
            return;
        }
        var from = siteEntity.GetComponent<ReleasePointComponent>()?.picManDespawnCollectPoint ?? siteEntity.transform;
        var spawned = new List<PicManComponent>(Math.Max(0, spawnCount));
        for (int i = 0; i < spawnCount; i++)
        {
            var worker = IdleWorkers.Spawn(gameFunction, gameEvent, template, from.position);
            if (worker != null) spawned.Add(worker);
        }
        craftBaggage.bringingPicmansMove = new List<MoveComponent>();
        for (int i = 0; i < spawned.Count; i++)
        {
            var worker = spawned[i];
            var crafter = worker.owner!.GetComponent<BuggageCraferComponent>();
            if (crafter != null) craftBaggage.bringingCrafterList.Add(crafter);
            worker.headPorter = porter;
            craftBaggage.bringingPicManList.Add(worker);
            var move = worker.owner.GetComponent<MoveComponent>();
            if (move != null) craftBaggage.bringingPicmansMove.Add(move);
            gameEvent.onEnforcePicManActive?.Invoke(porter, worker);
        }
        for (int i = 0; i < craftBaggage.bringingCrafterList.Count; i++) craftBaggage.bringingCrafterList[i].stockingBuggages.Add(craftBaggage);
        siteEntity.sceneObject.layer = GameLayers.Lifted;
        gameEvent.onCraftBuggage?.Invoke(craftBaggage, buggage);
        gameEvent.onTweenActivate(this, CraftBuggageIE(buggage, craftBaggage));
    }

    // ---- routines ----

    /// <summary>
    /// Once every crafter stands in its ring slot they are fixed to the site and craft; the routine
    /// gives up when the site stops crafting first.
    /// </summary>
    public IEnumerator CraftBuggageIE(BuggageComponent buggage, CraftBaggageComponent craftBaggage)
    {
        while (true)
        {
            if (!craftBaggage.isCrafting) yield break;
            bool allInPlace = true;
            var workers = craftBaggage.bringingPicManList;
            for (int i = 0; i < workers.Count; i++)
                if (workers[i].state != PicManComponent.State.MultiBring) { allInPlace = false; break; }
            if (allInPlace) break;
            yield return null;
        }
        var siteEntity = craftBaggage.owner;
        if (siteEntity == null) yield break;
        buggage.state = BuggageComponent.State.Bringing;
        var point = siteEntity.GetComponent<ReleasePointComponent>();
        if (point?.collider != null) point.collider.enabled = true;
        if (buggage.rigidbody != null) buggage.rigidbody.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var list = craftBaggage.bringingPicManList;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i].owner;
            if (entity == null) continue;
            var body = entity.GetComponent<MoveComponent>()?.rigidbody;
            if (body != null) body.isKinematic = true;
            entity.transform.SetParent(siteEntity.transform, true);
        }
        for (int i = 0; i < craftBaggage.bringingCrafterList.Count; i++) craftBaggage.bringingCrafterList[i].isCrafting = true;
        for (int i = 0; i < list.Count; i++) gameEvent.onPlayCraftAnimation?.Invoke(list[i]);
    }

    private static CraftBaggageData? FindRecord(SaveData save, int index)
    {
        var list = save.craftBaggageDataList;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].index == index) return list[i];
        return null;
    }
}
