namespace Tamble;

/// <summary>Swaps the per-stage records and counts stage play time.</summary>
public class StageDataSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
