namespace Tamble;

/// <summary>A system run to completion after the update systems of a frame.</summary>
public interface IPostUpdateSystem
{
    void StarPostUpdate();
    void OnPostUpdate(float deltaTime);
    bool IsFinishedPostUpdate();
}
