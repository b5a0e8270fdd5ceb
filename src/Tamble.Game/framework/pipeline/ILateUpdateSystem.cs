namespace Tamble;

/// <summary>A late step; sorted by the master system but never run.</summary>
public interface ILateUpdateSystem
{
    void OnLateUpdate(float deltaTime);
}
