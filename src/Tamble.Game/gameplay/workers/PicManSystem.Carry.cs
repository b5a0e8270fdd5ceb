using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

public partial class PicManSystem
{
    // ---- a single piece ----

    /// <summary>A follower was handed a piece: it leaves the chain, walks to the piece and then carries it to the nearest release point.</summary>
    public void StateChange_SingleBring(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        var entity = holder.owner;
        var worker = entity?.GetComponent<PicManComponent>();
        if (entity == null || worker == null) return;
        // A worker outside any chain has no chain to leave.
        var porter = worker.headPorter;
        LeaveChain(worker, PicManComponent.State.Approach);

        if (worker.navMeshAgent != null)
        {
            worker.navMeshAgent.enabled = true;
            // The chain's distance would stop it short of the piece's reach or the release point's trigger.
            worker.navMeshAgent.stoppingDistance = 0f;
        }
        var move = entity.GetComponent<MoveComponent>();
        if (move != null) move.enable = false;

        var releasePoint = gameStat.GetMostNearReleasePoint(entityManager, entity, buggage);
        gameEvent.onTweenActivate(this, PicManApproachIE(move, worker, buggage, releasePoint));
        gameEvent.onReleasePicmans?.Invoke(null!, porter!, new List<PicManComponent> { worker });
    }

    /// <summary>Walks to the piece until it is within reach, then to the release point's collect point (asking every second while none takes it).</summary>
    public IEnumerator PicManApproachIE(MoveComponent? move, PicManComponent worker, BuggageComponent buggage, ReleasePointComponent? releasePoint)
    {
        var entity = worker.owner;
        var piece = buggage.owner;
        var agent = worker.navMeshAgent;
        if (entity == null || piece == null || agent == null) yield break;
        var holder = entity.GetComponent<BuggageHolderComponent>();
        agent.isStopped = false;

        float reach = (holder?.collider?.bounds.size.X ?? 0f) * Data.picManCollectBuggageRangePower;
        while (true)
        {
            var d = piece.transform.position - entity.transform.position;
            if (new Vector2(d.X, d.Z).Length() <= reach)
            {
                worker.state = PicManComponent.State.SingleBring;
                agent.speed = move?.moveSpeed ?? agent.speed;
                break;
            }
            if (!entity.sceneObject.activeInHierarchy)
            {
                Log.Warning("PicManApproachIE was force quited : " + piece.sceneObject.name + " : " + entity.sceneObject.name);
                yield break;
            }
            agent.SetDestination(piece.transform.position);
            yield return null;
        }

        bool warned = false;
        while (!agent.isOnNavMesh)
        {
            if (!entity.sceneObject.activeInHierarchy) yield break;
            if (!warned) Log.Warning("[WARNING] " + entity.sceneObject.name + "is not in Ground.");
            warned = true;
            yield return null;
        }
        if (worker.state == PicManComponent.State.Effect) yield break;

        var attribute = buggage.buggageType?.attribute;
        while (releasePoint == null)
        {
            var wait = TweenSystem.WaitTime(RELEASEPOINT_RETRYTIME);
            while (wait.MoveNext()) yield return null;
            if (attribute != null) releasePoint = gameStat.GetMostNearReleasePoint(entityManager, entity, attribute);
            if (worker.state == PicManComponent.State.Effect || !entity.sceneObject.activeInHierarchy) yield break;
        }

        var collect = releasePoint.picManCollectPoint;
        if (collect == null)
        {
            Log.WarningOnce(releasePoint, $"[PicManSystem] {releasePoint.owner?.sceneObject.name} has no collect point for workers.");
            yield break;
        }
        var surface = world?.navigation;
        var goal = surface != null && surface.SamplePosition(collect.position, out var hit) ? hit.position : collect.position;
        agent.SetDestination(goal);
        while (Vector3.Distance(entity.transform.position, collect.position) > COLLECTPOINT_ARRIVE_DISTANCE)
        {
            if (!entity.sceneObject.activeInHierarchy || worker.state == PicManComponent.State.Effect) yield break;
            if (move != null) move.currentAnimMoveSpeed = agent.velocity.LengthSquared();
            yield return null;
        }
    }

    private World? world => World.Current;

