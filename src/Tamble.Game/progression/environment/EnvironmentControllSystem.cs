namespace Tamble;

/// <summary>Keeps the navigation surface in step with the stage.</summary>
public class EnvironmentControllSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
