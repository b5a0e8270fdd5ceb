namespace Tamble;

/// <summary>Runs the robot cleaners and their battery.</summary>
public class RoombaSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
