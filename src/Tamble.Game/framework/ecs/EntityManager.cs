/*
 * Keeps one ComponentChunk per view type in an array indexed by view slot and passes entity
 * changes and queries on to them. The constructor builds the chunks and subscribes to the spawn
 * and remove events, so entities arrive and leave through those events or by direct calls to
 * AddEntity and RemoveEntity. Every query names its view as a type argument, which GetChunk turns
 * into an array index; the chunk then does the work.
 */
using System.Numerics;

namespace Tamble;

/// <summary>The entity store of one scene: one chunk per view kind, with walks and nearest-member queries.</summary>
public sealed class EntityManager
{
    public readonly int groupNumbers;
    public readonly ComponentChunk[] componentChunks;

    /// <summary>Builds every view's chunk and becomes the first handler of the spawn and remove events.</summary>
    public EntityManager(GameEvent gameEvent)
    {
        // Must come first: groupNumbers is 0 until the kinds are numbered, which would give an
        // empty chunk array.
        ECSDefinition.Init();
        groupNumbers = ECSDefinition.groupNumbers;
        componentChunks = new ComponentChunk[groupNumbers];
        var views = ECSDefinition.viewKinds;
        for (int slot = 0; slot < views.Length; slot++)
        {
            // Created by reflection, so each listed view needs a public parameterless constructor.
            // The model stands for no entity: Init is not called on it here, and its data slots
            // stay null.
            var model = (ComponentGroup)Activator.CreateInstance(views[slot])!;
            componentChunks[ECSDefinition.GetComponentGroupIDSlot(views[slot])] = new ComponentChunk(model, slot);
        }
        // Subscribed only once the chunks exist, since AddEntity walks the whole array.
        gameEvent.onSpawnedEntity += AddEntity;
        gameEvent.onRemovedEntity += RemoveEntity;
    }

    public void AddEntity(Entity entity)
    {
        // Offers the entity to every chunk without filtering here; one entity may belong to
        // several views.
        for (int i = 0; i < componentChunks.Length; i++) componentChunks[i].AddEntity(entity);
    }

    public void RemoveEntity(Entity entity)
    {
        for (int i = 0; i < componentChunks.Length; i++) componentChunks[i].RemoveEntity(entity);
    }

    public void OnTeardown()
    {
        for (int i = 0; i < componentChunks.Length; i++) componentChunks[i].OnTeardown();
    }

    /// <summary>
    /// The slot is looked up once per view type and is then a plain array index; a view type
    /// missing from viewKinds throws on use.
    /// </summary>
    public ComponentChunk GetChunk<T>() where T : ComponentGroup => componentChunks[ViewKind<T>.Slot];

    /// <summary>The active entries of view T, for a <c>foreach</c> that allocates nothing.</summary>
    public ViewWalk<T> Each<T>() where T : ComponentGroup => new(GetChunk<T>().groups);

    public void Foreach<T>(Action<T> callback) where T : ComponentGroup => GetChunk<T>().Iterate(callback);

    public void Foreach<T>(Action<T, float> callback, float deltaTime) where T : ComponentGroup
        => GetChunk<T>().Iterate(callback, deltaTime);

    public void Foreach<T, V>(Action<T, V> callback, V value) where T : ComponentGroup
        => GetChunk<T>().Iterate(callback, value);

    public Entity? GetFirst<T>() where T : ComponentGroup => GetChunk<T>().GetFirstEntity();

    public List<Entity> GetEntitiesCloseToPoint<T>(Vector3 position, float distance) where T : ComponentGroup
        => GetChunk<T>().GetEntityCloseToPoint(position, distance);

    public Entity? GetClosestEntityToPoint<T>(Vector3 position) where T : ComponentGroup
        => GetChunk<T>().GetClosestEntityToPoint(position);

    public int GetEntityNumbers<T>() where T : ComponentGroup => GetChunk<T>().GetEntityNumbers();

    public Entity? GetEntityToFunction<T, V>(Func<T, V, bool> predicate, V value) where T : ComponentGroup
        => GetChunk<T>().GetEntityToFunction(predicate, value);
}
