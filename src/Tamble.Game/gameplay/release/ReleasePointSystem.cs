/*
 * Control comes in four ways: trigger contacts on the points, the rental-finish event, the release
 * button, and the per-frame update that polls the areas. A contact is sorted as release area,
 * large piece or ordinary holder, and each kind has its own path down to ReleaseBuggage or
 * ReleasePicMan. Work that spans frames runs as iterators handed to onTweenActivate, so the
 * components can change between their steps. The Effect state on pieces and workers is what keeps
 * a later contact from starting the same release or send-off again. SystemSetupBeforeStart must
 * have hooked up the points before contacts reach this code.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Takes carried garbage in at release points, top of the stack first, hands each piece to the
/// point's storage effect, counts it in the save and announces the release; sends delivering workers
/// home (or back to the player); runs the release areas and the periodic collider pulse.
/// </summary>
public class ReleasePointSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds the release colliders stay on before a pulse.</summary>
    public const float STACKED_HOLDERS_RELEASE_INTERVAL = 10.0f;
    /// <summary>Seconds they stay off.</summary>
    public const float COLLIDER_ENABLE_INTERVAL = 0.5f;
    /// <summary>Gap between workers sent home one by one.</summary>
    public const float RELEASE_INTERVAL = 0.2f;
    public const string PROPERTYNAME_FILLAMOUNT = "_FillAmount";

    /// <summary>Scratch block for the gauges.</summary>
    public MaterialPropertyBlock? propertyBlock;
    /// <summary>
    /// Seconds since the colliders were last switched. Both phases share it, and colliderEnable
    /// tells which of the two intervals it is compared with.
    /// </summary>
    public float stackedHoldersReleaseCounter;
    public bool colliderEnable = true;

    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onRentalFinish += PicManRentalFinish;
        gameEvent.onClickReleaseButton += OnReleasePicman;
    }

    /// <summary>
    /// Hooks up the points registered at this moment. The handlers are added without a check for
    /// earlier ones, so running it twice for the same points would handle each contact twice.
    /// </summary>
    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<ReleasePointGroup>()) SetupReleasePoint(group.data1);
        propertyBlock = new MaterialPropertyBlock();
    }

    public void SetupReleasePoint(ReleasePointComponent releasePoint)
    {
        var listener = releasePoint.listener;
        if (listener == null)
        {
            Log.Warning($"[ReleasePointSystem] {releasePoint.owner?.sceneObject.name} has no listener.");
            return;
        }
        // Contacts find the entity behind a collider through its listener's owner, so without this
        // link the point could not be recognised from its collider.
        listener.owner = releasePoint.owner;
        listener.onTriggerEnter += HandleTriggerEnter;
        listener.onTriggerExit += HandleTriggerExit;
    }

    public void OnUpdate(float deltaTime)
    {
        // One cycle is 10 seconds on and 0.5 seconds off. The counter restarts at zero instead of
        // keeping the overshoot, so a switch made at 10.02 seconds still gives a full 0.5 seconds
        // off.
        stackedHoldersReleaseCounter += deltaTime;
        if (colliderEnable)
        {
            if (stackedHoldersReleaseCounter >= STACKED_HOLDERS_RELEASE_INTERVAL)
            {
                stackedHoldersReleaseCounter = 0f;
                SetAllCollidersEnabled(false);
                colliderEnable = false;
            }
        }
        else if (stackedHoldersReleaseCounter >= COLLIDER_ENABLE_INTERVAL)
        {
            stackedHoldersReleaseCounter = 0f;
            SetAllCollidersEnabled(true);
            colliderEnable = true;
        }
        // Areas are polled in both phases of the pulse, because they work from the remembered
        // stayedCharacter and not from a fresh contact.
        foreach (var group in entityManager.Each<ReleaseAreaGroup>()) TryForceRelease(group, deltaTime);
    }

    private void SetAllCollidersEnabled(bool on)
    {
        foreach (var group in entityManager.Each<ReleasePointGroup>())
            if (group.data1.collider != null) group.data1.collider.enabled = on;
    }

    // ---- contacts ----

    public void HandleTriggerEnter(Entity? entity, Collider other)
    {
        if (!other.isTrigger || entity == null) return;
        var point = entity.GetComponent<ReleasePointComponent>();
        var otherOwner = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner;
        if (point == null || otherOwner == null) return;

        // The area test comes first and ends the method, so an entity that is both area and point
        // takes no garbage in by contact; it just remembers the porter. A visitor that is not a
        // porter leaves the remembered one in place.
        var area = entity.GetComponent<ReleaseAreaComponent>();
        if (area != null)
        {
            var porter = otherOwner.GetComponent<PorterComponent>();
            if (porter != null) area.stayedCharacter = porter;
            return;
        }

        var large = otherOwner.GetComponent<BuggageComponent>();
        if (large != null)
        {
            var kind = large.buggageType;
            // The piece must still be in Bringing. ReleaseLargeBuggage moves it to Effect at once,
            // so a second contact during the following frames fails here.
            if (large.state == BuggageComponent.State.Bringing && kind != null && ReferenceEquals(kind.attribute, point.targetBuggageAttribute)
                && large.bringingPicmans.Count > 0 && kind.requirePicman >= 2)
            {
                gameEvent.onVribrate?.Invoke(HapticsType.Light);
                ReleaseLargeBuggage(large, point);
            }
            // Leaves even when the piece was refused, so a large piece is not examined as a holder
            // further down.
            return;
        }

        var holder = otherOwner.GetComponent<BuggageHolderComponent>();
        if (holder == null) return;
        var worker = otherOwner.GetComponent<PicManComponent>();
        // An empty stack means there is nothing to hand in, but a single worker still has to be
        // sent off. Passing false skips the hand-in and the onReleasePicmans event.
        if (holder.stockingBuggages.Count == 0)
        {
            if (worker != null && worker.state == PicManComponent.State.SingleBring) ReleasePicMan(point, worker, false);
            return;
        }
        // Nothing on the stack fits this point: the mismatch is announced and the worker keeps its
        // state and its load, so it can still deliver elsewhere.
        if (!Carries(holder, point.targetBuggageAttribute))
        {
            gameEvent.onRemainedGarbage?.Invoke(holder, point);
            return;
        }

        ReleaseBuggage(holder, point);
        // Checked after the release, so what is left are pieces of other categories. A holder with
        // two fitting pieces and one other triggers both the release and this event.
        if (holder.stockingBuggages.Count > 0) gameEvent.onRemainedGarbage?.Invoke(holder, point);
        gameEvent.onVribrate?.Invoke(HapticsType.Light);
        var clip = Data?.systemResources_GameSound?.throwBaggageSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, entity.transform.position);

        if (otherOwner.GetComponent<PorterComponent>() != null)
        {
            gameEvent.onTweenActivate(this, PorterReleaseAnimationIE(point, holder, null));
            return;
        }
        // Passing true runs ReleaseBuggage a second time, which is harmless: the fitting pieces
        // have already left the stack, so it finds none and raises no second onReleaseBuggage.
        if (worker != null && worker.state == PicManComponent.State.SingleBring) ReleasePicMan(point, worker, true);
    }

    /// <summary>
    /// Categories are compared by reference, so two attribute objects with equal contents do not
    /// match. A null category matches a piece that has no type or no category.
    /// </summary>
    private static bool Carries(BuggageHolderComponent holder, BuggageAttribute? attribute)
    {
        for (int i = 0; i < holder.stockingBuggages.Count; i++)
            if (ReferenceEquals(holder.stockingBuggages[i].buggageType?.attribute, attribute)) return true;
        return false;
    }

    public void HandleTriggerExit(Entity? entity, Collider other)
    {
        if (!other.isTrigger || entity == null) return;
        var otherOwner = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner;
        // Workers and pieces leaving the trigger are ignored; the exit matters just for the entity
        // with player input. Plain points raise their exit event and stop, while an area also
        // forgets its visitor and disarms its counter, so a button press does not outlast the
        // visit.
        if (otherOwner?.GetComponent<PlayerInputCompoennt>() == null) return;
        var point = entity.GetComponent<ReleasePointComponent>();
        if (point == null) return;
        gameEvent.onTriggerReleasePointExit?.Invoke(point);
        var area = entity.GetComponent<ReleaseAreaComponent>();
        if (area == null) return;
        area.stayedCharacter = null;
        area.stayCounter = 0f;
        SetGaugeValue(area, 0f);
        gameEvent.onResetCloseReleaseCanvas?.Invoke();
        gameEvent.onCloseReleaseCanvas?.Invoke();
    }

    // ---- releasing ----

    /// <summary>Hands every carried piece of the point's category, top of the stack first, to its storage; answers them.</summary>
    public List<BuggageComponent> ReleaseBuggage(BuggageHolderComponent holder, ReleasePointComponent releasePoint)
    {
        var released = new List<BuggageComponent>();
        var pointEntity = releasePoint.owner;
        bool isPicMan = holder.owner?.GetComponent<PicManComponent>() != null;
        var storage = pointEntity?.GetComponent<StorageComponent>();
        // Runs from the end because RemoveAt shifts later entries, which have been visited by
        // then. With a stack of A1, B, A2 and a point for A, it visits A2, B, A1, answers A2, A1
        // and leaves B.
        for (int index = holder.stockingBuggages.Count - 1; index >= 0; index--)
        {
            var piece = holder.stockingBuggages[index];
            if (!ReferenceEquals(piece.buggageType?.attribute, releasePoint.targetBuggageAttribute)) continue;
            // A crafter's pieces are removed at once. Others are marked Effect before the storage
            // effect gets them, so that code already sees them as handed in.
            if (holder.isCrafter) RemovePiece(piece);
            else
            {
                piece.state = BuggageComponent.State.Effect;
                PutInStorage(storage, pointEntity, piece, holder);
            }
            released.Add(piece);
            SaveData_Save(piece, isPicMan);
            var ec = piece.owner?.sceneObject.GetComponent<EntityComponent>();
            // The stack is kept in two parallel lists, one of components and one of
            // EntityComponents; a piece must leave both.
            if (ec != null) holder.stockingBuggagesEC.Remove(ec);
            holder.stockingBuggages.RemoveAt(index);
        }
        // One event for the whole batch, raised when the pieces are already off the stack.
        // DollarObjectSystem lays its stacks from this list, so an empty release must stay silent.
        if (released.Count > 0) gameEvent.onReleaseBuggage?.Invoke(holder, released, releasePoint);
        return released;
    }

    /// <summary>Releases a large piece as a whole: announced first, then counted, then stored.</summary>
    public List<BuggageComponent> ReleaseBuggage(BuggageComponent largeBuggage, ReleasePointComponent releasePoint)
    {
        var released = new List<BuggageComponent> { largeBuggage };
        var holder = largeBuggage.bringingHolders.Count > 0 ? largeBuggage.bringingHolders[0] : null;
        // Announced before the piece is removed or stored, since DollarObjectSystem reads its
        // position as the start of the dollar flight. Without any bringing holder there is no
        // announcement, but the piece is still counted and stored.
        if (holder != null) gameEvent.onReleaseBuggage?.Invoke(holder, released, releasePoint);
        SaveData_Save(largeBuggage, true);
        var craft = Data?.craftAttribute;
        // Pieces of the craft category are removed outright and do not pass through the point's
        // storage effect.
        if (craft != null && ReferenceEquals(largeBuggage.buggageType?.attribute, craft))
        {
            RemovePiece(largeBuggage);
            return released;
        }
        var pointEntity = releasePoint.owner;
        PutInStorage(pointEntity?.GetComponent<StorageComponent>(), pointEntity, largeBuggage, holder);
        return released;
    }

    private void PutInStorage(StorageComponent? storage, Entity? pointEntity, BuggageComponent piece, BuggageHolderComponent? putter)
    {
        // The effect decides what becomes of the piece. A point without one falls back to plain
        // removal, so the piece does not stay in the scene in its Effect state.
        var effect = storage?.storageEffectFunc?.item;
        if (effect == null || pointEntity == null)
        {
            Log.WarningOnce(this, $"[ReleasePointSystem] {pointEntity?.sceneObject.name} has no storage effect; pieces are removed at once.");
            RemovePiece(piece);
            return;
        }
        effect.OnPutBuggage(pointEntity, piece, putter, gameEvent, gameFunction);
    }

    private void RemovePiece(BuggageComponent piece)
    {
        if (piece.owner != null) gameEvent.onRemovedEntity?.Invoke(piece.owner);
    }

    /// <summary>Counts the released piece by category (and the workers who brought it) and writes the save.</summary>
    public void SaveData_Save(BuggageComponent buggage, bool isPicMan)
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        var data = Data;
        var attribute = buggage.buggageType?.attribute;
        // The null test keeps a piece without a category from matching an unset scrap or fire
        // attribute. Other categories raise neither count, yet the save is still written.
        if (attribute != null && ReferenceEquals(attribute, data?.scrapAttribute)) save.scrapBuggageCount++;
        else if (attribute != null && ReferenceEquals(attribute, data?.fireAttribute)) save.fireBuggageCount++;
        // Adds the number of workers the type requires, not the number that carried it: a type
        // requiring 3 adds 3, a piece without a type adds 0.
        if (isPicMan) save.workPicmanCount += buggage.buggageType?.requirePicman ?? 0;
        Singleton.instance!.Save();
    }

    /// <summary>A large piece walked in by its lifters: released over three frames.</summary>
    public void ReleaseLargeBuggage(BuggageComponent buggage, ReleasePointComponent releasePoint)
    {
        // A piece without a type counts as needing one worker and is refused. The state changes
        // before the iterator is queued, which closes the gap in which another contact could queue
        // it again.
        if (buggage.state == BuggageComponent.State.Effect || (buggage.buggageType?.requirePicman ?? 1) < 2 || buggage.bringingPicmans.Count == 0) return;
        buggage.state = BuggageComponent.State.Effect;
        gameEvent.onTweenActivate(this, ReleaseLargeBuggageIE(buggage, releasePoint));
    }

    public IEnumerator ReleaseLargeBuggageIE(BuggageComponent buggage, ReleasePointComponent releasePoint)
    {
        var entity = buggage.owner;
        if (entity == null) yield break;
        var agent = buggage.navMeshAgent;
        // The piece leaves its parent before the agent becomes its child, so the two cannot end up
        // parented to each other.
        entity.transform.SetParent(null, true);
        yield return null;

        agent?.transform.SetParent(entity.transform, true);
        yield return null;

        // The porter tracks following large pieces in two lists as well, and both must drop this
        // one or the porter would still count it as following.
        var porter = buggage.holdingPorter;
        if (porter != null)
        {
            porter.followingLargeBuggages.Remove(buggage);
            var ec = entity.sceneObject.GetComponent<EntityComponent>();
            if (ec != null) porter.followingLargeBuggagesEC.Remove(ec);
        }
        if (agent != null)
        {
            var agentListener = agent.sceneObject.GetComponent<ColliderTriggerListener>();
            if (agentListener != null) agentListener.owner = entity;
            agent.sceneObject.SetActive(false);
        }
        if (buggage.navMeshesRigidbody != null) buggage.navMeshesRigidbody.isKinematic = true;
        // Every lifter lets go of the piece, so no one can hand it in a second time.
        for (int i = 0; i < buggage.bringingHolders.Count; i++) buggage.bringingHolders[i].stockingBuggages.Remove(buggage);
        // Runs backwards so that the loop holds if a handler takes the current worker out of the
        // list. Workers get false because the piece is released once, as a whole, by the call
        // below; bringingHolders stays filled since that call announces its first entry.
        for (int i = buggage.bringingPicmans.Count - 1; i >= 0; i--) ReleasePicMan(releasePoint, buggage.bringingPicmans[i], false);
        ReleaseBuggage(buggage, releasePoint);
    }

    // ---- workers ----

    /// <summary>A worker's delivery is over: it walks home, or back into the player's chain while its rental lasts.</summary>
    public void ReleasePicMan(ReleasePointComponent releasePoint, PicManComponent worker, bool isRelease)
    {
        var entity = worker.owner;
        if (entity == null) return;
        // With true the worker hands in its stack, is announced and loses its head porter. The
        // porter is cleared after the event and may be null there when the worker had none.
        if (isRelease)
        {
            var holder = entity.GetComponent<BuggageHolderComponent>();
            if (holder != null) ReleaseBuggage(holder, releasePoint);
            var porter = worker.headPorter;
            gameEvent.onReleasePicmans?.Invoke(releasePoint, porter!, new List<PicManComponent> { worker });
            worker.headPorter = null;
        }
        entity.sceneObject.layer = GameLayers.Carried;
        worker.followTarget = null;
        worker.followTargetName = "";
        var rental = entity.GetComponent<RentalPicManComponent>();
        // Only a rental with time left leads back to the player; a worker without a rental, or
        // with one that has run out, goes home.
        if (rental != null && !rental.isTimeOver)
        {
            ReturnPlayer(worker, releasePoint);
            return;
        }
        gameEvent.onTweenActivate(this, PicmanDespawnEffectIE(worker, releasePoint));
    }

    /// <summary>A rented worker in time goes back into the player's chain with an empty stack.</summary>
    public void ReturnPlayer(PicManComponent worker, ReleasePointComponent? releasePoint = null)
    {
        var entity = worker.owner;
        var player = entityManager.GetFirst<PlayerGroup>();
        if (entity == null || player == null) return;
        entity.transform.SetParent(null, true);
        if (worker.navMeshAgent != null) worker.navMeshAgent.enabled = true;
        var move = entity.GetComponent<MoveComponent>();
        if (move?.rigidbody != null) move.rigidbody.isKinematic = false;
        worker.state = PicManComponent.State.Idle;
        if (move != null) move.enable = true;
        if (worker.collider != null) worker.collider.enabled = true;
        var holder = entity.GetComponent<BuggageHolderComponent>();
        if (holder != null)
        {
            // Empties the lists without removing the pieces themselves, so they must have been
            // handed in or dealt with before.
            holder.stockingBuggages.Clear();
            holder.stockingBuggagesEC.Clear();
        }
        gameEvent.onEnforceGetPicman?.Invoke(player, worker);
    }

    /// <summary>The worker walks to the point's collect point, then home.</summary>
    public IEnumerator PicmanDespawnEffectIE(PicManComponent worker, ReleasePointComponent releasePoint)
    {
        var entity = worker.owner;
        if (entity == null) yield break;
        entity.transform.SetParent(null, true);
        entity.sceneObject.layer = GameLayers.Carried;
        // Once in Effect the worker no longer passes the SingleBring test, so touching a release
        // point on its way does not send it home a second time.
        worker.state = PicManComponent.State.Effect;
        var agent = worker.navMeshAgent;
        if (agent != null)
        {
            agent.enabled = true;
            // Lets the agent walk right up to the target; stopping short by more than the
            // tolerance below would leave the wait unfinished.
            agent.stoppingDistance = 0f;
        }
        var body = entity.GetComponent<MoveComponent>()?.rigidbody;
        if (body != null) body.isKinematic = false;

        var collect = releasePoint.picManCollectPoint;
        if (agent != null && collect != null)
        {
            // The destination is set once the agent stands on the mesh. Until then this tries
            // again each frame and logs a warning each time.
            while (!agent.isOnNavMesh)
            {
                Log.Warning("[WARNING] " + entity.sceneObject.name + "is not in Ground.");
                yield return null;
            }
            agent.SetDestination(collect.position);
            // The distance includes height: a worker 0.3 away along the ground but 0.6 above the
            // target is about 0.67 away and keeps waiting at the default 0.5.
            float error = Data?.picManReleaseBuggagePointError ?? 0.5f;
            while (Vector3.Distance(entity.transform.position, collect.position) > error) yield return null;
        }
        if (releasePoint.picManDespawnCollectPoint != null && releasePoint.picManDespawnPoint != null)
            gameEvent.onPicmanReturnHouse?.Invoke(worker, releasePoint.picManDespawnCollectPoint, releasePoint.picManDespawnPoint);
        else Log.Warning($"[ReleasePointSystem] {releasePoint.owner?.sceneObject.name} has no way home for workers.");
    }

    /// <summary>With workers listed they are sent home one by one; the game passes none, so it ends at once.</summary>
    public IEnumerator PorterReleaseAnimationIE(ReleasePointComponent releasePoint, BuggageHolderComponent holder, List<PicManComponent>? workers)
    {
        if (workers == null) yield break;
        for (int i = 0; i < workers.Count; i++)
        {
            workers[i].state = PicManComponent.State.Effect;
            var wait = TweenSystem.WaitTime(RELEASE_INTERVAL);
            while (wait.MoveNext()) yield return null;
            // Each walk is queued as its own iterator, so the next worker waits for the gap and
            // not for the walk. Three workers start after about 0.2, 0.4 and 0.6 seconds.
            gameEvent.onTweenActivate(this, PicmanDespawnEffectIE(workers[i], releasePoint));
        }
    }

    /// <summary>A rented worker's time ran out: it heads for the nearest point of its categories, then home.</summary>
    public void PicManRentalFinish(PicManComponent worker)
    {
        var entity = worker.owner;
        var holder = entity?.GetComponent<BuggageHolderComponent>();
        if (entity == null || holder == null) return;
        var point = gameStat.GetMostNearReleasePoint(entityManager, entity, holder.bringableAttributes);
        if (point == null)
        {
            // No point to pass by: it walks home from where it stands.
            Log.Warning($"[ReleasePointSystem] No release point for {entity.sceneObject.name} to walk to; it goes straight home.");
            // Takes the first house spawner that has both its move and spawn points set; with
            // none, the worker is removed on the spot.
            foreach (var group in entityManager.Each<PicManSpawnerGroup>())
            {
                if (group.data1.spawnEffectFunc is not PicManSpawnEffectFunc_House door || door.picManMovePoint == null || door.picManSpawnPoint == null) continue;
                gameEvent.onPicmanReturnHouse?.Invoke(worker, door.picManMovePoint, door.picManSpawnPoint);
                return;
            }
            gameEvent.onRemovedEntity?.Invoke(entity);
            return;
        }
        // Nothing is handed in here. If the worker still carries fitting garbage, touching the
        // point's trigger takes it in, while its Effect state prevents another send-off.
        gameEvent.onTweenActivate(this, PicmanDespawnEffectIE(worker, point));
    }

    // ---- release areas ----

    /// <summary>While the player stands in an area the release button is offered; once pressed the idle followers go home.</summary>
    public void TryForceRelease(ReleaseAreaGroup group, float deltaTime)
    {
        var area = group.data1;
        var point = group.data2;
        if (point == null || area.stayedCharacter == null) return;
        SetGaugeValue(area, area.stayCounter);
        if (!(gameEvent.onGetIsReleaseCanvasActive?.Invoke() ?? false)) gameEvent.onOpenReleaseCanvas?.Invoke();
        // The counter does not grow with time; it stays 0 until OnReleasePicman sets it to 1, so
        // this line waits for the button.
        if (area.stayCounter < 1f) return;

        SetGaugeValue(area, 1f);
        var chain = area.stayedCharacter.followingList;
        // The idle workers are gathered in a separate list first, because releasing them may
        // change the chain being walked. Followers with a loaded stack are left out and stay in
        // it.
        var workers = new List<PicManComponent>();
        for (int i = 0; i < chain.Count; i++)
        {
            var holder = chain[i].owner?.GetComponent<BuggageHolderComponent>();
            if (holder != null && holder.stockingBuggages.Count == 0) workers.Add(chain[i]);
        }
        gameEvent.onForceReleasePicmans?.Invoke(workers);
        // The stacks are empty, so true serves here to raise onReleasePicmans and clear the head
        // porter. A rented worker with time left is returned to the player and does not walk home.
        for (int i = 0; i < workers.Count; i++) ReleasePicMan(point, workers[i], true);
        // Ends the offer until a porter enters the area again, and resetting the counter makes one
        // press count for one release.
        area.stayedCharacter = null;
        area.stayCounter = 0f;
    }

    /// <summary>The release button arms every release area.</summary>
    public void OnReleasePicman()
    {
        // Sets the counter and nothing more; the release itself happens in TryForceRelease, for an
        // area that has a porter remembered.
        foreach (var group in entityManager.Each<ReleaseAreaGroup>()) group.data1.stayCounter = 1f;
    }

    public void SetGaugeValue(ReleaseAreaComponent releaseArea, float value)
    {
        var gauge = releaseArea.gauge;
        if (gauge == null) return;
        gauge.propertyBlock.SetFloat(PROPERTYNAME_FILLAMOUNT, value);
    }
}
