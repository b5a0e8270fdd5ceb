using System.Numerics;

namespace Tamble;

/// <summary>
/// The store of one view kind: entries in creation order, never taken out of the list; freed
/// indexes are reused from the end. Walks read the entry count once and skip inactive entries.
/// </summary>
public sealed class ComponentChunk
{
    public readonly int groupSlotID;
    public readonly ulong bits;
    /// <summary>Prototype entry of the view class; never registered, never walked.</summary>
    public readonly ComponentGroup model;
    public readonly List<ComponentGroup> groups = new();
    /// <summary>Indexes of free entries; the last freed is the first reused.</summary>
    public readonly List<int> bannedIndex = new();

    public ComponentChunk(ComponentGroup model, int groupSlotID)
    {
        this.model = model;
        this.groupSlotID = groupSlotID;
        bits = model.GetTargetBits();
    }

    public bool IsTarget(Entity entity) => entity.HasComponents(bits);

    public void AddEntity(Entity entity)
    {
        if (!entity.HasComponents(bits)) return;
        if (bannedIndex.Count > 0)
        {
            int last = bannedIndex.Count - 1;
            int i = bannedIndex[last];
            var group = groups[i];
            group.entity = entity;
            entity.groupIds[groupSlotID] = i;
            group.isActivated = true;
            group.Init(entity);
            bannedIndex.RemoveAt(last);
            return;
        }
        var created = model.CloneModel(entity);
        created.entity = entity;
        entity.groupIds[groupSlotID] = groups.Count;
        groups.Add(created);
    }

    /// <summary>
    /// Frees the entity's entry. Only an active entry that stands for this very entity is freed,
    /// so removing an entity this view never registered, or removing it twice, touches no other entry.
    /// </summary>
    public void RemoveEntity(Entity entity)
    {
        if (!entity.HasComponents(bits)) return;
        int i = entity.groupIds[groupSlotID];
        if ((uint)i >= (uint)groups.Count) return;
        var group = groups[i];
        if (!ReferenceEquals(group.entity, entity) || !group.isActivated) return;
        group.isActivated = false;
        if (!bannedIndex.Contains(i)) bannedIndex.Add(i);
    }

    public int GetEntityNumbers() => groups.Count - bannedIndex.Count;

    /// <summary>Empties the chunk; the free list goes too, so no stale index survives.</summary>
    public void OnTeardown()
    {
        groups.Clear();
        bannedIndex.Clear();
    }

    public void Iterate<T>(Action<T> callback) where T : ComponentGroup
    {
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (g.isActivated) callback((T)g);
        }
    }

    public void Iterate<T>(Action<T, float> callback, float deltaTime) where T : ComponentGroup
    {
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (g.isActivated) callback((T)g, deltaTime);
        }
    }

    public void Iterate<T, V>(Action<T, V> callback, V value) where T : ComponentGroup
    {
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (g.isActivated) callback((T)g, value);
        }
    }

    public Entity? GetEntityToFunction<T, V>(Func<T, V, bool> predicate, V value) where T : ComponentGroup
    {
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (g.isActivated && predicate((T)g, value)) return g.entity;
        }
        return null;
    }

    public Entity? GetFirstEntity()
    {
        int n = groups.Count;
        for (int i = 0; i < n; i++)
            if (groups[i].isActivated) return groups[i].entity;
        return null;
    }

    /// <summary>The nearest member; of equally near members the lowest index wins.</summary>
    public Entity? GetClosestEntityToPoint(Vector3 position)
    {
        Entity? best = null;
        float bestDistance = float.PositiveInfinity;
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (!g.isActivated) continue;
            float d = Vector3.DistanceSquared(g.entity.transform.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = g.entity;
            }
        }
        return best;
    }

    /// <summary>A new list of the members within <paramref name="distance"/> (inclusive), in index order.</summary>
    public List<Entity> GetEntityCloseToPoint(Vector3 position, float distance)
    {
        var result = new List<Entity>();
        float limit = distance * distance;
        int n = groups.Count;
        for (int i = 0; i < n; i++)
        {
            var g = groups[i];
            if (g.isActivated && Vector3.DistanceSquared(g.entity.transform.position, position) <= limit) result.Add(g.entity);
        }
        return result;
    }
}
