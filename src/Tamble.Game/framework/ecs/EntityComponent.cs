using Tamble.Engine;

namespace Tamble;

/// <summary>The scene-side holder of an entity: the authored list of its component records.</summary>
public sealed class EntityComponent : Component
{
    public List<IComponent> components = new();
    /// <summary>The entity built from this holder; null until <see cref="ToEntity"/> runs.</summary>
    public Entity? owner;

    /// <summary>The holder's entity, made on the first call with every record added and pointed back at it.</summary>
    public Entity ToEntity()
    {
        if (owner != null) return owner;
        var entity = new Entity(sceneObject);
        owner = entity;
        for (int i = 0; i < components.Count; i++)
        {
            entity.AddComponent(components[i]);
            components[i].owner = entity;
        }
        return entity;
    }
}
