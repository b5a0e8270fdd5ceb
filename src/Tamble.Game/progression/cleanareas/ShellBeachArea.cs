/*
 * Reveals bunches of shells along a beach once its garbage is gone. Setup comes first and passes
 * shellsRoots to be filled; TryClean then switches off the trigger and the dirt, and either
 * activates every bunch at once or starts the staggered growth through CleanBeachEffectIE and
 * ShellAppearIE. If Setup stops early the list stays empty, and cleaning still returns true with
 * no shells to show.
 */
using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>Shells in soft colours grow along a beach, one bunch after another.</summary>
public class ShellBeachArea : ACleanEffectAreaAttribute
{
    public const float CORAL_APPEAR_DELAY = 0.125f;
    public const string SHELL_SPAWNPOINT_NAME = "ShellSpawnPoint";

    public List<MeshRenderer> shellRendererPrefabs = new();
    public List<Material> shellMaterials = new();
    public float shellSpawnPointRandomRange = 3f;
    public int shellSpawnPointSpawnRandomMax = 5;
    public int shellRendererSpawnRandomMin = 1;
    public int shellRendererSpawnRandomMax = 3;
    public float shellRendererSpawnRangeFromSpawnPoint = 1f;
    public Transform? shellRenderersRoot;
    /// <summary>Filled by the set-up: the merged spawn points, off until they appear.</summary>
    public List<Transform> shellsRoots = new();
    /// <summary>
    /// Read only for a live clean; the isPrepare path returns before it matters.
    /// </summary>
    public bool isFocus;

    public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
    {
        // Unlike the corals, shells also hand over a list of materials, both to this check and to
        // the spawning below.
        if (!CleanEffectUtility.ValidSpawnData(nameof(ShellBeachArea), DungBeachArea.AreaName(cleanEffectArea), shellRendererPrefabs, shellMaterials, shellRendererSpawnRandomMin, shellRenderersRoot)) return;
        CleanEffectUtility.SpawnRandomPoints(SHELL_SPAWNPOINT_NAME, shellRenderersRoot!, shellsRoots, shellRendererPrefabs, shellMaterials,
            shellSpawnPointSpawnRandomMax, shellSpawnPointRandomRange, shellRendererSpawnRandomMin, shellRendererSpawnRandomMax, shellRendererSpawnRangeFromSpawnPoint);
    }

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        // GroundRenderingSystem starts a clean step only for an area whose collider is enabled, so
        // switching it off keeps a piece removed later from setting off the effect again.
        if (cleanEffectArea.collider != null) cleanEffectArea.collider.enabled = false;
        cleanEffectArea.dungParticle?.sceneObject.SetActive(false);
        if (isPrepare)
        {
            // A restored area skips ShellAppearIE, so the bunches are simply switched on, with no
            // growth, burst or stagger.
            for (int i = 0; i < shellsRoots.Count; i++) shellsRoots[i].sceneObject.SetActive(true);
            return true;
        }
        // The routine is built once and goes to exactly one driver, the focus scene or the tween
        // runner; stepping it from both would use up its steps twice as fast.
        var routine = CleanBeachEffectIE(cleanEffectArea, gameFunction, gameEvent);
        if (isFocus) CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, routine, interstitial: true);
        else gameEvent.onTweenActivate(null, routine);
        return true;
    }

    /// <summary>The shell bunches grow in turn, an eighth of a second apart.</summary>
    public IEnumerator CleanBeachEffectIE(CleanEffectAreaComponent cleanEffectArea, GameFunction gameFunction, GameEvent gameEvent)
        => CleanEffectUtility.StaggeredAppearIE(shellsRoots, CORAL_APPEAR_DELAY, (root, delay) => ShellAppearIE(root, delay, CleanEffectUtility.ANIMATION_TIME, gameFunction, gameEvent));

    /// <summary>One shell spawn point grows in with a burst.</summary>
    public IEnumerator ShellAppearIE(Transform root, float startDelay, float animationTime, GameFunction gameFunction, GameEvent gameEvent)
        => CleanEffectUtility.AppearIE(root, startDelay, animationTime, gameFunction, gameEvent);

    /// <summary>Merges one spawn point's shells into one renderer (all take the first shell's material).</summary>
    public MeshRenderer? CreateCombinedshellMeshes(List<MeshRenderer> sources, Transform root) => CleanEffectUtility.CombineMeshes(sources, root);
}
