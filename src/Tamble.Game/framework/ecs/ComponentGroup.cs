namespace Tamble;

/// <summary>One entry of a view: the entity it stands for and its typed data slots.</summary>
public abstract class ComponentGroup
{
    public Entity entity = null!;
    /// <summary>True while the entry is in use.</summary>
    public bool isActivated = true;

    /// <summary>The membership mask of the view.</summary>
    public abstract ulong GetTargetBits();
    /// <summary>Fills the data slots from the entity.</summary>
    public abstract void Init(Entity entity);
    /// <summary>Makes a new, empty entry of the same view class.</summary>
    public abstract ComponentGroup CreateInstance(Entity entity);

    public ComponentGroup CloneModel(Entity entity)
    {
        var group = CreateInstance(entity);
        group.Init(entity);
        return group;
    }
}
