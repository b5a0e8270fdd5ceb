namespace Tamble;

/// <summary>View of entities with a limited life; registering one restarts its count.</summary>
public sealed class LifeTimeGroup : ComponentGroup
{
    public LifeTimeComponent lifeTimeComponent = null!;

    public override ulong GetTargetBits() => ComponentKind<LifeTimeComponent>.Bit;

    public override void Init(Entity entity)
    {
        lifeTimeComponent = entity.GetComponent<LifeTimeComponent>()!;
        if (lifeTimeComponent != null) lifeTimeComponent.timeCount = 0f;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new LifeTimeGroup();
}
