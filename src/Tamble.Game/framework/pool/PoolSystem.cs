using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Hands out pooled copies of entity templates. Removing an entity only switches its object off;
/// any copy whose object is off is free for the next request of its template. Pools never shrink.
/// </summary>
public class PoolSystem : AGameSystem
{
    /// <summary>Copies per template, keyed by the template's reference (never a hash code).</summary>
    public readonly Dictionary<EntityComponent, List<Entity>> pool = new(ReferenceEqualityComparer.Instance);

    public override void SetupEvents()
    {
        gameFunction.onSpawnEntityFromPool = OnSpawnEntityFromPool;
        gameEvent.onRemovedEntity += OnRemovedEntity;
    }

    /// <summary>
    /// An active entity of the template: the first free copy, switched on and otherwise as it was
    /// left, or a new copy at the scene root at the template's pose. The caller sets it up and registers it.
    /// </summary>
    public Entity OnSpawnEntityFromPool(EntityComponent template)
    {
        if (pool.TryGetValue(template, out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var so = list[i].sceneObject;
                if (so.activeSelf || so.IsDestroyed) continue;
                so.SetActive(true);
                return list[i];
            }
            var copy = Copy(template);
            copy.sceneObject.name = template.sceneObject.name + "_" + list.Count.ToString(CultureInfo.InvariantCulture);
            list.Add(copy);
            return copy;
        }
        var first = Copy(template);
        pool[template] = new List<Entity> { first };
        return first;
    }

    /// <summary>Switches the removed entity's object off; the entity store has already let it go.</summary>
    public void OnRemovedEntity(Entity entity) => entity.sceneObject.SetActive(false);

    private static Entity Copy(EntityComponent template) => Template.Instantiate(template).ToEntity();
}
