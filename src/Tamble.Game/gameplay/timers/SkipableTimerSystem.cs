namespace Tamble;

/// <summary>Runs the skippable countdowns.</summary>
public class SkipableTimerSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
