namespace Tamble;

/// <summary>Picks up garbage and keeps the carried stacks.</summary>
public class BuggageHolderSystem : AGameSystem, IUpdateSystem
{
    public void OnUpdate(float deltaTime) { }
}
