namespace Tamble;

/// <summary>Runs the craft sites.</summary>
public class CraftBaggageSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
