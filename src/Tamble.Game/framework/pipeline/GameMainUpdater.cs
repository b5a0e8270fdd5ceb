using Tamble.Engine;

namespace Tamble;

/// <summary>The per-frame driver: while enabled it runs one frame of the pipeline.</summary>
public sealed class GameMainUpdater : Behaviour
{
    public MasterSystem? masterSystem;

    protected override void OnFrame(float deltaTime) => masterSystem?.OnUpdate(deltaTime);
}
