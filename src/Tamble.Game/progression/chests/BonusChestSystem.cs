using System.Collections;
using System.Numerics;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble;

/// <summary>
/// Bonus chests: each watches the garbage round it and opens by itself once the last piece is
/// picked up, or on the character's touch when none lay round it. The opening rises, turns and opens
/// the chest in a camera focus, grants its reward (a robot cleaner or diamonds), shows the item-got
/// window and removes the chest; a chest is opened once per stage record, or once for all time.
/// </summary>
public class BonusChestSystem : AGameSystem
{
    public static readonly int APPEAR_ANIMHASH = Animator.StringToHash("Appear");
    public static readonly int OPEN_ANIMHASH = Animator.StringToHash("Open");
    public static readonly int CLOSE_ANIMHASH = Animator.StringToHash("Close");
    public const float APPEAR_TIME = 2.0f;
    public const float WINDOW_ACTIVATE_DELAY = 0.5f;
    public const float DISAPPEAR_TIME = 0.5f;
    public static readonly Vector3 APPEAR_EFFECT_UPPOS = new(0f, 3f, 0f);
    public static readonly Quaternion APPEAR_EFFECT_ENDROT = MathEx.Euler(0f, 90f, 25f);
    public const string ALREADY_OPENED = "[BonusChestSystem] This bonus chest has already been opened. {";

    private readonly List<RaycastHit> hits = new();

    private static SaveData? Save => Singleton.instance?.saveData;

    public override void SetupEvents()
    {
        gameEvent.onGameStart += OnGameStart;
        gameEvent.onHolderHandedBuggage += OnHolderHandedBuggage;
    }

    public void OnGameStart()
    {
        foreach (var group in entityManager.Each<BonusChestGroup>()) SetupBonusChest(group.data1);
    }

    public void OnHolderHandedBuggage(BuggageComponent buggage) => RemoveFromBonusChestsRequire(buggage);

    /// <summary>Lists the garbage round the chest, then removes an opened chest silently or sets up its touch.</summary>
    public void SetupBonusChest(BonusChestComponent chest)
    {
        var range = chest.requireCleanRangeTrigger;
        if (range != null)
        {
            hits.Clear();
            float radius = range.radius * MathF.Abs(range.transform.lossyScale.X) * 0.5f;
            Physics.SphereCastAll(range.transform.TransformPoint(range.center), radius, MathEx.Up, hits, 0.1f, GameLayers.Mask(GameLayers.LyingGarbage));
            for (int i = 0; i < hits.Count; i++)
            {
                var ec = hits[i].collider?.sceneObject.GetComponent<EntityComponent>();
                var piece = ec?.owner?.GetComponent<BuggageComponent>();
                if (piece == null || chest.requireCleanBuggages.Contains(piece)) continue;
                chest.requireCleanBuggages.Add(piece);
                chest.requireCleanBuggagesEC.Add(ec!);
            }
            range.enabled = false;
        }
        if (string.IsNullOrEmpty(chest.identifier)) return;
        if (IsOpened(chest))
        {
            OnCollectedBonusChest(chest, true);
            return;
        }
        if (chest.requireCleanBuggages.Count == 0 && chest.listener != null)
        {
            chest.listener.owner = chest.owner;
            chest.listener.onTriggerEnter += OnBonusChestTriggerEnter;
        }
    }

    /// <summary>The character walked into a chest that waits for a touch: it opens, once.</summary>
    public void OnBonusChestTriggerEnter(Entity? entity, Collider other)
    {
        if (other.sceneObject.tag != GameTags.StickMan) return;
        var chest = entity?.GetComponent<BonusChestComponent>();
        if (chest == null) return;
        if (chest.listener != null) chest.listener.onTriggerEnter -= OnBonusChestTriggerEnter;
        if (chest.requireCleanRangeTrigger != null) chest.requireCleanRangeTrigger.enabled = false;
        CollectBonusChest(chest);
    }

    /// <summary>A piece picked up anywhere leaves every chest's list; a chest whose list empties opens.</summary>
    public void RemoveFromBonusChestsRequire(BuggageComponent buggage)
    {
        foreach (var group in entityManager.Each<BonusChestGroup>())
        {
            var chest = group.data1;
            int i = chest.requireCleanBuggages.IndexOf(buggage);
            if (i < 0) continue;
            chest.requireCleanBuggages.RemoveAt(i);
            if (i < chest.requireCleanBuggagesEC.Count) chest.requireCleanBuggagesEC.RemoveAt(i);
            if (chest.requireCleanBuggages.Count == 0) CollectBonusChest(chest);
        }
    }

