using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Picks garbage up on a holder's trigger contact (or passes it to a follower, or has the followers
/// lift a large piece), flies a taken piece into its stack slot, re-stacks after a release and keeps
/// a holder's carrying speed.
/// </summary>
public class BuggageHolderSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Height of a large piece above its agent's holding position.</summary>
    public const float LARGEBUGGAGE_BRINGINGOFFSET_Y = 0.13f;
    /// <summary>Largest height difference for the midpoint lift spot.</summary>
    public const float DIFFERENTSTEP_THRESHOLD = 1.0f;
    public const float STACK_SETTLETIME = 1f;
    /// <summary>Seconds between look-ups of a release point for a lifted piece while none takes it.</summary>
    public const float RELEASEPOINT_RETRYTIME = 1f;

    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onGetBuggage += ChangeBringingSpeed;
        gameEvent.onReleasePicmans += ChangeBringingSpeed;
        gameEvent.onReleaseBuggage += ChangeBringingSpeed;
        gameEvent.onReleaseBuggage += RenewBringingBuggagesPosition;
        gameEvent.onUpgradedPlayer += ChangeBringingSpeed;
        gameEvent.onSpawnedEntity += SetupBuggageHolder;
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<BuggageGroup>()) BuggageIterate(group, deltaTime);
    }

    // ---- set-up ----

    public void SetupBuggageHolder(Entity entity)
    {
        var holder = entity.GetComponent<BuggageHolderComponent>();
        if (holder != null) SetupBuggageHolder(holder);
    }

    /// <summary>Points the holder's listener at its entity; a reused entity keeps exactly one handler.</summary>
    public void SetupBuggageHolder(BuggageHolderComponent holder)
    {
        var listener = holder.listener;
        if (listener == null)
        {
            Log.WarningOnce(holder, $"[BuggageHolderSystem] {holder.owner?.sceneObject.name} has a holder without listener.");
            return;
        }
        listener.owner = holder.owner;
        listener.onTriggerEnter -= HandleTriggerEnter;
        listener.onTriggerEnter += HandleTriggerEnter;
    }

    // ---- contacts ----

    /// <summary>The holder's trigger touched something: take it, pass it on, or lift it with the followers.</summary>
    public void HandleTriggerEnter(Entity? entity, Collider other)
    {
        var holder = entity?.GetComponent<BuggageHolderComponent>();
        if (holder == null || !holder.canGetFromStorage || other.tag != GameTags.Buggage) return;
        var buggage = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner?.GetComponent<BuggageComponent>();
        if (buggage == null || buggage.bringingHolders.Count > 0) return;
        var kind = buggage.buggageType;
        if (kind?.attribute == null || !holder.bringableAttributes.Contains(kind.attribute)) return;
        // A worker takes pieces only while it belongs to a chain (it needs its porter to leave the chain).
        var worker = entity!.GetComponent<PicManComponent>();
        if (worker != null && worker.headPorter == null) return;

        if (kind.requirePicman > 1)
        {
            TryGetLargeBuggage(holder, buggage);
            return;
        }
        if (holder.stockingBuggages.Count < holder.maxStockBuggage)
        {
            GetBuggage(holder, buggage);
            return;
        }
        GetBuggage_PicMans(holder, buggage);
    }

    /// <summary>Starts the followers' lift of a large piece; false when not enough free followers match.</summary>
    public bool TryGetLargeBuggage(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        var kind = buggage.buggageType;
        var porter = holder.owner?.GetComponent<PorterComponent>();
        if (!holder.canGetFromStorage || porter == null || kind == null) return false;
        if (porter.GetFollowingFreePicmanCount(kind.attribute) < kind.requirePicman) return false;

        buggage.bringingHolders = porter.GetFollowingFreeHolders(kind.requirePicman, kind.attribute);
        buggage.bringingPicmans = porter.GetFollowingFreePicmans(kind.requirePicman, kind.attribute);
        buggage.bringingPicmansMove = new List<MoveComponent>(buggage.bringingPicmans.Count);
        for (int i = 0; i < buggage.bringingPicmans.Count; i++)
        {
            var lifter = buggage.bringingPicmans[i].owner;
            var move = lifter?.GetComponent<MoveComponent>();
            if (move != null) buggage.bringingPicmansMove.Add(move);
            var lifterHolder = lifter?.GetComponent<BuggageHolderComponent>();
            if (lifterHolder != null && lifterHolder.bringableAttributes.Count >= 2) gameStat.rentalPicManFollowingCount--;
        }
        for (int i = 0; i < buggage.bringingHolders.Count; i++) buggage.bringingHolders[i].stockingBuggages.Add(buggage);

        var entity = buggage.owner!;
        entity.sceneObject.layer = GameLayers.Lifted;
        holder.followingLargeBuggages.Add(buggage);
        var ec = entity.sceneObject.GetComponent<EntityComponent>();
        if (ec != null) holder.followingLargeBuggagesEC.Add(ec);
        buggage.holdingPorter = holder;
        buggage.state = BuggageComponent.State.Approach;

        gameEvent.onGetLargeBuggage?.Invoke(buggage);
        gameEvent.onTweenActivate(this, GetLargeBuggageEffectIE(buggage));
        return true;
    }

    /// <summary>Takes a one-worker piece onto the holder's stack.</summary>
    public void GetBuggage(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        var entity = buggage.owner!;
        holder.stockingBuggages.Add(buggage);
        var ec = entity.sceneObject.GetComponent<EntityComponent>();
        if (ec != null) holder.stockingBuggagesEC.Add(ec);

        if (buggage.collider != null) buggage.collider.enabled = false;
        if (buggage.trigger != null) buggage.trigger.enabled = false;
        if (buggage.rigidbody != null) buggage.rigidbody.isKinematic = true;
        entity.sceneObject.layer = GameLayers.Carried;

        buggage.bringingHolders.Add(holder);
        var move = holder.owner?.GetComponent<MoveComponent>();
        if (move != null) move.targetPosition = entity.transform.position;
        ChangeBringingSpeed(holder, move);

        gameEvent.onTweenActivate(this, GetBuggageIE(holder, buggage));
        gameEvent.onGetBuggage?.Invoke(holder, buggage);
        if (holder.owner?.GetComponent<PlayerInputCompoennt>() != null)
        {
            var clip = Data?.systemResources_GameSound?.getBaggageSE;
            if (clip != null) gameEvent.onPlaySound?.Invoke(clip, holder.owner.transform.position);
        }
    }

    /// <summary>A full holder passes the piece to its first follower that may carry it.</summary>
    public void GetBuggage_PicMans(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        var porter = holder.owner?.GetComponent<PorterComponent>();
        var attribute = buggage.buggageType?.attribute;
        if (porter == null || attribute == null) return;
        for (int i = 0; i < porter.followingList.Count; i++)
        {
            var worker = porter.followingList[i];
            var workerHolder = worker.owner?.GetComponent<BuggageHolderComponent>();
            if (workerHolder == null || !workerHolder.bringableAttributes.Contains(attribute)) continue;
            GetBuggage(workerHolder, buggage);
            worker.headPorter = porter;
            return;
        }
    }

    // ---- carrying speed ----

    public void ChangeBringingSpeed(BuggageHolderComponent holder, BuggageComponent buggage) => ChangeBringingSpeed(holder, (MoveComponent?)null);

    public void ChangeBringingSpeed(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
        => ChangeBringingSpeed(holder, (MoveComponent?)null);

    public void ChangeBringingSpeed(ReleasePointComponent? releasePoint, PorterComponent? porter, List<PicManComponent> workers)
    {
        for (int i = 0; i < workers.Count; i++)
        {
            var holder = workers[i].owner?.GetComponent<BuggageHolderComponent>();
            if (holder != null) ChangeBringingSpeed(holder, (MoveComponent?)null);
        }
    }

    /// <summary>After an upgrade the player's carrying speed is set again.</summary>
    public void ChangeBringingSpeed(UpgradeType upgradeType)
    {
        var holder = entityManager.GetFirst<PlayerGroup>()?.GetComponent<BuggageHolderComponent>();
        if (holder != null) ChangeBringingSpeed(holder, (MoveComponent?)null);
    }

    /// <summary>The carrying speed: the larger of the minimum and the holder's base speed, whatever it carries.</summary>
    public void ChangeBringingSpeed(BuggageHolderComponent holder, MoveComponent? move)
    {
        move ??= holder.owner?.GetComponent<MoveComponent>();
        if (move == null) return;
        move.moveSpeed = MathF.Max(Data?.holdingMinimunSpeed ?? 1f, move.baseSpeed);
    }

    // ---- the stack ----

    /// <summary>What is left on the holder slides down to its new heights.</summary>
    public void RenewBringingBuggagesPosition(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        for (int i = holder.stockingBuggages.Count - 1; i >= 0; i--)
        {
            var piece = holder.stockingBuggages[i];
            if ((piece.buggageType?.requirePicman ?? 1) <= 1) gameEvent.onTweenActivate(this, BuggageHandlingEffectIE(holder, piece));
        }
    }

    /// <summary>Height of the middle of the piece at an index of a stack: the intervals below plus half its own.</summary>
    public static float StackHeight(List<BuggageComponent> stack, int index)
    {
        float height = 0f;
        for (int k = 0; k < index; k++) height += stack[k].buggageType?.holdingTowerInterval ?? 0f;
        return height + 0.5f * (stack[index].buggageType?.holdingTowerInterval ?? 0f);
    }

    /// <summary>The piece is held where it lay until the getter comes within range, then handed over and stacked.</summary>
    public IEnumerator GetBuggageIE(BuggageHolderComponent getter, BuggageComponent buggage)
    {
        var piece = buggage.owner?.transform;
        if (piece == null) yield break;
        var move = getter.owner?.GetComponent<MoveComponent>();
        if (move != null && move.targetPosition.LengthSquared() > 0f)
        {
            float range = (getter.collider?.bounds.size.X ?? 0f) * (Data?.picManCollectBuggageRangePower ?? 2f);
            while (true)
            {
                var at = getter.owner!.transform.position;
                var d = new Vector2(move.targetPosition.X - at.X, move.targetPosition.Z - at.Z).Length();
                if (d <= range) break;
                piece.position = move.targetPosition;
                yield return null;
            }
        }
        gameEvent.onHolderHandedBuggage?.Invoke(buggage);
        if (getter.stockingPoint != null) piece.SetParent(getter.stockingPoint, true);
        var settle = BuggageHandlingEffectIE(getter, buggage);
        while (settle.MoveNext()) yield return null;
    }

    /// <summary>The piece settles into its stack slot over a second.</summary>
    public IEnumerator BuggageHandlingEffectIE(BuggageHolderComponent getter, BuggageComponent buggage)
    {
        var piece = buggage.owner?.transform;
        var kind = buggage.buggageType;
        int index = getter.stockingBuggages.IndexOf(buggage);
        if (piece == null || kind == null || index < 0) yield break;
        var stackParent = piece.parent;
        var endRotation = AStorageEffectFuncs.IsZeroRotation(kind.holdingRotation) ? Quaternion.Identity : kind.holdingRotation;
        var endPosition = kind.holdingPointGap - kind.colliderCenter + new Vector3(0f, StackHeight(getter.stockingBuggages, index), 0f);
        var ease = Singleton.DataOrDefaults.easeDefinition.easeOut;

        var tween = TweenSystem.Tween(STACK_SETTLETIME, p =>
        {
            if (piece.parent != stackParent) return;
            piece.localPosition = MathEx.Slerp(piece.localPosition, endPosition, p);
            piece.localRotation = Quaternion.Lerp(piece.localRotation, endRotation, ease.Evaluate(p));
        });
        while (tween.MoveNext())
        {
            // A piece released meanwhile belongs to its storage now.
            if (piece.parent != stackParent) yield break;
            yield return null;
        }
        if (piece.parent != stackParent) yield break;
        piece.localPosition = endPosition;
        piece.localRotation = endRotation;
    }

    // ---- large pieces ----

    /// <summary>Eases a large piece to its lift spot until every lifter stands in its ring, lifts it onto its agent and walks it to a release point.</summary>
    public IEnumerator GetLargeBuggageEffectIE(BuggageComponent buggage)
    {
        var entity = buggage.owner;
        var kind = buggage.buggageType;
        if (entity == null || kind == null || buggage.bringingPicmans.Count == 0) yield break;
        var piece = entity.transform;
        var stage = gameStat.stageData;

        var endRotation = AStorageEffectFuncs.IsZeroRotation(kind.holdingRotation) ? Quaternion.Identity : kind.holdingRotation;
        var porterAt = buggage.bringingPicmans[0].headPorter?.owner?.transform.position ?? piece.position;
        var middle = (piece.position + porterAt) * 0.5f;
        middle.Y = 0f;
        // The height field's value less the terrain's base is the ground's height in the world, where the piece lies.
        float ground = (stage != null ? stage.GetInterpolatedHeight(middle) : 0f) - (stage?.terrainBaseHeight ?? 0f);
        var spot = MathF.Abs(ground - piece.position.Y) > DIFFERENTSTEP_THRESHOLD ? new Vector3(piece.position.X, 0f, piece.position.Z) : middle;
        var endPosition = spot + new Vector3(0f, kind.holdingRenderersLocalPos.Y - kind.colliderCenter.Y + ground, 0f);
        if (buggage.collider != null) buggage.collider.enabled = false;
        if (buggage.rigidbody != null) buggage.rigidbody.constraints = RigidbodyConstraints.FreezeAll;

        while (!AllLiftersInRing(buggage))
        {
            piece.rotation = Quaternion.Slerp(piece.rotation, endRotation, 0.1f);
            piece.position = Vector3.Lerp(piece.position, endPosition, 0.1f);
            yield return null;
        }

        var pieceMove = entity.GetComponent<MoveComponent>();
        if (pieceMove?.rigidbody != null) pieceMove.rigidbody.isKinematic = true;
        if (buggage.rigidbody != null)
        {
            buggage.rigidbody.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            buggage.rigidbody.drag = 5f;
            buggage.rigidbody.mass = 5f;
        }
        for (int i = 0; i < buggage.bringingPicmans.Count; i++)
        {
            var lifter = buggage.bringingPicmans[i].owner;
            var body = lifter?.GetComponent<MoveComponent>()?.rigidbody;
            if (body != null) body.isKinematic = true;
            lifter?.transform.SetParent(piece, true);
        }
        var target = gameStat.GetMostNearReleasePoint(entityManager, entity, buggage);
        var agent = buggage.navMeshAgent;
        piece.SetParent(null, true);
        agent?.transform.SetParent(null, true);
        yield return null;

        if (agent != null)
        {
            var box = agent.sceneObject.GetComponent<BoxCollider>();
            if (box != null) box.size = new Vector3(kind.holdRoundScale, 1f, kind.holdRoundScale);
            agent.sceneObject.SetActive(true);
            piece.SetParent(agent.transform, true);
        }
        yield return null;

        piece.localPosition = kind.holdingRenderersLocalPos + new Vector3(0f, LARGEBUGGAGE_BRINGINGOFFSET_Y, 0f);
        buggage.state = BuggageComponent.State.Bringing;
        if (pieceMove != null) pieceMove.enable = false;
        if (buggage.navMeshesRigidbody != null) buggage.navMeshesRigidbody.isKinematic = false;
        gameEvent.onHolderHandedBuggage?.Invoke(buggage);

        // Without a release point of its category the piece stays lifted and asks again every second.
        while (target == null)
        {
            Log.WarningOnce(buggage, $"[BuggageHolderSystem] No release point takes {entity.sceneObject.name}; looking again every second.");
            var wait = TweenSystem.WaitTime(RELEASEPOINT_RETRYTIME);
            while (wait.MoveNext()) yield return null;
            if (!entity.sceneObject.activeInHierarchy || buggage.state != BuggageComponent.State.Bringing) yield break;
            target = gameStat.GetMostNearReleasePoint(entityManager, entity, buggage);
        }
        if (agent != null && target.picManCollectPoint != null) agent.SetDestination(target.picManCollectPoint.position);
    }

    private static bool AllLiftersInRing(BuggageComponent buggage)
    {
        for (int i = 0; i < buggage.bringingPicmans.Count; i++)
            if (buggage.bringingPicmans[i].state != PicManComponent.State.MultiBring) return false;
        return true;
    }

    /// <summary>Steers a moving piece towards its lifters' porter (prepared pieces never move, so this is idle).</summary>
    public void BuggageIterate(BuggageGroup group, float deltaTime)
    {
        var move = group.data2;
        var buggage = group.data1;
        if (move == null || !move.enable || buggage.bringingHolders.Count == 0) return;
        var porter = buggage.bringingPicmans.Count > 0 ? buggage.bringingPicmans[0].headPorter?.owner : buggage.bringingHolders[0].owner;
        if (porter == null) return;
        var to = porter.transform.position - group.entity.transform.position;
        float limit = (buggage.buggageType?.colliderScale.X ?? 0f) * 4f;
        if (to.LengthSquared() <= limit)
        {
            move.direction = Vector3.Zero;
            return;
        }
        to.Y = 0f;
        move.direction = MathEx.SafeNormalize(to);
    }
}
