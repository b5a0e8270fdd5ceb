/*
 * Runs the stage's garbage from set-up through pick-up to release. Loading the save comes first:
 * it numbers the children of the garbage root and detaches the collected ones, and set-up then
 * prepares, lists and unparents what is left, so the child indices hold only until set-up. After
 * that the code works through game events and collider listeners, which switch highlights, shrink
 * ground marks, lift fallen pieces back up and handle releases. Highlight edits share one scratch
 * list of materials. The list of banned pieces grows and shrinks as the player's colliders enter
 * and leave them.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Owns the stage's garbage as a whole: numbers the pieces and hides those collected before,
/// prepares the rest, rescues pieces that fall through the ground, keeps the highlight materials,
/// records collected pieces in the save and judges the early clear.
/// </summary>
public class GarbageSystem : AGameSystem, ISystemUseSaveData
{
    public const string RECOVERINGCOLLIDER_NAME = "RecoveringCollider";
    /// <summary>
    /// With a height of 50 around y -100, the volume reaches from y -125 up to y -75.
    /// </summary>
    public static readonly Vector3 RECOVERINGCOLLIDER_POSITION = new(0f, -100f, 0f);
    public static readonly Vector3 RECOVERINGCOLLIDER_SIZE = new(5000f, 50f, 5000f);
    /// <summary>
    /// Seconds the ground mark takes to shrink.
    /// </summary>
    public const float GROUNDEFFECT_REMOVETIME = 0.5f;

    /// <summary>Pieces that the player is touching and did not take.</summary>
    public readonly List<BuggageComponent> bannedBuggages = new();
    /// <summary>Scratch list reused by every material edit.</summary>
    public readonly List<Material> materials = new();

    /// <summary>The volume below the stage made at set-up; null before.</summary>
    public BoxCollider? recoveringCollider;

    /// <summary>
    /// Looked up on each use, so it follows the current singleton; null while there is no singleton
    /// or no record, which callers have to check.
    /// </summary>
    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onGetBuggage += RemoveGroundEffects;
        gameEvent.onGetLargeBuggage += RemoveGroundEffects;
        // Handlers run in the order they are added: the ids are written to the save before the
        // early clear is judged.
        gameEvent.onReleaseBuggage += SaveData_Save;
        gameEvent.onReleaseBuggage += JustBitBuggage;
        gameEvent.onReleaseBuggage += JudgeEarlyGameClear;
        gameEvent.onGetBuggage += BringWaitEffectActivate;
        gameEvent.onGetLargeBuggage += BringWaitEffectActivate;
        gameEvent.onHolderHandedBuggage += BringWaitEffectDisActivate;
    }

    /// <summary>Numbers every authored piece by its child index and hides those collected before.</summary>
    public void SaveData_Load()
    {
        var save = Save;
        if (save == null)
        {
            Log.Warning("[GarbageSystem] No save record; garbage is not numbered.");
            return;
        }
        // A record may come without the list; creating it here lets the loop below test it without
        // a null check.
        save.collectedGarbageIDs ??= new List<int>();
        var root = gameStat.stageData?.garbageObjectsRoot;
        if (root == null)
        {
            Log.Warning("[GarbageSystem] The stage has no garbage root.");
            return;
        }
        // Goes from the last child down because detaching a child shifts the later ones. With
        // children 0 to 4 and 3 collected, taking out 3 moves 4 into its place, but 4 already has
        // its number; going upwards it would be numbered 3, and the saved ids would no longer fit.
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            var buggage = PieceOf(child);
            // A child that is no piece still uses up its index, so ids can have gaps.
            if (buggage == null) continue;
            buggage.idOnStage = i;
            if (!save.collectedGarbageIDs.Contains(i)) continue;
            // Set-up walks the root's children, so a detached piece is neither prepared nor listed
            // as garbage.
            child.SetParent(null, true);
            child.sceneObject.SetActive(false);
        }
    }

    /// <summary>Prepares the remaining pieces, lists them as the stage's garbage, then makes the recovering volume.</summary>
    public override void SystemSetupBeforeStart()
    {
        var root = gameStat.stageData?.garbageObjectsRoot;
        if (root != null)
        {
            // Downwards again, since SpawnBuggage takes each prepared piece out of the root; an
            // upward loop would skip the neighbour that moves into the freed index.
            for (int i = root.childCount - 1; i >= 0; i--)
            {
                var child = root.GetChild(i);
                var buggage = PieceOf(child);
                if (buggage == null)
                {
                    Log.Warning($"[GarbageSystem] {child.sceneObject.name} under the garbage root is no garbage piece.");
                    continue;
                }
                SpawnBuggage(buggage);
                gameStat.garbageList.Add(child.sceneObject);
            }
        }
        // Raised when the garbage list is filled, and also when the stage has no garbage root; the
        // recovering volume does not exist yet at this moment.
        gameEvent.onStageReady?.Invoke();
        SetupRecoveringPenetrateGarbages();
    }

    /// <summary>
    /// Goes from the scene object over its EntityComponent to the entity's piece record; null when
    /// either is missing.
    /// </summary>
    private static BuggageComponent? PieceOf(Transform child)
    {
        var holder = child.sceneObject.GetComponent<EntityComponent>();
        return holder?.ToEntity().GetComponent<BuggageComponent>();
    }

    /// <summary>Prepares a piece to lie on the stage and registers it; answers the same piece.</summary>
    public BuggageComponent SpawnBuggage(BuggageComponent buggage)
    {
        var kind = buggage.buggageType;
        var entity = buggage.owner;
        // Leaves before anything is changed, so such a piece gets no listeners and raises no spawn
        // event.
        if (kind == null || entity == null)
        {
            Log.Warning($"[GarbageSystem] A piece without kind or entity is left as it is ({entity?.sceneObject.name}).");
            return buggage;
        }
        var piece = entity.transform;
        var move = entity.GetComponent<MoveComponent>();

        var meshHolder = buggage.meshFilter ?? buggage.renderer;
        if (meshHolder != null) meshHolder.mesh = kind.mesh;
        if (buggage.renderer != null)
        {
            buggage.renderer.material = kind.material;
            // A kind's rotation is all zeros until it is set, which is not a valid rotation, hence
            // the conversion.
            buggage.renderer.transform.localRotation = UsableRotation(kind.rendererRotation);
            buggage.renderer.transform.localScale = kind.rendererScale;
        }

        SetBox(buggage.collider, kind);
        SetBox(buggage.trigger, kind);

        if (move != null)
        {
            move.enable = false;
            if (move.rigidbody != null) move.rigidbody.mass = kind.mass;
        }

        // New lists instead of cleared ones: carriers of an earlier use are dropped, while code
        // that still holds the old lists keeps their contents.
        buggage.bringingHolders = new List<BuggageHolderComponent>();
        buggage.bringingPicmans = new List<PicManComponent>();
        buggage.bringingPicmansMove = new List<MoveComponent>();
        buggage.state = BuggageComponent.State.Idle;
        buggage.fixedPricePower = kind.pricePower;

        var listener = buggage.listener;
        // An owner marks a listener that is already wired. Without this test, preparing the same
        // piece again would subscribe the handlers twice and raise the banned event twice on
        // leaving.
        if (listener != null && listener.owner == null)
        {
            listener.owner = entity;
            listener.onColliderEnter += AddNotBringableBuggages;
            listener.onColliderExit += RemoveNotBringableBuggages;
        }

        if (buggage.trigger != null) buggage.trigger.enabled = true;
        if (buggage.collider != null) buggage.collider.enabled = true;
        var body = buggage.rigidbody;
        if (body != null)
        {
            body.isKinematic = false;
            body.mass = kind.mass;
            body.drag = 0f;
        }
        entity.sceneObject.layer = GameLayers.LyingGarbage;

        if (buggage.dungGroundRenderer != null)
        {
            var mark = buggage.dungGroundRenderer.transform;
            mark.localScale = kind.dungRendererSize;
            mark.localPosition = kind.dungRendererOffset;
        }

        // Keeps the world position. The child index is lost here, so the piece must have its
        // number by now.
        piece.SetParent(null, true);
        var agent = buggage.navMeshAgent;
        if (agent != null)
        {
            agent.transform.SetParent(piece, true);
            var agentListener = agent.sceneObject.GetComponent<ColliderTriggerListener>();
            // Collider handlers find a piece through the listener's owner, so a touch on the
            // agent's object has to lead to the same entity.
            if (agentListener != null) agentListener.owner = entity;
            agent.baseOffset = kind.navMeshAgentBaseOffset;
            agent.radius = kind.navMeshAgentRadius;
        }
        if (buggage.navMeshesRigidbody != null) buggage.navMeshesRigidbody.isKinematic = true;

        if (body != null)
        {
            // A physics reset: parked far up and back again, at rest.
            body.constraints = RigidbodyConstraints.FreezeAll;
            // Remembered before the parking, so the piece ends where it lay. The body comes out
            // with no constraints at all, even if it had some before.
            var at = piece.position;
            piece.position = new Vector3(0f, 100000f, 0f);
            body.constraints = RigidbodyConstraints.None;
            piece.position = at;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        buggage.holdingPorter = null;
        // Raised last, so handlers receive a fully prepared piece.
        gameEvent.onSpawnedEntity?.Invoke(entity);
        return buggage;
    }

    /// <summary>A new piece of the kind from the pool, prepared.</summary>
    public BuggageComponent? SpawnBuggage(BuggageType buggageType)
    {
        var template = Data?.buggagePrefab;
        if (template == null)
        {
            Log.Warning("[GarbageSystem] No garbage template in the master data.");
            return null;
        }
        var buggage = gameFunction.onSpawnEntityFromPool(template).GetComponent<BuggageComponent>();
        if (buggage == null) return null;
        // The kind has to be set before the other overload runs, because that one reads it and
        // gives up without it.
        buggage.buggageType = buggageType;
        return SpawnBuggage(buggage);
    }

    /// <summary>
    /// The solid box and the trigger both get the kind's box, so they cover the same space.
    /// </summary>
    private static void SetBox(BoxCollider? box, BuggageType kind)
    {
        if (box == null) return;
        box.center = kind.colliderCenter;
        box.size = kind.colliderScale;
    }

    /// <summary>An unset all-zero quaternion is no rotation: it counts as the identity.</summary>
    internal static Quaternion UsableRotation(Quaternion q)
        => q.LengthSquared() < 1e-12f ? Quaternion.Identity : q;

    // ---- the recovering volume ----

    /// <summary>Makes the trigger volume below the stage that sets fallen pieces back on the ground.</summary>
    public void SetupRecoveringPenetrateGarbages()
    {
        var volume = new SceneObject(RECOVERINGCOLLIDER_NAME) { layer = GameLayers.Recovery };
        volume.transform.position = RECOVERINGCOLLIDER_POSITION;
        var box = volume.Add(new BoxCollider { size = RECOVERINGCOLLIDER_SIZE, isTrigger = true });
        var listener = volume.Add(new ColliderTriggerListener());
        // This listener gets no owner, which is why the handler ignores its first argument.
        listener.onTriggerEnter += RecoverPenetrateGarbage;
        recoveringCollider = box;
    }

    private void RecoverPenetrateGarbage(Entity? _, Collider other)
    {
        // The collider's own object must carry a listener whose owner is a piece; anything else
        // that falls in is ignored.
        var buggage = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner?.GetComponent<BuggageComponent>();
        if (buggage?.owner == null) return;
        var piece = buggage.owner.transform;
        // Both colliders of a piece enter together: once it is set down the second report finds it above.
        if (recoveringCollider != null && piece.position.Y > recoveringCollider.bounds.max.Y + (buggage.buggageType?.colliderScale.Y ?? 0f)) return;

        // A tenth of the position pulls the piece towards the world's origin, and its height is
        // then replaced by the ground's. A piece at (40, -80, -20) over ground of height 1.5 ends
        // at (4, 1.5, -2).
        var p = piece.position / 10f;
        piece.position = p;
        var flat = new Vector3(p.X, 0f, p.Z);
        float height = gameStat.stageData != null ? gameStat.stageData.GetInterpolatedHeight(flat) : 0f;
        piece.position = flat + new Vector3(0f, height, 0f);
        // The move component's body is preferred, the piece's own is the fallback. Stopping it
        // keeps the fall speed from carrying over.
        var body = buggage.owner.GetComponent<MoveComponent>()?.rigidbody ?? buggage.rigidbody;
        if (body != null) body.velocity = Vector3.Zero;
        Log.Warning("[WARN]" + buggage.owner.sceneObject.name + " is UnderGrounding. So reset Position.");
    }

    // ---- ground mark ----

    public void RemoveGroundEffects(BuggageHolderComponent holder, BuggageComponent buggage) => RemoveGroundEffects(buggage);

    /// <summary>Smoke off; the ground mark shrinks to nothing.</summary>
    public void RemoveGroundEffects(BuggageComponent buggage)
    {
        if (buggage.smokeParticle != null) buggage.smokeParticle.sceneObject.SetActive(false);
        // The shrinking is a coroutine handed to the tween event, so this returns at once and the
        // mark vanishes over the following frames.
        gameEvent.onTweenActivate(this, RemoveGroundEffectsIE(buggage, GROUNDEFFECT_REMOVETIME));
    }

    /// <summary>
    /// The start size is read at the first step, not at the call. The mark stays at zero size
    /// afterwards until SpawnBuggage sets its scale again from the kind.
    /// </summary>
    public IEnumerator RemoveGroundEffectsIE(BuggageComponent buggage, float effectTime)
    {
        var mark = buggage.dungGroundRenderer?.transform;
        if (mark == null) yield break;
        var start = mark.localScale;
        var ease = Singleton.DataOrDefaults.easeDefinition.easeIn;
        // The eased value is clamped because a curve that overshoots 1 would push the scale below
        // zero and turn the mark inside out.
        var tween = TweenSystem.Tween(effectTime, p => mark.localScale = Vector3.Lerp(start, Vector3.Zero, MathEx.Clamp01(ease.Evaluate(p))));
        while (tween.MoveNext()) yield return null;
    }

    // ---- highlight materials ----

    /// <summary>Adds or removes a highlight material on the piece's renderer; only the assigned list is new.</summary>
    public void SetBuggageFlushMaterial(BuggageComponent buggage, Material? flushMat, bool isSet)
    {
        // Main material and overlays are joined into one list, edited and split again. Material A
        // with overlay B plus highlight H gives A with B and H; removing H gives A with B. Without
        // a main material, the first overlay moves up into its place.
        var renderer = buggage.renderer;
        if (renderer == null || flushMat == null) return;
        materials.Clear();
        if (renderer.material != null) materials.Add(renderer.material);
        if (renderer.overlays != null) materials.AddRange(renderer.overlays);
        bool present = materials.Contains(flushMat);
        if (isSet)
        {
            // One copy at most, so a single removal clears the highlight however often it was
            // added.
            if (present) return;
            materials.Add(flushMat);
        }
        else
        {
            if (!present) return;
            materials.Remove(flushMat);
        }
        if (materials.Count == 0)
        {
            renderer.material = null;
            renderer.overlays = null;
            return;
        }
        renderer.material = materials[0];
        // The renderer keeps this list, so it can't be the scratch list: the next edit would
        // change this piece's overlays too.
        var overlays = new List<Material>(materials.Count - 1);
        for (int i = 1; i < materials.Count; i++) overlays.Add(materials[i]);
        renderer.overlays = overlays;
    }

    public void BringWaitEffectActivate(BuggageHolderComponent holder, BuggageComponent buggage) => BringWaitEffectActivate(buggage);

    /// <summary>The waiting highlight from pick-up until hand-over (not for craft sites).</summary>
    public void BringWaitEffectActivate(BuggageComponent buggage)
    {
        var data = Data;
        // The last test matters when no craft category is set: a piece without a category would
        // then match null against null and miss its highlight.
        if (data == null || ReferenceEquals(buggage.buggageType?.attribute, data.craftAttribute) && data.craftAttribute != null) return;
        SetBuggageFlushMaterial(buggage, data.bringWaitBuggageEffect, true);
    }

    /// <summary>
    /// Needs no test for craft sites, as removing a material that isn't there changes nothing.
    /// </summary>
    public void BringWaitEffectDisActivate(BuggageComponent buggage)
        => SetBuggageFlushMaterial(buggage, Data?.bringWaitBuggageEffect, false);

    /// <summary>The player bumped into a piece it did not take: the can't-take highlight.</summary>
    public void AddNotBringableBuggages(Entity? entity, Collider other)
    {
        // The entity is the piece that owns the listener; the other collider is what touched it.
        if (!IsPlayer(other)) return;
        var buggage = entity?.GetComponent<BuggageComponent>();
        // A second collider of the player entering the same piece stops here, so the event isn't
        // raised again.
        if (buggage == null || bannedBuggages.Contains(buggage)) return;
        bannedBuggages.Add(buggage);
        SetBuggageFlushMaterial(buggage, Data?.cantBringBuggageEffect, true);
        // Craft sites get the highlight and a place in the list, but raise no banned event.
        if (entity!.GetComponent<CraftBaggageComponent>() == null) gameEvent.onBannedBuggage?.Invoke(buggage, true);
    }

    public void RemoveNotBringableBuggages(Entity? entity, Collider other)
    {
        if (!IsPlayer(other)) return;
        var buggage = entity?.GetComponent<BuggageComponent>();
        if (buggage == null) return;
        bannedBuggages.Remove(buggage);
        SetBuggageFlushMaterial(buggage, Data?.cantBringBuggageEffect, false);
        if (entity!.GetComponent<CraftBaggageComponent>() == null) gameEvent.onBannedBuggage?.Invoke(buggage, false);
    }

    /// <summary>
    /// Only a collider whose own object has a listener owned by the player's entity counts.
    /// </summary>
    private static bool IsPlayer(Collider other)
        => other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner?.GetComponent<PlayerInputCompoennt>() != null;

    // ---- on every release ----

    /// <summary>Records the released pieces' ids (no duplicates) and writes the save once.</summary>
    public void SaveData_Save(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        var save = Save;
        if (save == null) return;
        save.collectedGarbageIDs ??= new List<int>();
        for (int i = 0; i < buggages.Count; i++)
        {
            int id = buggages[i].idOnStage;
            if (!save.collectedGarbageIDs.Contains(id)) save.collectedGarbageIDs.Add(id);
        }
        Singleton.instance!.Save();
    }

    /// <summary>Hides the near-garbage arrow while many pieces remain.</summary>
    public void JustBitBuggage(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        // Strictly more: with a base of 10, 11 pieces hide the arrow and 10 leave it as it is.
        if (gameStat.garbageList.Count > gameStat.justBitCountBase) gameEvent.onArrowActive?.Invoke(false);
    }

    /// <summary>Raises the early clear once the collected share reaches the line; a stage cleared before never raises it.</summary>
    public void JudgeEarlyGameClear(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        var save = Save;
        // Without a save the index is -1; an index outside the list gives no record, which counts
        // as not cleared before.
        int index = save == null ? -1 : gameStat.ChangeStageOrderToIndex(save.level);
        var list = save?.stageSaveDataList;
        var record = list != null && index >= 0 && index < list.Count ? list[index] : null;
        if (record != null && record.stageClearCount > 0)
        {
            // Later releases skip this check. The release being raised still reaches its other
            // handlers, since a delegate's running call list doesn't change.
            gameEvent.onReleaseBuggage -= JudgeEarlyGameClear;
            return;
        }
        // Floored to whole percents, so a share just short of the line doesn't pass: 0.899 becomes
        // 0.89 and stays below a line of 0.9.
        float rate = MathF.Floor(gameStat.GetAchievementRate() * 100f) / 100f;
        if (rate < gameStat.earlyClearLine) return;
        gameEvent.onEarlyGameClear?.Invoke();
        // Unsubscribed after raising, so later releases don't raise the early clear again.
        gameEvent.onReleaseBuggage -= JudgeEarlyGameClear;
    }
}
