using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>A furnace: the piece is thrown into its mouth, a flame bursts out and the piece is gone.</summary>
public class StorageFunc_Furnace : AStorageEffectFuncs
{

    /// <summary>The furnace mouth; pieces fly into its volume and become its children.</summary>
    public Collider? inletArea;
    /// <summary>Template of the flame burst spawned per piece.</summary>
    public EntityComponent? moreFireEffect;
    /// <summary>The hubs of the latest call.</summary>
    public GameFunction? gameFunction;
    public GameEvent? gameEvent;

    public override void OnPutBuggage(Entity puttingTarget, BuggageComponent buggage, BuggageHolderComponent? putter, GameEvent gameEvent, GameFunction gameFunction)
    {
        // The hubs of this call are used, never those of an earlier scene.
        this.gameEvent = gameEvent;
        this.gameFunction = gameFunction;
        gameEvent.onTweenActivate(null, FurnaceEffect(buggage, putter, gameEvent, gameFunction));
    }

    private IEnumerator FurnaceEffect(BuggageComponent buggage, BuggageHolderComponent? putter, GameEvent events, GameFunction functions)
    {
        var put = BuggagePutEffect(buggage, inletArea);
        while (put.MoveNext()) yield return null;

        if (putter?.owner?.GetComponent<PlayerInputCompoennt>() != null)
        {
            var clip = Singleton.instance?.resourceData?.systemResources_GameSound?.baggageInFireSE;
            if (clip != null) events.onPlaySound?.Invoke(clip, System.Numerics.Vector3.Zero);
        }
        if (moreFireEffect != null)
        {
            var flame = functions.onSpawnEntityFromPool(moreFireEffect);
            events.onSpawnedEntity?.Invoke(flame);
            if (inletArea != null) flame.transform.position = inletArea.transform.position;
        }
        if (buggage.owner != null) events.onRemovedEntity?.Invoke(buggage.owner);
    }
}
