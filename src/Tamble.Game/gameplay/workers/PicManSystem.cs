namespace Tamble;

/// <summary>Runs the worker minions.</summary>
public class PicManSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
