using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The player's garbage holder: the trigger that takes pieces, its listener and the stacking point on the back.</summary>
public static class PlayerHolder
{
    /// <summary>Size of the holder trigger: a little larger than the body.</summary>
    public static readonly Vector3 TriggerSize = new(1.1f, 1.6f, 1.1f);
    /// <summary>Where the carried pile starts, on the back.</summary>
    public static readonly Vector3 StockingPointLocal = new(0f, 1.05f, -0.32f);

    /// <summary>
    /// Adds the holder trigger and its listener (an existing listener on the object is shared) to
    /// <paramref name="holder"/>, puts it on the player's layer, makes its "StockingPoint" child and
    /// answers the holder record; the record is also added to the nearest entity holder up the parents.
    /// </summary>
    public static BuggageHolderComponent Build(Transform holder, int maxStockBuggage = 1)
    {
        var obj = holder.sceneObject;
        obj.layer = GameLayers.Player;
        var trigger = obj.Add(new BoxCollider { center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f), size = TriggerSize, isTrigger = true });
        var listener = obj.GetComponent<ColliderTriggerListener>() ?? obj.Add(new ColliderTriggerListener());
        var stockingPoint = new SceneObject("StockingPoint", holder);
        stockingPoint.transform.localPosition = StockingPointLocal;

        var record = new BuggageHolderComponent
        {
            maxStockBuggage = maxStockBuggage,
            bringableAttributes = { GarbageCategories.Scrap.attribute, GarbageCategories.Fire.attribute },
            stockingPoint = stockingPoint.transform,
            collider = trigger,
            listener = listener,
        };
        for (var t = holder; t != null; t = t.parent)
        {
            var entity = t.sceneObject.GetComponent<EntityComponent>();
            if (entity == null) continue;
            bool has = false;
            foreach (var c in entity.components) has |= c is BuggageHolderComponent;
            if (!has) entity.components.Add(record);
            break;
        }
        return record;
    }
}
