namespace Tamble;

/// <summary>Swims fish shadows in clean water.</summary>
public class FishShadowMovementSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
