using Tamble.Engine;

namespace Tamble;

/// <summary>A world object of the game: a scene object with at most one component record of each kind.</summary>
public sealed class Entity
{
    public readonly SceneObject sceneObject;
    public readonly Transform transform;
    /// <summary>One slot per component kind, indexed by the kind's id; an empty slot is null.</summary>
    public readonly IComponent?[] components;
    /// <summary>This entity's entry index in each view kind's chunk, by view slot.</summary>
    public readonly int[] groupIds;
    private ulong bits;

    public Entity(SceneObject sceneObject)
    {
        ECSDefinition.Init();
        this.sceneObject = sceneObject;
        transform = sceneObject.transform;
        components = new IComponent?[ECSDefinition.TypeNumbers];
        groupIds = new int[ECSDefinition.groupNumbers];
    }

    public T? GetComponent<T>() where T : class, IComponent => components[ComponentKind<T>.Id] as T;

    /// <summary>Stores the record in its kind's slot (replacing one of the same kind) and sets the kind's bit.</summary>
    public void AddComponent(IComponent component)
    {
        var type = component.GetType();
        components[ECSDefinition.GetComponentId(type)] = component;
        bits |= ECSDefinition.GetComponentBit(type);
    }

    /// <summary>True when the entity has every listed kind; an empty list answers true.</summary>
    public bool HasComponents(IReadOnlyList<Type> types)
    {
        ulong mask = 0;
        for (int i = 0; i < types.Count; i++) mask |= ECSDefinition.GetComponentBit(types[i]);
        return (mask & ~bits) == 0;
    }

    public bool HasComponents(params Type[] types) => HasComponents((IReadOnlyList<Type>)types);

    /// <summary>True when every bit of the mask is set.</summary>
    public bool HasComponents(ulong mask) => (mask & ~bits) == 0;

    /// <summary>Clears the kind's bit and slot; view membership is not touched.</summary>
    public void RemoveComponent(IComponent component)
    {
        var type = component.GetType();
        components[ECSDefinition.GetComponentId(type)] = null;
        bits &= ~ECSDefinition.GetComponentBit(type);
    }

    public override string ToString() => sceneObject.name;
}
