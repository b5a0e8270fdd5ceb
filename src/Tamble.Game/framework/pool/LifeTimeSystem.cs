namespace Tamble;

/// <summary>Removes entities whose lifetime ran out; the count restarts whenever an entity is registered.</summary>
public class LifeTimeSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<LifeTimeGroup>())
        {
            var life = group.lifeTimeComponent;
            if (life == null || !life.enabled) continue;
            life.timeCount += deltaTime;
            if (life.lifetime <= life.timeCount) gameEvent.onRemovedEntity?.Invoke(life.owner ?? group.entity);
        }
    }
}
