using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A bare flower bed bursts into flowers and a butterfly arrives; a one-off centrepiece may bounce up too.</summary>
public class FlowerArea : ACleanEffectAreaAttribute
{
    /// <summary>A centrepiece of this area alone; may be empty.</summary>
    public Transform? cleanAreaObjectRoot_Unique;
    /// <summary>True: a flower bed drawn from the master data's presets grows on the area.</summary>
    public bool isRandom = true;
    public bool isFocus;
    /// <summary>The flower bed made by the set-up.</summary>
    public Transform? cleanAreaObjectsRoot_Random;

    public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
    {
        var area = cleanEffectArea.owner?.transform;
        if (isRandom && area != null)
        {
            var presets = Singleton.DataOrDefaults.cleaningGroundPresets;
            var random = World.Current?.random;
            if (presets.Count == 0 || presets.Contains(null!))
                Log.Warning($"[{nameof(FlowerArea)}] {DungBeachArea.AreaName(cleanEffectArea)} finds no flower-bed presets; no flower bed grows there.");
            else
            {
                var template = presets[random?.Range(0, presets.Count) ?? 0];
                var copy = GameFunction.DefaultSpawnSceneObject(template.sceneObject, area);
                var preset = copy.GetComponent<GroundPreset>();
                cleanAreaObjectsRoot_Random = copy.transform;
                if (preset != null) CombineGroundPresetMeshes(preset);
                copy.transform.localRotation = copy.transform.localRotation * MathEx.Euler(0f, random?.Range(0f, 360f) ?? 0f, 0f);
                copy.SetActive(false);
            }
        }
        cleanAreaObjectRoot_Unique?.sceneObject.SetActive(false);
    }

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        if (cleanEffectArea.collider != null) cleanEffectArea.collider.enabled = false;
        if ((isRandom && cleanAreaObjectsRoot_Random != null && cleanAreaObjectsRoot_Random.sceneObject.activeSelf)
            || (cleanAreaObjectRoot_Unique != null && cleanAreaObjectRoot_Unique.sceneObject.activeSelf)) return false;
        cleanEffectArea.dungParticle?.sceneObject.SetActive(false);
        gameEvent.onTweenActivate(null, RandomObjectSpawnIE(cleanEffectArea, CleanEffectUtility.ANIMATION_TIME));
        var unique = UniqueObjectSpawnIE(cleanEffectArea, CleanEffectUtility.ANIMATION_TIME);
        if (isFocus && !StartsUnderCover(gameStat, isPrepare)) CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, unique, interstitial: false);
        else gameEvent.onTweenActivate(null, unique);
        return true;
    }

    /// <summary>
    /// A start on an island with no garbage left: the menu (or the clear panel) lies over the field,
    /// so a focus scene would show nothing and, ending, would free the player under it.
    /// </summary>
    private static bool StartsUnderCover(GameStat gameStat, bool isPrepare) => isPrepare && gameStat.garbageList.Count == 0;

    /// <summary>The flower bed grows from nothing, then a butterfly comes to the area.</summary>
    public IEnumerator RandomObjectSpawnIE(CleanEffectAreaComponent cleanEffectArea, float animationTime)
    {
        var root = cleanAreaObjectsRoot_Random;
        if (isRandom && root != null)
        {
            root.localScale = Vector3.Zero;
            root.sceneObject.SetActive(true);
            var ease = Singleton.DataOrDefaults.easeDefinition.easeOut;
            var grow = TweenSystem.Tween(animationTime, p => root.localScale = MathEx.Lerp(Vector3.Zero, Vector3.One, CleanEffectUtility.Sample(ease, p)));
            while (grow.MoveNext()) yield return null;
        }
        SpawnButterfly(cleanEffectArea);
    }

    /// <summary>The centrepiece bounces up to twice its size.</summary>
    public IEnumerator UniqueObjectSpawnIE(CleanEffectAreaComponent cleanEffectArea, float animationTime)
    {
        var unique = cleanAreaObjectRoot_Unique;
        if (unique == null) yield break;
        unique.localScale = Vector3.Zero;
        unique.sceneObject.SetActive(true);
        var bouncing = Singleton.DataOrDefaults.easeDefinition.bouncingCurve;
        var grow = TweenSystem.Tween(animationTime, p => unique.localScale = MathEx.Lerp(Vector3.Zero, Vector3.One * 2f, CleanEffectUtility.Sample(bouncing, p)));
        while (grow.MoveNext()) yield return null;
    }

    /// <summary>
    /// Merges the preset's listed parts into one renderer under its root. The parts listed are the
    /// ones merged and destroyed; a preset whose list misses some of its meshes is named in a warning.
    /// </summary>
    public MeshRenderer? CombineGroundPresetMeshes(GroundPreset preset)
    {
        int holders = preset.sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
        if (holders != preset.renderers.Count)
            Log.Warning($"[{nameof(FlowerArea)}] The flower bed {preset.sceneObject.name} lists {preset.renderers.Count} of its {holders} meshes; only the listed ones are merged.");
        var sources = new List<MeshRenderer>(preset.renderers.Count);
        for (int i = 0; i < preset.renderers.Count; i++)
            if (preset.renderers[i] != null) sources.Add(preset.renderers[i]);
        preset.renderers.Clear();
        return CleanEffectUtility.CombineMeshes(sources, preset.transform);
    }

    private static void SpawnButterfly(CleanEffectAreaComponent cleanEffectArea)
    {
        var area = cleanEffectArea.owner?.transform;
        var data = Singleton.DataOrDefaults;
        if (area == null) return;
        if (data.butterflyObject.Length == 0)
        {
            Log.Warning($"[{nameof(FlowerArea)}] The master data has no butterfly; none comes to {DungBeachArea.AreaName(cleanEffectArea)}.");
            return;
        }
        var template = data.butterflyObject[World.Current?.random.Range(0, data.butterflyObject.Length) ?? 0];
        if (template == null) return;
        var butterfly = Template.Instantiate(template);
        butterfly.transform.position = area.position + data.butterflyOffset;
        butterfly.transform.SetParent(area, worldPositionStays: true);
    }
}
