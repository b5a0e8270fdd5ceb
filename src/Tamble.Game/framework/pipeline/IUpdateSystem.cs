namespace Tamble;

/// <summary>A system (or sub-manager) with a step every frame.</summary>
public interface IUpdateSystem
{
    void OnUpdate(float deltaTime);
}
