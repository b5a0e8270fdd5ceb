namespace Tamble;

/// <summary>Takes carried garbage in at release points.</summary>
public class ReleasePointSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
