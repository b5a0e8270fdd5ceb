namespace Tamble;

/// <summary>A system run to completion before the update systems of a frame.</summary>
public interface IPreUpdateSystem
{
    void StartPreUpdate();
    void OnPreUpdate(float deltaTime);
    bool IsFinishedPreUpdate();
}
