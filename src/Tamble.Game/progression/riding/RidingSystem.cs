namespace Tamble;

/// <summary>Lets the player ride a vehicle.</summary>
public class RidingSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