    // ---- a large piece or a craft site ----

    /// <summary>The lifters of a large piece leave the chain and walk into their slots of a ring round it.</summary>
    public void StateChange_MultiBring(BuggageComponent buggage)
    {
        var holders = buggage.bringingHolders;
        var kind = buggage.buggageType;
        if (kind == null) return;
        for (int i = 0; i < holders.Count; i++) SendIntoRing(holders[i].owner, kind, buggage, i, holders.Count);
        var workers = buggage.bringingPicmans;
        if (workers.Count == 0) return;
        for (int i = 0; i < workers.Count; i++) LeaveChainForRing(workers[i], fromChain: true);
        gameEvent.onReleasePicmans?.Invoke(null!, workers[0].headPorter!, workers);
    }

    /// <summary>A site's crafters leave the chain and walk into a ring round it; every new crafter re-rings them all.</summary>
    public void StateChange_CraftMultiBring(CraftBaggageComponent site, BuggageComponent buggage)
    {
        var siteBuggage = site.owner?.GetComponent<BuggageComponent>() ?? buggage;
        var kind = siteBuggage.buggageType;
        var crafters = site.bringingCrafterList;
        if (kind == null) return;
        for (int i = 0; i < crafters.Count; i++) SendIntoRing(crafters[i].owner, kind, siteBuggage, i, crafters.Count);
        var workers = site.bringingPicManList;
        if (workers.Count == 0) return;
        for (int i = 0; i < workers.Count; i++) LeaveChainForRing(workers[i], fromChain: workers[i].headPorter != null);
        gameEvent.onReleasePicmans?.Invoke(null!, workers[0].headPorter!, workers);
    }

    private void SendIntoRing(Entity? entity, BuggageType kind, BuggageComponent buggage, int index, int count)
    {
        var move = entity?.GetComponent<MoveComponent>();
        var worker = entity?.GetComponent<PicManComponent>();
        if (entity == null || move == null || worker == null) return;
        entity.sceneObject.layer = GameLayers.Carried;
        move.targetPosition = RingSlot(kind, index, count);
        move.direction = Vector3.Zero;
        gameEvent.onTweenActivate(this, PicManMultiBringingEffectChangeIE(move, worker, buggage));
    }

    private static void LeaveChainForRing(PicManComponent worker, bool fromChain)
    {
        LeaveChain(worker, PicManComponent.State.Approach, fromChain);
        if (worker.collider != null) worker.collider.enabled = false;
    }

    /// <summary>Slot i of n round a piece, in the piece's space: the forward axis turned by i/n of a turn, scaled by the kind's ring, plus its gap.</summary>
    public static Vector3 RingSlot(BuggageType kind, int index, int count)
    {
        float angle = count > 0 ? index * 360f / count : 0f;
        var direction = MathEx.Rotate(MathEx.Euler(0f, angle, 0f), MathEx.Forward);
        return direction * kind.holdRoundPower * kind.holdRoundScale + kind.holdingPointGap;
    }

