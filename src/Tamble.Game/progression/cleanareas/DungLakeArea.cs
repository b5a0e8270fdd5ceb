/*
 * Fades a lake from its murky colours to its clear ones and then calls the fish. TryClean stops
 * the smoke on both paths, then either applies the clear colours immediately or hands
 * CleanGroundEffectIE to a focus scene. Nothing is spawned beforehand, so there is no Setup
 * override.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A murky lake turns clear blue, and fish come to swim in it.</summary>
public class DungLakeArea : ACleanEffectAreaAttribute
{
    public const string PROPERTY_SHALLOW = "_DepthGradientShallow";
    public const string PROPERTY_DEEP = "_DepthGradientDeep";

    /// <summary>
    /// The dung pair is only the fade's starting point and is not applied earlier, so it should
    /// match the water's look in the scene.
    /// </summary>
    public Color dungColorShallow, dungColorDeep, clearColorShallow, clearColorDeep;
    public List<LakeRendererRoot> lakeRenderers = new();
    /// <summary>
    /// Without it the colours still change, but the fish event is not raised.
    /// </summary>
    public SceneObject? colliderRoot;
    public int fishCount = 2;

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        CleanEffectUtility.StopSmoke(lakeRenderers);
        if (isPrepare)
        {
            CleanEffectUtility.SetWaterColors(lakeRenderers, clearColorShallow, clearColorDeep);
            if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
            return true;
        }
        CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, CleanGroundEffectIE(gameEvent, CleanEffectUtility.ANIMATION_TIME), interstitial: true);
        return true;
    }

    /// <summary>With a chime the water's colours fade from murky to clear, then the fish come.</summary>
    public IEnumerator CleanGroundEffectIE(GameEvent gameEvent, float animationTime)
    {
        var sound = Singleton.DataOrDefaults.systemResources_GameSound?.cleanEffectSE;
        if (sound != null) gameEvent.onPlaySound?.Invoke(sound, Vector3.Zero);
        var ease = Singleton.DataOrDefaults.easeDefinition.easeInOut;
        var fade = TweenSystem.Tween(animationTime, p =>
        {
            // One eased value drives both colours, so shallow and deep water stay in step; at 0.5
            // each is midway between its murky and clear colour.
            float t = CleanEffectUtility.Sample(ease, p);
            CleanEffectUtility.SetWaterColors(lakeRenderers, Color.Lerp(dungColorShallow, clearColorShallow, t), Color.Lerp(dungColorDeep, clearColorDeep, t));
        });
        while (fade.MoveNext()) yield return null;
        if (colliderRoot != null) gameEvent.onCleanDungLakeArea?.Invoke(colliderRoot, fishCount);
    }
}
