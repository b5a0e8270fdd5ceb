using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Runs the clean-effect areas: each keeps the garbage lying inside it, and a moment after its last
/// piece is gone it shows the clean burst, plays its kind's transformation and reports the area
/// clean; areas already empty at a stage start are restored clean at once, without a show.
/// </summary>
public class GroundRenderingSystem : AGameSystem
{
    /// <summary>How often the area root is lifted away and put back, so garbage already inside is reported.</summary>
    public const int REARM_PASSES = 4;
    public const float REARM_WAIT = 0.1f;
    public const float REARM_HEIGHT = 100000f;

    public override void SetupEvents()
    {
        gameEvent.onHolderHandedBuggage += RemoveEntityList;
        gameEvent.onGameStart += SetupAlreadyCleanArea;
    }

    public override void SystemSetupBeforeStart()
    {
        var root = gameStat.stageData?.effectAreaObjectsRoot;
        if (root == null) return;
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var holder = root.GetChild(i).sceneObject.GetComponent<EntityComponent>();
            if (holder == null) continue;
            gameEvent.onSpawnedEntity?.Invoke(holder.ToEntity());
        }

        foreach (var group in entityManager.Each<CleanEffectAreaGroup>())
        {
            var area = group.data1;
            area.attribute?.item?.Setup(gameStat, gameEvent, entityManager, gameFunction, area);
            var listener = area.listener;
            if (listener == null || listener.owner != null) continue;
            listener.owner = group.entity;
            listener.onTriggerEnter += AddEntityList;
            listener.onTriggerExit += RemoveEntityList;
        }

        gameEvent.onTweenActivate(this, GroundRenderingSetupIE());
    }

    // ---- handlers ----

    /// <summary>A piece lying on the ground that enters an area is listed there once.</summary>
    public void AddEntityList(Entity? entity, Collider other)
    {
        if (other.sceneObject.layer != GameLayers.LyingGarbage) return;
        var area = entity?.GetComponent<CleanEffectAreaComponent>();
        if (area == null) return;
        var piece = PieceOf(other);
        if (piece == null || area.groundingEntities.Contains(piece)) return;
        area.groundingEntities.Add(piece);
    }

    /// <summary>A piece leaving an area's trigger.</summary>
    public void RemoveEntityList(Entity? entity, Collider other)
    {
        var area = entity?.GetComponent<CleanEffectAreaComponent>();
        if (area == null) return;
        var piece = PieceOf(other);
        if (piece == null) return;
        RemoveEntityList(area, piece);
    }

    /// <summary>A piece handed to a holder leaves every area that lists it.</summary>
    public void RemoveEntityList(BuggageComponent buggage)
    {
        var piece = buggage.owner?.sceneObject;
        if (piece == null) return;
        foreach (var group in entityManager.Each<CleanEffectAreaGroup>()) RemoveEntityList(group.data1, piece);
    }

    /// <summary>Forwards to the one-argument form; nothing subscribes it.</summary>
    public void RemoveEntityList(BuggageHolderComponent holder, BuggageComponent buggage) => RemoveEntityList(buggage);

    /// <summary>
    /// The common removal: refused until the ground and the garbage are prepared; when the last piece
    /// leaves an area whose trigger is on, its clean step follows after the activation delay.
    /// </summary>
    public void RemoveEntityList(CleanEffectAreaComponent area, SceneObject piece)
    {
        if (!area.groundingEntities.Contains(piece)) return;
        if (!gameStat.isGroundPrepared || !gameStat.garbagePrepared) return;
        area.groundingEntities.Remove(piece);
        if (area.groundingEntities.Count > 0 || area.collider == null || !area.collider.enabled) return;
        float delay = Singleton.DataOrDefaults.groundCleaningEffectActivateDelay;
        gameEvent.onTweenActivate(null, TweenSystem.Delay(delay, () => CleanArea(area)));
    }

    /// <summary>At the start of play every area with nothing listed is clean at once, without the burst or the delay.</summary>
    public void SetupAlreadyCleanArea()
    {
        foreach (var group in entityManager.Each<CleanEffectAreaGroup>())
        {
            var area = group.data1;
            if (area.groundingEntities.Count > 0) continue;
            var kind = area.attribute?.item;
            if (kind == null) area.dungParticle?.sceneObject.SetActive(false);
            else kind.TryClean(gameStat, gameEvent, entityManager, gameFunction, area, true);
            gameEvent.onCleanGround?.Invoke(area, true);
        }
    }

    // ---- routines ----

    /// <summary>The clean step: the burst at the area, the kind's live clean (or the dirt switched off), then the report.</summary>
    private void CleanArea(CleanEffectAreaComponent area)
    {
        var owner = area.owner;
        var burst = Singleton.DataOrDefaults.cleanEffectPrefab;
        if (burst != null && owner != null)
        {
            var effect = gameFunction.onSpawnEntityFromPool(burst);
            gameEvent.onSpawnedEntity?.Invoke(effect);
            effect.transform.position = owner.transform.position;
        }
        var kind = area.attribute?.item;
        if (kind == null) area.dungParticle?.sceneObject.SetActive(false);
        else kind.TryClean(gameStat, gameEvent, entityManager, gameFunction, area, false);
        gameEvent.onCleanGround?.Invoke(area, false);
    }

    /// <summary>Lifts the areas away and back four times, so every area reports the garbage lying in it; then the ground is prepared.</summary>
    public IEnumerator GroundRenderingSetupIE()
    {
        var root = gameStat.stageData?.effectAreaObjectsRoot;
        for (int i = 0; i < REARM_PASSES; i++)
        {
            if (root != null) root.localPosition = MathEx.Up * REARM_HEIGHT;
            var away = TweenSystem.WaitTime(REARM_WAIT);
            while (away.MoveNext()) yield return null;
            if (root != null) root.localPosition = System.Numerics.Vector3.Zero;
            var back = TweenSystem.WaitTime(REARM_WAIT);
            while (back.MoveNext()) yield return null;
        }
        gameStat.isGroundPrepared = true;
    }

    private static SceneObject? PieceOf(Collider other)
    {
        var listener = other.sceneObject.GetComponent<ColliderTriggerListener>();
        return listener?.owner?.sceneObject;
    }
}