    /// <summary>Walks on the surface to the piece (looking again every second where it is), then slides straight into the ring slot facing it.</summary>
    public IEnumerator PicManMultiBringingEffectChangeIE(MoveComponent move, PicManComponent worker, BuggageComponent buggage)
    {
        var entity = worker.owner;
        var piece = buggage.owner;
        var agent = worker.navMeshAgent;
        if (entity == null || piece == null) yield break;
        var t = entity.transform;
        var holder = entity.GetComponent<BuggageHolderComponent>();
        var site = piece.GetComponent<CraftBaggageComponent>();
        if (move.rigidbody != null) move.rigidbody.isKinematic = true;

        if (agent != null)
        {
            agent.enabled = true;
            agent.isStopped = false;
            // The chain's distance (0.75 m) is more than the meeting radius (the square root of 0.5): it would never arrive.
            agent.stoppingDistance = 0f;
            float counter = 0f;
            var goal = NearestOnSurface(piece.transform.position);
            agent.SetDestination(goal);
            while (true)
            {
                if (!entity.sceneObject.activeInHierarchy)
                {
                    Log.Warning("MultiBringEffectChange was force quited : " + piece.sceneObject.name + " : " + entity.sceneObject.name);
                    yield break;
                }
                if (counter >= RING_RESAMPLE_TIME)
                {
                    goal = NearestOnSurface(piece.transform.position);
                    agent.SetDestination(goal);
                    counter = 0f;
                }
                else counter += TweenSystem.timeInFrame;
                if (Vector3.DistanceSquared(goal, t.position) <= RING_ARRIVE_SQRDISTANCE)
                {
                    agent.enabled = false;
                    break;
                }
                if (site != null && !site.isCrafting) yield break;
                yield return null;
            }
        }

        // The slide keeps its own clock, started afresh for every walk into a ring.
        if (holder != null) holder.approachTime = 0f;
        while (true)
        {
            if (!entity.sceneObject.activeInHierarchy)
            {
                Log.Warning("MultiBringEffectChange was force quited : " + piece.sceneObject.name + " : " + entity.sceneObject.name);
                yield break;
            }
            // A craft that ended meanwhile needs no more crafters in its ring.
            if (site != null && !site.isCrafting) yield break;
            var slot = piece.transform.TransformPoint(move.targetPosition);
            if (holder != null)
            {
                holder.approachTime += world?.time.deltaTime ?? 0f;
                if (holder.approachTime >= RING_SNAP_TIME)
                {
                    t.position = slot;
                    holder.approachTime = 0f;
                }
            }
            t.position = MathEx.MoveTowards(t.position, slot, move.baseSpeed * TweenSystem.timeInFrame);
            move.currentMoveSpeed = move.baseSpeed;
            move.currentAnimMoveSpeed = 1f;
            FaceFlat(t, piece.transform.position);
            var left = slot - t.position;
            if (left.X * left.X + left.Z * left.Z <= RING_SLOT_SQRDISTANCE)
            {
                worker.state = PicManComponent.State.MultiBring;
                FaceFlat(t, piece.transform.position);
                yield break;
            }
            yield return null;
        }
    }

    private Vector3 NearestOnSurface(Vector3 point)
    {
        var navigation = world?.navigation;
        return navigation != null && navigation.SamplePosition(point, out var hit) ? hit.position : point;
    }

