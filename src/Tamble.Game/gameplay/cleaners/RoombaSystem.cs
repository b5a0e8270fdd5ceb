using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Runs the robot cleaners: each drives to the nearest lying piece no other cleaner is after,
/// takes it with its own holder, brings it to the nearest release point of what it carries most,
/// and takes the next one. They share one battery that drains with play time; when it is empty
/// they drive home into the recharge stand, its countdown recharges them (a video or diamonds
/// skip it), and they roll out again one after another.
/// </summary>
public class RoombaSystem : AGameSystem, IUpdateSystem
{
    public const string UPGRADETYPENAME_ROOMBASSPEED = "RoombasSpeed";
    public const string UPGRADETYPENAME_ROOMBASBATTERY = "RoombasBattery";
    public const string PROPERTYNAME_FILLAMOUNT = "_FillAmount";
    /// <summary>A cleaner won with at most this much battery left waits in the stand for the next recharge.</summary>
    public const float WORKSTART_MINBATTERY = 5f;
    /// <summary>Remaining path at which a homecoming cleaner leaves the surface and drives straight in.</summary>
    public const float RETURN_ARRIVE_DISTANCE = 0.5f;
    public const float POINT_ARRIVE_DISTANCE = 0.01f;
    /// <summary>Seconds between new looks for a release point while a loaded cleaner finds none.</summary>
    public const float RELEASEPOINT_RETRYTIME = 1f;

    public bool isAllRoombaCollected;
    public bool isRecharging;
    /// <summary>The stand's countdown; null when the stage has none (the cleaners then stay away).</summary>
    public SkipableTimerComponent? roombaChargersTimer;
    public readonly List<BuggageComponent> roombasTargetingBuggages = new();
    /// <summary>Carried pieces per category, in the order met.</summary>
    public readonly List<KeyValuePair<BuggageAttribute, int>> bringingBuggagesCount = new();
    public readonly MaterialPropertyBlock materialPropertyBlock = new();

    private RoombaRechargeStand? stand;
    private bool disabled = true;
    /// <summary>Loaded cleaners that found no release point of their category; they look again every second.</summary>
    private readonly List<RoombaComponent> waitingForPoint = new();
    private float retryCounter;

    private static ResourcesData Data => Singleton.DataOrDefaults;
    private static int Useable => Singleton.instance?.saveData?.useableRoomba ?? 0;

    public override void SetupEvents()
    {
        gameEvent.onHolderHandedBuggage += OnHolderHandedBuggage;
        gameEvent.onGameStart += OnGameStart;
        gameEvent.onReleaseBuggage += OnReleaseBuggage;
        gameEvent.onSkipableTimerCompleted += OnSkipableTimerCompleted;
        gameEvent.onGetRoomba += OnGetRoomba;
        gameEvent.onAppliedSkinBuffs += ApplySpeedBuff;
    }

    /// <summary>The stand's countdown is found, the owned cleaners wait in the stand, and the permanent upgrades apply.</summary>
    public override void SystemSetupBeforeStart()
    {
        stand = gameStat.stageData?.roombaRechargeStand;
        roombaChargersTimer = stand?.sceneObject.GetComponent<EntityComponent>()?.owner?.GetComponent<SkipableTimerComponent>();
        if (roombaChargersTimer == null)
        {
            Log.Warning("[RoombaSystem] roombaChargersTimer is null. so RommbaSystem is disabled.");
            return;
        }
        disabled = false;
        for (int i = 0; i < Useable; i++) SpawnRoomba();
        ApplyConstancyUpgrades();
    }

