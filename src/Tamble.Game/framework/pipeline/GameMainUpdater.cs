using Tamble.Engine;

namespace Tamble;

/// <summary>The per-frame driver: while enabled it runs one frame of the pipeline.</summary>
public sealed class GameMainUpdater : Behaviour
{
    public MasterSystem? masterSystem;

    protected override void OnFrame(float deltaTime) => masterSystem?.OnUpdate(deltaTime);

    /// <summary>Losing focus may end the game: the failures that came back are counted in the log now.</summary>
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) masterSystem?.ReportRepeats();
    }

    /// <summary>The scene ends.</summary>
    protected override void OnDestroyed() => masterSystem?.ReportRepeats();
}
