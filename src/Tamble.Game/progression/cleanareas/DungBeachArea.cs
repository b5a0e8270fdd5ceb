/*
 * Clears a beach's murky water, brings fish and reveals corals once the area's garbage is gone.
 * Setup has to run first, because it fills coralsRoots, which both paths of TryClean read. With
 * isPrepare set, TryClean puts the end state in place at once; otherwise CleanGroundEffectIE
 * reaches the same state in steps: fade, fish, corals. A change to the end state therefore belongs
 * in both places.
 */
using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>The murky sea off a beach clears, fish come, and corals grow along the shore.</summary>
public class DungBeachArea : ACleanEffectAreaAttribute
{
    /// <summary>
    /// Only the live fade uses this value, as its starting point. Water whose material holds
    /// another _AlphaPower will visibly jump when the fade begins.
    /// </summary>
    public const float DUNGSEA_ALPHA = 4.2f;
    public const float CLEANSEA_ALPHA = 0f;
    public const float CORAL_APPEAR_DELAY = 0.125f;
    public const string PROPERTY_ALPHAPOWER = "_AlphaPower";
    public const string CORAL_SPAWNPOINT_NAME = "CoralSpawnPoint";

    public List<LakeRendererRoot> beachRenderers = new();
    /// <summary>The object whose colliders are the water the fish swim in.</summary>
    public SceneObject? colliderRoot;
    public int fishCount = 2;
    public List<MeshRenderer> coralRendererPrefabs = new();
    public float coralSpawnPointRandomRange = 3f;
    public int coralSpawnPointSpawnRandomMax = 5;
    public int coralRendererSpawnRandomMin = 1;
    public int coralRendererSpawnRandomMax = 3;
    public float coralRendererSpawnRangeFromSpawnPoint = 1f;
    public Transform? coralsRenderersRoot;
    /// <summary>Filled by the set-up: the merged spawn points, off until they appear.</summary>
    public List<Transform> coralsRoots = new();
    public bool isFocus;

    public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
    {
        // When this check fails, coralsRoots gets nothing from here, yet the area can still be
        // cleaned: the water clears, the fish come and the coral loops have nothing to show. It
        // also covers the root, which the next call takes as non-null.
        if (!CleanEffectUtility.ValidSpawnData(nameof(DungBeachArea), AreaName(cleanEffectArea), coralRendererPrefabs, null, coralRendererSpawnRandomMin, coralsRenderersRoot)) return;
        CleanEffectUtility.SpawnRandomPoints(CORAL_SPAWNPOINT_NAME, coralsRenderersRoot!, coralsRoots, coralRendererPrefabs, null,
            coralSpawnPointSpawnRandomMax, coralSpawnPointRandomRange, coralRendererSpawnRandomMin, coralRendererSpawnRandomMax, coralRendererSpawnRangeFromSpawnPoint);
    }

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        CleanEffectUtility.StopSmoke(beachRenderers);
        if (isPrepare)
        {
            SetAlpha(CLEANSEA_ALPHA);
            for (int i = 0; i < coralsRoots.Count; i++) coralsRoots[i].sceneObject.SetActive(true);
            if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
            return true;
        }
        // Calling an iterator method runs none of its body, so nothing changes until the focus
        // scene or the tween runner takes the first step. The true returned below means started,
        // not finished.
        var routine = CleanGroundEffectIE(cleanEffectArea, gameFunction, gameEvent, CleanEffectUtility.ANIMATION_TIME);
        if (isFocus) CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, routine, interstitial: true);
        else gameEvent.onTweenActivate(null, routine);
        return true;
    }

    /// <summary>The sea clears, the fish arrive, and a second later the corals grow one after another.</summary>
    public IEnumerator CleanGroundEffectIE(CleanEffectAreaComponent cleanEffectArea, GameFunction gameFunction, GameEvent gameEvent, float animationTime)
    {
        var ease = Singleton.DataOrDefaults.easeDefinition.easeInOut;
        // An eased value of 0.5 gives an alpha of 2.1, halfway from 4.2 to 0. Each inner routine
        // is stepped by hand, one step per yield, so the next phase can't begin before this one
        // ends.
        var clear = TweenSystem.Tween(animationTime, p => SetAlpha(MathEx.Lerp(DUNGSEA_ALPHA, CLEANSEA_ALPHA, CleanEffectUtility.Sample(ease, p))));
        while (clear.MoveNext()) yield return null;
        if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
        var wait = TweenSystem.WaitTime(1f);
        while (wait.MoveNext()) yield return null;
        // StaggeredAppearIE supplies each root with its delay; the lambda adds the arguments that
        // are the same for all corals.
        var corals = CleanEffectUtility.StaggeredAppearIE(coralsRoots, CORAL_APPEAR_DELAY, (root, delay) => CoralAppearIE(root, delay, animationTime, gameFunction, gameEvent));
        while (corals.MoveNext()) yield return null;
        var after = TweenSystem.WaitTime(1f);
        while (after.MoveNext()) yield return null;
    }

    /// <summary>One coral spawn point grows in with a burst.</summary>
    public IEnumerator CoralAppearIE(Transform root, float startDelay, float animationTime, GameFunction gameFunction, GameEvent gameEvent)
        => CleanEffectUtility.AppearIE(root, startDelay, animationTime, gameFunction, gameEvent);

    /// <summary>Merges one spawn point's corals into one renderer.</summary>
    public MeshRenderer? CreateCombinedCoralMeshes(List<MeshRenderer> sources, Transform root) => CleanEffectUtility.CombineMeshes(sources, root);

    private void SetAlpha(float value)
    {
        // An empty slot in the list passes a null renderer on instead of throwing here.
        for (int i = 0; i < beachRenderers.Count; i++) CleanEffectUtility.SetFloat(beachRenderers[i]?.waterRenderer, PROPERTY_ALPHAPOWER, value);
    }

    internal static string AreaName(CleanEffectAreaComponent area) => area.owner?.sceneObject.name ?? "An area";
}
