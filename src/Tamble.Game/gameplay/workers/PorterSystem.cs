using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Keeps the follower chain behind the player: idle workers join by touch (while there is room) or by
/// force (lent workers, on top of the capacity), the follower count is recounted whenever workers
/// come or go, the capacity is set from the upgrade records at start, and the porter goes back to
/// its start pose on request.
/// </summary>
public class PorterSystem : AGameSystem
{
    private static ResourcesData Data => Singleton.DataOrDefaults;

    public override void SetupEvents()
    {
        gameEvent.onGetPicman += RenewCurrentFollowingPicMan;
        gameEvent.onReleasePicmans += RenewCurrentFollowingPicMan;
        gameEvent.onGetLargeBuggage += RenewCurrentFollowingPicMan;
        gameEvent.onReleaseBuggage += RenewCurrentFollowingPicMan;
        gameEvent.onRespawnCharactor += ReSpawnPorter;
        gameEvent.onEnforceGetPicman += EnforceGetPicMan;
        gameEvent.onEnforceGetPicman += RenewCurrentFollowingPicMan;
        gameEvent.onCraftBuggage += RenewCurrentFollowingPicMan;
    }

    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<PorterGroup>()) SetupPorter(group.data1);
    }

    /// <summary>An empty chain, the start pose kept for a respawn, the capacity from the saved upgrades, and the join on touch.</summary>
    public void SetupPorter(PorterComponent porter)
    {
        var entity = porter.owner;
        if (entity == null) return;
        porter.followingList = new List<PicManComponent>();
        // The respawn pose is the start pose; it is kept only in the game's own data, never in the defaults.
        if (Singleton.instance?.resourceData is { } data) data.porterRespownPosition = entity.transform.localPosition;
        SetupMaxFollowing(porter);

        var listener = porter.listener;
        if (listener == null)
        {
            Log.Warning($"[PorterSystem] {entity.sceneObject.name} has no listener; no worker can join it.");
            return;
        }
        listener.owner = entity;
        listener.onTriggerEnter -= GetPicMan;
        listener.onTriggerEnter += GetPicMan;
    }

    /// <summary>The capacity from the records of the two follower upgrades; without a record the authored value stands.</summary>
    public void SetupMaxFollowing(PorterComponent porter)
    {
        var records = Singleton.instance?.saveData?.playerUpgradeStatuses;
        var data = Data;
        if (records == null) return;
        var field = data.portPowerUpgradeType;
        var bought = field == null ? null : UpgradeType.FindRecord(records, field.typeName);
        if (bought != null && field!.upgradeTypeFunction is UpgradeTypeFunction_PortingPowerUp power)
            porter.maxFollowing = power.initMax + Math.Max(bought.level, 0);
        var permanent = data.portPowerConstancyUpgradeType;
        var kept = permanent == null ? null : UpgradeType.FindRecord(records, permanent.typeName);
        if (kept != null) porter.maxFollowing += Math.Max(kept.level, 0);
    }

    // ---- joining ----

    /// <summary>An idle worker touched the porter: it joins the end of the chain when there is room.</summary>
    public void GetPicMan(Entity? entity, Collider other)
    {
        var porter = entity?.GetComponent<PorterComponent>();
        if (porter == null || other.tag != GameTags.PicMan) return;
        var worker = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner?.GetComponent<PicManComponent>();
        if (worker == null || worker.state != PicManComponent.State.Idle) return;
        if (porter.currentFollowing >= porter.maxFollowing + gameStat.rentalPicManFollowingCount) return;
        if (porter.followingList.Contains(worker)) return;

        bool first = Join(porter, worker);
        if (worker.navMeshAgent != null) worker.navMeshAgent.enabled = true;
        gameEvent.onGetPicman?.Invoke(porter, worker);
        var clip = Data.systemResources_GameSound?.getPicManSE;
        if (clip != null && !(gameEvent.onGetPlayingSound?.Invoke(clip) ?? false))
            gameEvent.onPlaySound?.Invoke(clip, porter.owner!.transform.position);
        if (first) TouchesPorter(porter, worker);
    }

    /// <summary>A worker joins the chain whatever its capacity (a lent one, or one coming back), taking an extra place.</summary>
    public void EnforceGetPicMan(Entity entity, PicManComponent worker)
    {
        var porter = entity.GetComponent<PorterComponent>();
        if (porter == null || worker == null || worker.state != PicManComponent.State.Idle || porter.followingList.Contains(worker)) return;
        bool first = Join(porter, worker);
        gameEvent.onGetPicman?.Invoke(porter, worker);
        if (first) TouchesPorter(porter, worker);
        gameStat.rentalPicManFollowingCount++;
    }

    /// <summary>The worker follows the last follower (or the porter) from the end of the chain; true when it follows the porter itself.</summary>
    private bool Join(PorterComponent porter, PicManComponent worker)
    {
        var chain = porter.followingList;
        var target = chain.Count > 0 ? chain[^1].owner : porter.owner;
        worker.followTarget = target;
        worker.followTargetName = target?.sceneObject.name ?? "";
        chain.Add(worker);
        worker.headPorter = porter;
        if (worker.owner != null) worker.owner.sceneObject.layer = GameLayers.FollowingWorker;
        // A worker back from a carry walked with no stopping distance: in the chain it keeps its distance again.
        if (worker.navMeshAgent != null) worker.navMeshAgent.stoppingDistance = Data.picManFollowingStopDistance;
        return ReferenceEquals(target, porter.owner);
    }

    private static void TouchesPorter(PorterComponent porter, PicManComponent worker)
    {
        var ec = porter.owner?.sceneObject.GetComponent<EntityComponent>();
        if (ec != null) worker.nearByHumans.Add(ec);
    }

    // ---- recounting ----

    public void RenewCurrentFollowingPicMan(PorterComponent? porter)
    {
        if (porter != null) porter.currentFollowing = porter.followingList.Count;
    }

    public void RenewCurrentFollowingPicMan(PorterComponent porter, PicManComponent worker) => RenewCurrentFollowingPicMan(porter);

    public void RenewCurrentFollowingPicMan(ReleasePointComponent? releasePoint, PorterComponent? porter, List<PicManComponent> workers) => RenewCurrentFollowingPicMan(porter);

    /// <summary>After a lift by several workers, the chain they left is recounted.</summary>
    public void RenewCurrentFollowingPicMan(BuggageComponent buggage)
    {
        if (buggage.bringingPicmans.Count > 1) RenewCurrentFollowingPicMan(buggage.bringingPicmans[0].headPorter);
    }

    public void RenewCurrentFollowingPicMan(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
        => RenewCurrentFollowingPicMan(holder.owner?.GetComponent<PorterComponent>());

    public void RenewCurrentFollowingPicMan(Entity entity, PicManComponent worker) => RenewCurrentFollowingPicMan(entity.GetComponent<PorterComponent>());

    /// <summary>Craft sites list no lifters of their own piece, so this recounts nothing.</summary>
    public void RenewCurrentFollowingPicMan(CraftBaggageComponent site, BuggageComponent buggage)
    {
        var own = site.owner?.GetComponent<BuggageComponent>();
        if (own != null) RenewCurrentFollowingPicMan(own);
    }

    // ---- respawn ----

    /// <summary>Every porter goes back to the pose it started the stage in.</summary>
    public void ReSpawnPorter()
    {
        var data = Singleton.instance?.resourceData;
        if (data == null) return;
        foreach (var group in entityManager.Each<PorterGroup>())
        {
            var t = group.entity.transform;
            t.localPosition = data.porterRespownPosition;
            t.localRotation = MathEx.Euler(data.porterRespownRotation);
        }
    }
}