    public void OnUpdate(float deltaTime)
    {
        if (disabled || Useable <= 0) return;
        if (isRecharging)
        {
            var timer = roombaChargersTimer!;
            if (stand?.rechargeFillImage != null) stand.rechargeFillImage.fillAmount = timer.maxTime > 0f ? 1f - timer.remainTime / timer.maxTime : 1f;
            return;
        }
        RetryReleasePoints(deltaTime);
        if (gameStat.roombaRemainBattery > 0f)
        {
            gameStat.roombaRemainBattery -= deltaTime;
            if (gameStat.roombaRemainBattery <= 0f)
            {
                foreach (var group in entityManager.Each<RoombaGroup>())
                {
                    var holder = group.data2;
                    if (!group.entity.sceneObject.activeInHierarchy) continue;
                    // A cleaner still carrying delivers first; one waiting for a point goes home with its load.
                    if (holder != null && holder.stockingBuggages.Count > 0 && !waitingForPoint.Contains(group.data1)) continue;
                    group.data1.targetBuggage = null;
                    ReturnToRechargeStand(group.data1);
                }
            }
            else
            {
                float fill = gameStat.roombaBatteryMax > 0f ? gameStat.roombaRemainBattery / gameStat.roombaBatteryMax : 0f;
                foreach (var group in entityManager.Each<RoombaGroup>())
                {
                    if (!group.entity.sceneObject.activeInHierarchy) continue;
                    var roomba = group.data1;
                    SetGauge(roomba, fill);
                    var target = roomba.targetBuggage?.owner;
                    if (target != null && roomba.navMeshAgent is { enabled: true } agent) agent.SetDestination(target.transform.position);
                }
            }
        }
        if (gameStat.roombaRemainBattery > 0f) return;

        isAllRoombaCollected = true;
        foreach (var group in entityManager.Each<RoombaGroup>())
        {
            if (!group.entity.sceneObject.activeInHierarchy) continue;
            var roomba = group.data1;
            if (roomba.state != RoombaComponent.State.Recharging) isAllRoombaCollected = false;
            if (roomba.state == RoombaComponent.State.Returning) DriveHome(group, deltaTime);
        }
        if (isAllRoombaCollected) StartRecharge();
    }

    // ---- handlers ----

    /// <summary>A countdown restored as running keeps the cleaners in the stand; otherwise the cleaners roll out now when the battery holds.</summary>
    public void OnGameStart()
    {
        if (disabled) return;
        var timer = roombaChargersTimer!;
        if (timer.isRunningTimer && timer.remainTime > 0f) isRecharging = true;
        if (timer.isRunningTimer)
        {
            foreach (var group in entityManager.Each<RoombaGroup>()) group.data1.state = RoombaComponent.State.Recharging;
            return;
        }
        if (gameStat.roombaRemainBattery > WORKSTART_MINBATTERY) gameEvent.onTweenActivate(this, RollOutIE(AllCleaners()));
    }

    /// <summary>A cleaner was won: it starts at once while the battery holds, else it waits in the stand.</summary>
    public void OnGetRoomba()
    {
        if (disabled) return;
        var roomba = SpawnRoomba();
        if (roomba?.owner == null) return;
        if (!isRecharging && gameStat.roombaRemainBattery > WORKSTART_MINBATTERY)
            gameEvent.onTweenActivate(this, RollOutIE([roomba]));
        else roomba.state = RoombaComponent.State.Recharging;
    }

    /// <summary>A cleaner took its piece: it heads for a release point. A piece taken by someone else sends its chasers elsewhere.</summary>
    public void OnHolderHandedBuggage(BuggageComponent buggage)
    {
        if (disabled) return;
        if (buggage.bringingHolders.Count <= 0)
        {
            Log.Warning("[RoombaSystem] OnHolderHandedBuggage: buggage.bringingHolders.Count <= 0");
            return;
        }
        var cleaner = buggage.bringingHolders[0].owner?.GetComponent<RoombaComponent>();
        if (cleaner != null)
        {
            StartApproachToReleasePoint(cleaner);
            return;
        }
        foreach (var group in entityManager.Each<RoombaGroup>())
            if (ReferenceEquals(group.data1.targetBuggage, buggage)) ReTargetingRoomba(group.data1);
    }

