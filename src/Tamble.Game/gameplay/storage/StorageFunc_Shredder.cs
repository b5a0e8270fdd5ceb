/*
 * Destroys a released piece in one coroutine, which OnPutBuggage builds and hands to
 * onTweenActivate. ShredderEffect first runs the inherited throw to its end, then a second tween
 * that sinks the piece, drives its shader and spawns effects through SpawnAround. The removal
 * event comes last, since both tweens still move the piece's transform.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A shredder: the piece is thrown in, then sinks and breaks up for four seconds while sparks and debris fly.</summary>
public class StorageFunc_Shredder : AStorageEffectFuncs
{
    /// <summary>The break-up shader property.</summary>
    public static readonly string PROPERTYNAME_BROKENPOWER = "_BrokenPower";

    public const float moveTime_Breaking = 4.0f;
    /// <summary>Chance per frame of a metal spark.</summary>
    public const float metalBreakingEffectSpawnRate = 0.06f;
    /// <summary>Chance per frame of a debris burst.</summary>
    public const float garbageBreakingEffectSpawnRate = 0.02f;

    /// <summary>
    /// Passed to the shared throw, which needs it as parent and target; when null, the throw is
    /// skipped and the piece breaks up where it stands.
    /// </summary>
    public Collider? inletArea;
    /// <summary>The hubs of the latest call.</summary>
    public GameFunction? gameFunction;
    public GameEvent? gameEvent;

    public override void OnPutBuggage(Entity puttingTarget, BuggageComponent buggage, BuggageHolderComponent? putter, GameEvent gameEvent, GameFunction gameFunction)
    {
        this.gameEvent = gameEvent;
        this.gameFunction = gameFunction;
        gameEvent.onTweenActivate(null, ShredderEffect(buggage, gameEvent, gameFunction));
    }

    private IEnumerator ShredderEffect(BuggageComponent buggage, GameEvent events, GameFunction functions)
    {
        var put = BuggagePutEffect(buggage, inletArea);
        while (put.MoveNext()) yield return null;

        var piece = buggage.owner?.transform;
        if (piece != null)
        {
            var data = Singleton.instance?.resourceData;
            var kind = buggage.buggageType;
            // Read after the throw, so the sinking begins at the landing spot.
            var start = piece.position;
            // The extra 1 makes a piece without a type still sink one unit; an offset of 0.5 gives
            // 1.5.
            var target = start + new Vector3(0f, -((kind?.shredderThrownDownOffset ?? 0f) + 1f), 0f);
            var block = new MaterialPropertyBlock();
            var breaking = TweenSystem.Tween(moveTime_Breaking, p =>
            {
                piece.position = start + (target - start) * MathEx.Clamp01(p);
                if (buggage.renderer != null)
                {
                    block.SetFloat(PROPERTYNAME_BROKENPOWER, p);
                    buggage.renderer.SetPropertyBlock(block);
                }
                var random = World.Current?.random;
                // Leaves only this step's callback: without a random source the piece still sinks
                // and breaks up, just without sparks or debris.
                if (random == null) return;
                if (random.value <= metalBreakingEffectSpawnRate && data?.metalSparkEffectPrefab != null)
                    SpawnAround(data.metalSparkEffectPrefab, piece.position, events, functions);
                if (random.value <= garbageBreakingEffectSpawnRate && data?.garbageBreakEffectPrefab != null)
                {
                    var debris = SpawnAround(data.garbageBreakEffectPrefab, piece.position, events, functions);
                    var effect = debris.sceneObject.GetComponent<GarbageBreakEffect>();
                    // The cast binds before the division, so the result is a whole number rounded
                    // down: mass 95 gives 3, and a mass below 30 gives 0.
                    if (effect != null && kind != null) effect.Burst(kind.baseColor, (int)kind.mass / 30);
                }
            });
            while (breaking.MoveNext()) yield return null;
        }
        if (buggage.owner != null) events.onRemovedEntity?.Invoke(buggage.owner);
    }

    /// <summary>
    /// Handlers of onSpawnedEntity run before the effect is placed, so they can't rely on its
    /// position.
    /// </summary>
    private static Entity SpawnAround(EntityComponent template, Vector3 at, GameEvent events, GameFunction functions)
    {
        var effect = functions.onSpawnEntityFromPool(template);
        events.onSpawnedEntity?.Invoke(effect);
        effect.transform.position = at + 0.3f * CalculateSupportDatas.GetRandomizeVector();
        return effect;
    }
}
