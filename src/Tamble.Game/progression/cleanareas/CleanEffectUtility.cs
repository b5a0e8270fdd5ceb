using System.Collections;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// What the clean-area kinds share: clamped curve samples, property writes through a renderer's
/// block, the mesh merge, the random spawn points of corals and shells with their staggered
/// appearance, and the ways a live effect is started (on the scheduler or inside a camera focus).
/// </summary>
public static class CleanEffectUtility
{
    /// <summary>Seconds of every live tween of the kinds.</summary>
    public const float ANIMATION_TIME = 1f;
    public const string COMBINED_OBJECT_NAME = "CombinedMeshes";

    // One block for every write: a renderer keeps its own copy of what is set on it.
    private static readonly MaterialPropertyBlock scratch = new();

    /// <summary>The curve at p, clamped to 0..1 (no curve: p itself, clamped).</summary>
    public static float Sample(AnimationCurve? curve, float p) => MathEx.Clamp01(curve?.Evaluate(p) ?? p);

    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Writes a float through the renderer's block (read, set, write back).</summary>
    public static void SetFloat(MeshRenderer? renderer, string property, float value)
    {
        if (renderer == null) return;
        renderer.GetPropertyBlock(scratch);
        scratch.SetFloat(property, value);
        renderer.SetPropertyBlock(scratch);
    }

    public static void SetColor(MeshRenderer? renderer, string property, Color value)
    {
        if (renderer == null) return;
        renderer.GetPropertyBlock(scratch);
        scratch.SetColor(property, value);
        renderer.SetPropertyBlock(scratch);
    }

    public static void SetVector(ParticleSystemRenderer? renderer, string property, Vector4 value)
    {
        if (renderer == null) return;
        renderer.GetPropertyBlock(scratch);
        scratch.SetVector(property, value);
        renderer.SetPropertyBlock(scratch);
    }

    public static void SetColor(ParticleSystemRenderer? renderer, string property, Color value)
    {
        if (renderer == null) return;
        renderer.GetPropertyBlock(scratch);
        scratch.SetColor(property, value);
        renderer.SetPropertyBlock(scratch);
    }

