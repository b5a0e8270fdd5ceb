namespace Tamble;

/// <summary>Drives the characters' animation.</summary>
public class HumanRenderingSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
