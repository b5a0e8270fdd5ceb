namespace Tamble;

/// <summary>Removes entities whose lifetime ran out.</summary>
public class LifeTimeSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