    /// <summary>The two depth colours on every water renderer of the roots.</summary>
    public static void SetWaterColors(List<LakeRendererRoot> roots, Color shallow, Color deep)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i]?.waterRenderer;
            SetColor(r, DungLakeArea.PROPERTY_SHALLOW, shallow);
            SetColor(r, DungLakeArea.PROPERTY_DEEP, deep);
        }
    }

    /// <summary>Switches off the dirty smoke of every water root.</summary>
    public static void StopSmoke(List<LakeRendererRoot> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            roots[i]?.smokeEffect?.sceneObject.SetActive(false);
    }

    // ---- starting live effects ----

    /// <summary>Runs the routine inside a camera focus on the area (its follower), or on the scheduler when it has none.</summary>
    public static void Focus(GameEvent gameEvent, GameStat gameStat, CleanEffectAreaComponent area, IEnumerator routine, bool interstitial)
    {
        var follower = area.owner?.GetComponent<CameraFollowerComponent>();
        var camera = gameStat.mainCamera;
        if (follower == null || camera == null)
        {
            Log.Warning($"[{nameof(CleanEffectUtility)}] {area.owner?.sceneObject.name ?? "An area"} has no camera follower; its effect plays without the focus.");
            gameEvent.onTweenActivate(null, routine);
            return;
        }
        if (interstitial) gameEvent.onFocusCameraInterstitial?.Invoke(follower, camera, routine, null, InterstitialAdsType.CleanArea);
        else gameEvent.onFocusCamera?.Invoke(follower, camera, routine, null);
    }

    /// <summary>The clean burst from the pool, registered and put at a position.</summary>
    public static void SpawnBurst(GameFunction gameFunction, GameEvent gameEvent, Vector3 position)
    {
        var burst = Singleton.DataOrDefaults.cleanEffectPrefab;
        if (burst == null) return;
        var effect = gameFunction.onSpawnEntityFromPool(burst);
        gameEvent.onSpawnedEntity?.Invoke(effect);
        effect.transform.position = position;
    }

    // ---- mesh merge ----

    /// <summary>
    /// Merges the sources' meshes, each moved by its world matrix, into one new renderer on a
    /// "CombinedMeshes" object under <paramref name="root"/> (at world identity), which takes the
    /// first source's material; the sources' objects are destroyed, last to first. Null without sources.
    /// </summary>
    public static MeshRenderer? CombineMeshes(List<MeshRenderer> sources, Transform root)
    {
        var parts = new List<(Mesh mesh, Matrix4x4 world, Color color)>(sources.Count);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.mesh != null) parts.Add((s.mesh, s.transform.localToWorldMatrix, Color.white));
            s.sceneObject.SetActive(false);
        }
        if (parts.Count == 0) return null;

        var combined = new SceneObject(COMBINED_OBJECT_NAME);
        combined.transform.SetParent(root, worldPositionStays: true);
        var renderer = combined.Add(new MeshRenderer(MeshMerge.Combine(parts, COMBINED_OBJECT_NAME), sources[0].material!) { castShadows = false });

        for (int i = sources.Count - 1; i >= 0; i--)
        {
            sources[i].sceneObject.Destroy();
            sources.RemoveAt(i);
        }
        return renderer;
    }

    // ---- random spawn points ----

    /// <summary>
    /// Builds <paramref name="pointCount"/> spawn points named <paramref name="prefix"/> and their
    /// index under <paramref name="parent"/>, each at a random spot of a square, holding sources
    /// drawn from the templates (as many as a bound drawn again at every test) merged into one mesh,
    /// switched off and appended to <paramref name="roots"/>. A point that got no source is dropped.
    /// </summary>
    public static void SpawnRandomPoints(string prefix, Transform parent, List<Transform> roots, List<MeshRenderer> templates, List<Material>? materials,
        int pointCount, float pointRange, int sourceMin, int sourceMax, float sourceRange)
    {
        var random = World.Current?.random;
        for (int i = 0; i < pointCount; i++)
        {
            var point = new SceneObject(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
            point.transform.localPosition = CalculateSupportDatas.GetRandomizeVectorXZ() * pointRange;
            var sources = new List<MeshRenderer>();
            for (int j = 0; j < (random?.Range(sourceMin, sourceMax) ?? sourceMin); j++)
            {
                var template = templates[random?.Range(0, templates.Count) ?? 0];
                var copy = GameFunction.DefaultSpawnSceneObject(template.sceneObject, point.transform);
                copy.transform.localPosition = CalculateSupportDatas.GetRandomizeVectorXZ() * sourceRange;
                copy.transform.localRotation = MathEx.Euler(0f, random?.Range(0f, 360f) ?? 0f, 0f);
                var renderer = copy.GetComponent<MeshRenderer>();
                if (renderer == null)
                {
                    copy.Destroy();
                    continue;
                }
                if (materials != null && materials.Count > 0) renderer.material = materials[random?.Range(0, materials.Count) ?? 0];
                sources.Add(renderer);
            }
            if (sources.Count == 0 || CombineMeshes(sources, point.transform) == null)
            {
                point.Destroy();
                continue;
            }
            point.SetActive(false);
            roots.Add(point.transform);
        }
    }

    /// <summary>
    /// Checks the data of a kind with random spawn points: templates and, when asked, materials to
    /// draw from, and at least one source per point. False (and logged once) when it does not fit.
    /// </summary>
    public static bool ValidSpawnData(string kind, string area, List<MeshRenderer> templates, List<Material>? materials, int sourceMin, Transform? root)
    {
        string? problem = null;
        if (root == null) problem = "has no root for its spawn points";
        else if (templates.Count == 0) problem = "has no templates to spawn";
        else if (templates.Contains(null!)) problem = "lists an empty template";
        else if (materials != null && materials.Count == 0) problem = "has no materials to draw from";
        else if (sourceMin < 1) problem = $"spawns at least {sourceMin} per point; at least 1 is needed";
        if (problem == null) return true;
        Log.Warning($"[{kind}] {area} {problem}; its spawn points are not built.");
        return false;
    }

    // ---- appearing ----

    /// <summary>
    /// One spawn point appears: scale zero and on, the start delay, a clean burst at it, then over
    /// <paramref name="animationTime"/> its height grows to twice by the bouncing curve.
    /// </summary>
    public static IEnumerator AppearIE(Transform root, float startDelay, float animationTime, GameFunction gameFunction, GameEvent gameEvent)
    {
        root.localScale = Vector3.Zero;
        root.sceneObject.SetActive(true);
        if (startDelay > 0f)
        {
            var wait = TweenSystem.WaitTime(startDelay);
            while (wait.MoveNext()) yield return null;
        }
        SpawnBurst(gameFunction, gameEvent, root.position);
        var bouncing = Singleton.DataOrDefaults.easeDefinition.bouncingCurve;
        var grow = TweenSystem.Tween(animationTime, p =>
            root.localScale = CalculateSupportDatas.xz + MathEx.Up * MathEx.Lerp(0f, 2f, Sample(bouncing, p)));
        while (grow.MoveNext()) yield return null;
    }

    /// <summary>Every root appears in turn, <paramref name="delay"/> seconds apart, all advanced in lock-step, last to first.</summary>
    public static IEnumerator StaggeredAppearIE(List<Transform> roots, float delay, Func<Transform, float, IEnumerator> appear)
    {
        var running = new List<IEnumerator>(roots.Count);
        for (int i = 0; i < roots.Count; i++) running.Add(appear(roots[i], i * delay));
        while (running.Count > 0)
        {
            for (int i = running.Count - 1; i >= 0; i--)
                if (!running[i].MoveNext()) running.RemoveAt(i);
            if (running.Count == 0) yield break;
            yield return null;
        }
    }

    /// <summary>Advances a routine to its end inside another.</summary>
    public static IEnumerator Wait(float seconds)
    {
        var wait = TweenSystem.WaitTime(seconds);
        while (wait.MoveNext()) yield return null;
    }
}
