using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A bare old tree gives way to a young one that grows, blossoms and lets its petals fall.</summary>
public class CherryBlossum : ACleanEffectAreaAttribute
{
    /// <summary>Not used.</summary>
    public const int PETAL_MAXPARTICLES = 70;

    /// <summary>The bare tree; may be empty.</summary>
    public SceneObject? _oldTree;
    /// <summary>The blossoming tree that grows.</summary>
    public Transform? tree;
    public Transform? blossum;
    public ParticleSystem? petal;
    /// <summary>The first growth, from nothing to the tree's size.</summary>
    public AnimationCurve? animate1;
    /// <summary>The bounce to twice the size, with the blossom.</summary>
    public AnimationCurve? bouncingCurve;

    public override void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea)
    {
        blossum?.sceneObject.SetActive(false);
        petal?.sceneObject.SetActive(false);
        _oldTree?.SetActive(true);
    }

    public override bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare)
    {
        cleanEffectArea.dungParticle?.sceneObject.SetActive(false);
        if (isPrepare)
        {
            blossum?.sceneObject.SetActive(true);
            petal?.sceneObject.SetActive(true);
            _oldTree?.SetActive(false);
        }
        else CleanEffectUtility.Focus(gameEvent, gameStat, cleanEffectArea, ActivateIE(cleanEffectArea, gameEvent, CleanEffectUtility.ANIMATION_TIME), interstitial: true);
        return true;
    }

    /// <summary>The tree grows from nothing to its size, then with a chime it bounces to twice that, blossoming; the petals start to fall.</summary>
    public IEnumerator ActivateIE(CleanEffectAreaComponent cleanEffectArea, GameEvent gameEvent, float animationTime)
    {
        if (tree == null) yield break;
        float s = tree.localScale.X;
        var grow = TweenSystem.Tween(animationTime, p => tree.localScale = MathEx.Lerp(Vector3.Zero, Vector3.One * s, CleanEffectUtility.Sample(animate1, p)));
        while (grow.MoveNext()) yield return null;

        var sound = Singleton.DataOrDefaults.systemResources_GameSound?.cleanEffectSE;
        if (sound != null) gameEvent.onPlaySound?.Invoke(sound, Vector3.Zero);
        blossum?.sceneObject.SetActive(true);
        var bloom = TweenSystem.Tween(animationTime, p =>
        {
            float k = CleanEffectUtility.Sample(bouncingCurve, p);
            tree.localScale = MathEx.Lerp(Vector3.Zero, Vector3.One * (2f * s), k);
            if (blossum != null) blossum.localScale = MathEx.Lerp(Vector3.Zero, Vector3.One * 2f, k);
        });
        _oldTree?.SetActive(false);
        while (bloom.MoveNext()) yield return null;
        petal?.sceneObject.SetActive(true);
    }
}