    /// <summary>A cleaner delivered: the next piece, or home when the battery is out. Chasers of the delivered pieces look again.</summary>
    public void OnReleaseBuggage(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        if (disabled) return;
        var cleaner = holder.owner?.GetComponent<RoombaComponent>();
        if (cleaner != null && holder.stockingBuggages.Count == 0)
        {
            if (gameStat.roombaRemainBattery <= 0f) ReturnToRechargeStand(cleaner);
            else ReTargetingRoomba(cleaner);
        }
        foreach (var group in entityManager.Each<RoombaGroup>())
        {
            var target = group.data1.targetBuggage;
            if (target != null && buggages.Contains(target)) ReTargetingRoomba(group.data1);
        }
    }

    /// <summary>The stand's countdown completed (or was skipped): the cleaners are charged and roll out.</summary>
    public void OnSkipableTimerCompleted(SkipableTimerComponent timer)
    {
        if (disabled || !ReferenceEquals(timer, roombaChargersTimer)) return;
        gameEvent.onTweenActivate(this, CompleteRechargeIE());
    }

    /// <summary>The skins' speed bonus multiplies every cleaner's speed.</summary>
    public void ApplySpeedBuff()
    {
        foreach (var group in entityManager.Each<RoombaGroup>())
            if (group.data1.navMeshAgent != null) group.data1.navMeshAgent.speed *= gameStat.roombasSpeedBuff;
    }

    // ---- routines of the cleaners' work ----

    /// <summary>A cleaner from the pool, registered, waiting inside the stand.</summary>
    public RoombaComponent? SpawnRoomba()
    {
        var template = Data.roombaPrefab;
        var inside = stand?.roombaRechargePoint;
        if (template == null || inside == null)
        {
            Log.WarningOnce(this, "[RoombaSystem] No robot cleaner template or recharge point; no cleaner comes.");
            return null;
        }
        var entity = gameFunction.onSpawnEntityFromPool(template);
        gameEvent.onSpawnedEntity?.Invoke(entity);
        entity.transform.SetPositionAndRotation(inside.position, inside.rotation);
        var roomba = entity.GetComponent<RoombaComponent>();
        if (roomba == null) return null;
        roomba.state = RoombaComponent.State.Working;
        roomba.targetBuggage = null;
        if (roomba.navMeshAgent != null) roomba.navMeshAgent.enabled = false;
        var body = entity.GetComponent<MoveComponent>()?.rigidbody;
        if (body != null) body.isKinematic = true;
        SetGauge(roomba, 1f);
        return roomba;
    }

    /// <summary>The permanent speed and battery upgrades apply as bought.</summary>
    public void ApplyConstancyUpgrades()
    {
        Apply(UPGRADETYPENAME_ROOMBASSPEED);
        Apply(UPGRADETYPENAME_ROOMBASBATTERY);
    }

