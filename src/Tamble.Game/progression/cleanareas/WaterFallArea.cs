/*
 * Turns a muddy waterfall and its lakes clean. Setup gives the fall its weak emission rate and
 * hands its noise scroll and tiling to the renderer. TryClean switches on the effects and
 * strengthens the fall, then takes one of two paths: with isPrepare the clear colours are set at
 * once, otherwise CleanGroundEffectIE blends them in over time. Both paths colour through
 * SetColors and finish by raising onCleanDungLakeArea, which FishShadowMovementSystem answers by
 * spawning fish.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A muddy waterfall and its pool run clear, the fall grows strong, splashes and mist rise and a rainbow shows.</summary>
public class WaterFallArea : ACleanEffectAreaAttribute
{
    public const float WATERFALL_DUNG_RATEOVERTIME = 150f;
    public const float WATERFALL_CLEAN_RATEOVERTIME = 500f;
    public const float WATERFALL_RAINBOW_ALPHA = 0.2f;
    public const string PROPERTY_SURFACENOISESCROLL = "_SurfaceNoiseScroll";
    public const string PROPERTY_SURFACENOISE_ST = "_SurfaceNoise_ST";
    public const string PROPERTY_RAINBOWALPHA = "_RainbowAlpha";

    public Color dungColorShallow, dungColorDeep, clearColorShallow, clearColorDeep;
    public List<LakeRendererRoot> lakeRenderers = new();
    public ParticleSystem? waterFall;
    /// <summary>How fast the fall's noise scrolls (x, y per second).</summary>
    public Vector4 surfaceNoiseScrollAmount;
    /// <summary>The fall's noise tiling (x, y) and offset (z, w).</summary>
    public Vector4 tiling;
    public ParticleSystemRenderer? waterFallRenderer;
    /// <summary>Splashes and mist, switched on when the water is clean.</summary>
    public List<SceneObject> cleanEffects = new();
    public MeshRenderer? rainbowRenderer;
    /// <summary>
    /// Its own colliders become the fishes' water; when null, the event is not raised and no fish
    /// come.
    /// </summary>
    public SceneObject? colliderRoot;
    /// <summary>
    /// Counted per collider, not in total: 2 with two colliders on the root gives four fish. Zero
    /// or less gives none.
    /// </summary>
    public int fishCount = 2;

    public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
    {
        if (waterFall != null) waterFall.rateOverTime = WATERFALL_DUNG_RATEOVERTIME;
        CleanEffectUtility.SetVector(waterFallRenderer, PROPERTY_SURFACENOISESCROLL, surfaceNoiseScrollAmount);
        CleanEffectUtility.SetVector(waterFallRenderer, PROPERTY_SURFACENOISE_ST, tiling);
    }

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        CleanEffectUtility.StopSmoke(lakeRenderers);
        for (int i = 0; i < cleanEffects.Count; i++) cleanEffects[i]?.SetActive(true);
        // The rate jumps from 150 to 500 here on both paths; only the colours and the rainbow are
        // blended.
        if (waterFall != null) waterFall.rateOverTime = WATERFALL_CLEAN_RATEOVERTIME;
        if (isPrepare)
        {
            SetColors(clearColorShallow, clearColorDeep);
            if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
            return true;
        }
        // The iterator's body runs only once it is stepped, so true is returned before the fade
        // has finished.
        CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, CleanGroundEffectIE(gameEvent, CleanEffectUtility.ANIMATION_TIME), interstitial: false);
        return true;
    }

    /// <summary>The water's colours fade from muddy to clear while the rainbow comes out; then the fish come.</summary>
    public IEnumerator CleanGroundEffectIE(GameEvent gameEvent, float animationTime)
    {
        var ease = Singleton.DataOrDefaults.easeDefinition.easeInOut;
        var fade = TweenSystem.Tween(animationTime, p =>
        {
            float t = CleanEffectUtility.Sample(ease, p);
            SetColors(Color.Lerp(dungColorShallow, clearColorShallow, t), Color.Lerp(dungColorDeep, clearColorDeep, t));
            // Shares t with the colours, so rainbow and water stay in step: t = 0.5 gives an alpha
            // of 0.1.
            CleanEffectUtility.SetFloat(rainbowRenderer, PROPERTY_RAINBOWALPHA, MathEx.Lerp(0f, WATERFALL_RAINBOW_ALPHA, t));
        });
        while (fade.MoveNext()) yield return null;
        // Raised only after the last fade step, so fish never appear in half-muddy water; an
        // iterator dropped early never gets here.
        if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
    }

    /// <summary>
    /// Lakes and fall take the same pair in one call, which keeps the falling water matched to its
    /// pool.
    /// </summary>
    private void SetColors(Color shallow, Color deep)
    {
        CleanEffectUtility.SetWaterColors(lakeRenderers, shallow, deep);
        CleanEffectUtility.SetColor(waterFallRenderer, DungLakeArea.PROPERTY_SHALLOW, shallow);
        CleanEffectUtility.SetColor(waterFallRenderer, DungLakeArea.PROPERTY_DEEP, deep);
    }
}
