namespace Tamble;

/// <summary>Runs the follow camera and its focus scenes.</summary>
public class CameraSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