    private void Apply(string typeName)
    {
        var types = Data.implementedUpgradeTypes;
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type.typeName != typeName) continue;
            var status = type.GetStatus(gameStat);
            if (status != null) type.upgradeTypeFunction?.Upgrade(status, gameStat, gameEvent, gameFunction, entityManager);
            return;
        }
    }

    /// <summary>The cleaner takes to the surface and chooses a piece.</summary>
    public void RoombaWorkStart(RoombaComponent roomba, BuggageHolderComponent? holder, MoveComponent? move)
    {
        if (roomba.owner == null || !roomba.owner.sceneObject.activeInHierarchy) return;
        if (holder?.collider != null) holder.collider.enabled = true;
        if (move?.rigidbody != null) move.rigidbody.isKinematic = true;
        if (roomba.navMeshAgent != null)
        {
            roomba.navMeshAgent.enabled = true;
            roomba.navMeshAgent.isStopped = false;
        }
        roomba.state = RoombaComponent.State.Working;
        ReTargetingRoomba(roomba);
    }

    /// <summary>The nearest lying one-person piece that nobody holds and no cleaner is after (the category plays no part).</summary>
    public void ReTargetingRoomba(RoombaComponent roomba)
    {
        var at = roomba.owner?.transform.position ?? Vector3.Zero;
        roombasTargetingBuggages.Clear();
        foreach (var group in entityManager.Each<RoombaGroup>())
            if (group.data1.targetBuggage != null) roombasTargetingBuggages.Add(group.data1.targetBuggage);
        BuggageComponent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var group in entityManager.Each<BuggageGroup>())
        {
            var piece = group.data1;
            var obj = group.entity.sceneObject;
            if (!obj.activeInHierarchy || obj.layer == GameLayers.Carried || piece.state != BuggageComponent.State.Idle) continue;
            if ((piece.buggageType?.requirePicman ?? 1) > 1 || piece.bringingHolders.Count > 0 || roombasTargetingBuggages.Contains(piece)) continue;
            float d = Vector3.DistanceSquared(group.entity.transform.position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = piece;
            }
        }
        roomba.targetBuggage = best;
    }

    /// <summary>To the nearest open release point of the category carried most (the first met from the top of the stack on a tie).</summary>
    public void StartApproachToReleasePoint(RoombaComponent roomba)
    {
        var entity = roomba.owner;
        var holder = entity?.GetComponent<BuggageHolderComponent>();
        if (entity == null || holder == null) return;
        bringingBuggagesCount.Clear();
        for (int i = holder.stockingBuggages.Count - 1; i >= 0; i--)
        {
            var attribute = holder.stockingBuggages[i].buggageType?.attribute;
            if (attribute == null) continue;
            int k = bringingBuggagesCount.FindIndex(p => ReferenceEquals(p.Key, attribute));
            if (k < 0) bringingBuggagesCount.Add(new(attribute, 1));
            else bringingBuggagesCount[k] = new(attribute, bringingBuggagesCount[k].Value + 1);
        }
        BuggageAttribute? chosen = null;
        int most = 0;
        for (int i = 0; i < bringingBuggagesCount.Count; i++)
            if (bringingBuggagesCount[i].Value > most) { most = bringingBuggagesCount[i].Value; chosen = bringingBuggagesCount[i].Key; }
        roomba.targetBuggage = null;
        var point = chosen == null ? null : gameStat.GetMostNearReleasePoint(entityManager, entity, chosen);
        var collect = point?.picManCollectPoint;
        if (collect == null)
        {
            // Nowhere to bring it now: the cleaner waits with its load and looks again.
            Log.WarningOnce(this, $"[RoombaSystem] No open release point for what {entity.sceneObject.name} carries; it waits.");
            if (!waitingForPoint.Contains(roomba)) waitingForPoint.Add(roomba);
            return;
        }
        waitingForPoint.Remove(roomba);
        var goal = World.Current?.navigation.SamplePosition(collect.position, out var hit) == true ? hit.position : collect.position;
        roomba.navMeshAgent?.SetDestination(goal);
    }

    private void RetryReleasePoints(float deltaTime)
    {
        if (waitingForPoint.Count == 0) return;
        retryCounter += deltaTime;
        if (retryCounter < RELEASEPOINT_RETRYTIME) return;
        retryCounter = 0f;
        for (int i = waitingForPoint.Count - 1; i >= 0; i--)
        {
            var roomba = waitingForPoint[i];
            if (roomba.state != RoombaComponent.State.Working) { waitingForPoint.RemoveAt(i); continue; }
            StartApproachToReleasePoint(roomba);
        }
    }

    /// <summary>The cleaner heads for the stand's mouth.</summary>
    public void ReturnToRechargeStand(RoombaComponent roomba)
    {
        waitingForPoint.Remove(roomba);
        roomba.state = RoombaComponent.State.Returning;
        var mouth = stand?.roombaCollectPoint;
        if (mouth != null && roomba.navMeshAgent is { enabled: true } agent)
        {
            agent.isStopped = false;
            agent.SetDestination(mouth.position);
        }
    }

    /// <summary>At the mouth the cleaner leaves the surface and drives straight inside, where it counts as home.</summary>
    private void DriveHome(RoombaGroup group, float deltaTime)
    {
        var roomba = group.data1;
        var agent = roomba.navMeshAgent;
        var inside = stand?.roombaRechargePoint;
        if (agent != null && agent.enabled && agent.remainingDistance <= RETURN_ARRIVE_DISTANCE)
        {
            agent.enabled = false;
            if (group.data2?.collider != null) group.data2.collider.enabled = false;
        }
        if ((agent != null && agent.enabled) || inside == null) return;
        var t = group.entity.transform;
        t.position = MathEx.MoveTowards(t.position, inside.position, (agent?.speed ?? 1f) * deltaTime);
        if (Vector3.Distance(t.position, inside.position) <= POINT_ARRIVE_DISTANCE) roomba.state = RoombaComponent.State.Recharging;
    }

    /// <summary>Every cleaner is home: the stand's countdown starts.</summary>
    public void StartRecharge()
    {
        isRecharging = true;
        gameEvent.onSkipableTimerStart?.Invoke(roombaChargersTimer!);
        gameEvent.onStartRecharge?.Invoke();
    }

    public void ChangeRoombasChargerBatteryFill(float fillAmount)
    {
        if (stand?.rechargeFillImage != null) stand.rechargeFillImage.fillAmount = fillAmount;
    }

    private void SetGauge(RoombaComponent roomba, float fill)
    {
        var gauge = roomba.batteryFillRenderer;
        if (gauge == null) return;
        gauge.propertyBlock.SetFloat(PROPERTYNAME_FILLAMOUNT, fill);
    }

    private List<RoombaComponent> AllCleaners()
    {
        var list = new List<RoombaComponent>();
        foreach (var group in entityManager.Each<RoombaGroup>())
            if (group.entity.sceneObject.activeInHierarchy) list.Add(group.data1);
        return list;
    }

    // ---- routines ----

    /// <summary>The battery is full again; the cleaners roll out one after another.</summary>
    public IEnumerator CompleteRechargeIE()
    {
        var cleaners = AllCleaners();
        for (int i = 0; i < cleaners.Count; i++) SetGauge(cleaners[i], 1f);
        ChangeRoombasChargerBatteryFill(0f);
        isRecharging = false;
        gameStat.roombaRemainBattery = gameStat.roombaBatteryMax;
        var rollOut = RollOutIE(cleaners);
        while (rollOut.MoveNext()) yield return null;
    }

    private IEnumerator RollOutIE(List<RoombaComponent> cleaners)
    {
        for (int i = 0; i < cleaners.Count; i++)
        {
            var entity = cleaners[i].owner;
            if (entity == null) continue;
            var holder = entity.GetComponent<BuggageHolderComponent>();
            var move = entity.GetComponent<MoveComponent>();
            var appear = RoombaAppearIE(cleaners[i], holder, move);
            while (appear.MoveNext()) yield return null;
            RoombaWorkStart(cleaners[i], holder, move);
        }
    }

    /// <summary>Straight out to the stand's mouth, then onto the nearest point of the surface.</summary>
    public IEnumerator RoombaAppearIE(RoombaComponent roomba, BuggageHolderComponent? holder, MoveComponent? move)
    {
        var entity = roomba.owner;
        var mouth = stand?.roombaCollectPoint;
        if (entity == null || mouth == null) yield break;
        var t = entity.transform;
        float speed = roomba.navMeshAgent?.speed ?? 1f;
        while (Vector3.Distance(t.position, mouth.position) > POINT_ARRIVE_DISTANCE)
        {
            if (!entity.sceneObject.activeInHierarchy) yield break;
            t.position = MathEx.MoveTowards(t.position, mouth.position, speed * TweenSystem.timeInFrame);
            yield return null;
        }
        var end = World.Current?.navigation.SamplePosition(mouth.position, out var hit) == true ? hit.position : mouth.position;
        // The cleaner's pivot is at its wheels: it stands on the surface at its agent's offset.
        end.Y += roomba.navMeshAgent?.baseOffset ?? 0f;
        while (Vector3.Distance(t.position, end) > POINT_ARRIVE_DISTANCE)
        {
            if (!entity.sceneObject.activeInHierarchy) yield break;
            t.position = MathEx.MoveTowards(t.position, end, speed * TweenSystem.timeInFrame);
            yield return null;
        }
        if (move?.rigidbody != null) move.rigidbody.isKinematic = false;
    }
}