    /// <summary>The opening plays in a camera focus on the chest.</summary>
    public void CollectBonusChest(BonusChestComponent chest)
    {
        var follower = chest.owner?.GetComponent<CameraFollowerComponent>();
        var camera = gameStat.mainCamera;
        if (follower == null || camera == null)
        {
            Log.Warning($"[BonusChestSystem] The chest {chest.identifier} has no camera target or the scene no camera; it opens in place.");
            gameEvent.onTweenActivate(this, CollectBonusChestIE(chest));
            return;
        }
        gameEvent.onFocusCamera?.Invoke(follower, camera, CollectBonusChestIE(chest), null);
    }

    /// <summary>Rise and turn, open, grant and show the reward until OK, close and shrink away.</summary>
    public IEnumerator CollectBonusChestIE(BonusChestComponent chest)
    {
        var transform = chest.owner!.transform;
        if (chest.animator != null)
        {
            chest.animator.enabled = true;
            chest.animator.Play(APPEAR_ANIMHASH);
        }
        if (chest.collider != null) chest.collider.enabled = false;
        if (chest.collectEffectMat != null)
            for (int i = 0; i < chest.renderers.Count; i++) chest.renderers[i].material = chest.collectEffectMat;

        var start = transform.position;
        var curve = Singleton.DataOrDefaults.chestAppearAnimationCurve;
        var rise = TweenSystem.Tween(APPEAR_TIME, p =>
        {
            float h = MathEx.Clamp01(curve?.Evaluate(p) ?? p);
            transform.position = start + APPEAR_EFFECT_UPPOS * h;
            transform.rotation = Quaternion.Lerp(transform.rotation, APPEAR_EFFECT_ENDROT, p);
        });
        while (rise.MoveNext()) yield return null;

        chest.animator?.Play(OPEN_ANIMHASH);
        var wait = TweenSystem.WaitTime(WINDOW_ACTIVATE_DELAY);
        while (wait.MoveNext()) yield return null;

        GiveBonusItem(chest);
        bool closed = false;
        var window = chest.getItemType == null ? null : CommonWindowManager.instance?.OpenWindow<ItemGetWindow>();
        if (window != null)
        {
            window.Setup(chest.getItemType!, () => closed = true);
            while (!closed) yield return null;
        }

        chest.animator?.Play(CLOSE_ANIMHASH);
        var scale = transform.localScale;
        var ease = Singleton.DataOrDefaults.easeDefinition.easeInOut;
        var shrink = TweenSystem.Tween(DISAPPEAR_TIME, p => transform.localScale = scale * (1f - MathEx.Clamp01(ease.Evaluate(p))));
        while (shrink.MoveNext()) yield return null;
        OnCollectedBonusChest(chest, false);
    }

    /// <summary>Grants the reward, then records the chest and saves; a chest already recorded logs and saves nothing.</summary>
    public void GiveBonusItem(BonusChestComponent chest)
    {
        chest.getItemType?.attribute.item?.Get(this, chest);
        var save = Save;
        if (save == null) return;
        if (chest.isEternalyOnce)
        {
            if (save.eternalyOnceBonutsChestGetInfos.GetElement(chest.identifier) != null)
            {
                Log.Error(ALREADY_OPENED + chest.identifier + "}");
                return;
            }
            save.eternalyOnceBonutsChestGetInfos.Add(chest.identifier, true);
        }
        else
        {
            var list = StageRecord()?.collectedBonusChestIdentifiers;
            if (list == null) return;
            if (list.Contains(chest.identifier))
            {
                Log.Error(ALREADY_OPENED + chest.identifier + "}");
                return;
            }
            list.Add(chest.identifier);
        }
        Singleton.instance!.Save();
    }

    /// <summary>The chest is done: counted for the missions unless restored at start, and removed.</summary>
    public void OnCollectedBonusChest(BonusChestComponent chest, bool isPrepare)
    {
        chest.isCollected = true;
        if (!isPrepare) gameEvent.onCollectedBonusChest?.Invoke(chest);
        if (chest.owner != null) gameEvent.onRemovedEntity?.Invoke(chest.owner);
    }

    private bool IsOpened(BonusChestComponent chest)
    {
        var save = Save;
        if (save == null) return false;
        if (chest.isEternalyOnce) return save.eternalyOnceBonutsChestGetInfos.GetElement(chest.identifier)?.value ?? false;
        return StageRecord()?.collectedBonusChestIdentifiers.Contains(chest.identifier) ?? false;
    }

    private StageSaveData? StageRecord() => gameStat.GetStageSaveDataOfOrder(Save?.level ?? -1);
}