    /// <summary>Turns to look at a point at the object's own height.</summary>
    private static void FaceFlat(Transform t, Vector3 point)
    {
        var d = point - t.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f) t.rotation = MathEx.LookRotation(d);
    }

    // ---- home ----

    /// <summary>A worker whose job is over walks home with a joyful jump and is removed there.</summary>
    public void PicmanReturnHouse(PicManComponent worker, Transform despawnCollectPoint, Transform despawnPoint)
        => gameEvent.onTweenActivate(this, PicmanDespawnEffectIE(worker, despawnCollectPoint, despawnPoint));

    public IEnumerator PicmanDespawnEffectIE(PicManComponent worker, Transform despawnCollectPoint, Transform despawnPoint)
    {
        var entity = worker.owner;
        var agent = worker.navMeshAgent;
        if (entity == null) yield break;
        var t = entity.transform;
        var move = entity.GetComponent<MoveComponent>();
        if (agent != null) agent.enabled = true;
        yield return null;

        if (agent != null)
        {
            agent.speed = (move?.baseSpeed ?? 1f) * Data.returnHouseMovePower;
            agent.angularSpeed *= Data.returnHouseRotatePower;
            agent.stoppingDistance = 0f;
            agent.isStopped = false;
            bool warned = false;
            while (!agent.isOnNavMesh)
            {
                if (!entity.sceneObject.activeInHierarchy)
                {
                    Log.Warning("PicmanDespawnEffectIE was force quited : " + entity.sceneObject.name);
                    yield break;
                }
                if (!warned) Log.Warning("[WARNING] " + entity.sceneObject.name + "is not in Ground.");
                warned = true;
                yield return null;
            }
            agent.SetDestination(despawnCollectPoint.position);
        }
        entity.GetComponent<HumanComponent>()?.animator?.Play(STATEHASH_JOYFULJUMP);

        float counter = 0f;
        while (Vector3.Distance(t.position, despawnCollectPoint.position) > Data.picManReturnHousePointError)
        {
            counter += TweenSystem.timeInFrame;
            if (counter >= PICMAN_FORCEDESPAWNTIME)
            {
                gameEvent.onRemovedEntity?.Invoke(entity);
                yield break;
            }
            yield return null;
        }

        if (agent != null) agent.enabled = false;
        if (move != null)
        {
            if (move.rigidbody != null) move.rigidbody.isKinematic = true;
            move.enable = false;
            move.direction = Vector3.Zero;
        }
        float speed = move?.baseSpeed ?? 1f;
        FaceFlat(t, despawnPoint.position);
        while (Vector3.Distance(t.position, despawnPoint.position) > DESPAWN_ARRIVE_DISTANCE)
        {
            t.position = MathEx.MoveTowards(t.position, despawnPoint.position, speed * TweenSystem.timeInFrame);
            yield return null;
        }
        gameEvent.onRemovedEntity?.Invoke(entity);
    }

    // ---- leaving the chain by force ----

    /// <summary>
    /// The release area sends the listed followers away: they leave the chain for a scripted walk. A
    /// lent worker with time left gives its extra place back, which it takes again as it rejoins.
    /// </summary>
    public void OnForceReleasePicMan(IReadOnlyList<PicManComponent> workers)
    {
        for (int i = 0; i < workers.Count; i++)
        {
            var rental = workers[i].owner?.GetComponent<RentalPicManComponent>();
            if (rental != null && !rental.isTimeOver && workers[i].headPorter != null && gameStat.rentalPicManFollowingCount > 0) gameStat.rentalPicManFollowingCount--;
            LeaveChain(workers[i], PicManComponent.State.Effect);
        }
    }

    // ---- bound to nothing ----

    /// <summary>On touching the ground after a fall the worker stands idle; no listener calls it.</summary>
    public void PicManImpactToGround(Entity? entity, Collider other)
    {
        var worker = entity?.GetComponent<PicManComponent>();
        if (worker == null || other.tag != GameTags.Ground) return;
        gameEvent.onPicManFallGround?.Invoke(worker);
        if (worker.listener != null) worker.listener.onColliderEnter -= PicManImpactToGround;
        entity!.sceneObject.layer = GameLayers.IdleWorker;
        worker.state = PicManComponent.State.Idle;
    }

    /// <summary>
    /// Spawns the workers a large piece needs next to it and has them lift it for the player; its
    /// event is never raised.
    /// </summary>
    public void EnforceGetBaggage(BuggageComponent buggage, EntityComponent picManTemplate)
    {
        var kind = buggage.buggageType;
        var piece = buggage.owner;
        var player = entityManager.GetFirst<PlayerGroup>();
        var porter = player?.GetComponent<PorterComponent>();
        var playerHolder = player?.GetComponent<BuggageHolderComponent>();
        if (kind == null || piece == null || porter == null || playerHolder == null) return;
        buggage.bringingHolders = new List<BuggageHolderComponent>();
        buggage.bringingPicmans = new List<PicManComponent>();
        buggage.bringingPicmansMove = new List<MoveComponent>();
        for (int i = 0; i < kind.requirePicman; i++)
        {
            var spawned = gameFunction.onSpawnEntityFromPool(picManTemplate);
            gameEvent.onSpawnedEntity?.Invoke(spawned);
            spawned.transform.position = piece.transform.position + Vector3.UnitY;
            var worker = spawned.GetComponent<PicManComponent>();
            var holder = spawned.GetComponent<BuggageHolderComponent>();
            var move = spawned.GetComponent<MoveComponent>();
            if (worker == null || holder == null || move == null) continue;
            worker.headPorter = porter;
            holder.stockingBuggages.Add(buggage);
            buggage.bringingHolders.Add(holder);
            buggage.bringingPicmans.Add(worker);
            buggage.bringingPicmansMove.Add(move);
        }
        playerHolder.followingLargeBuggages.Add(buggage);
        var ec = piece.sceneObject.GetComponent<EntityComponent>();
        if (ec != null) playerHolder.followingLargeBuggagesEC.Add(ec);
        piece.sceneObject.layer = GameLayers.Lifted;
        buggage.state = BuggageComponent.State.Approach;
        gameEvent.onGetLargeBuggage?.Invoke(buggage);
    }
}
