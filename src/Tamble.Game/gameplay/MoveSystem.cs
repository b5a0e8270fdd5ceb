namespace Tamble;

/// <summary>Moves every entity that moves.</summary>
public class MoveSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
