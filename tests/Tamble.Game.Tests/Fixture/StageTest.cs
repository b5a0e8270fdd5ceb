namespace Tamble.Game.Tests;

/// <summary>
/// A test class whose tests lay out a test island first: the game on <see cref="stage"/> starts when
/// a test first asks for <see cref="game"/>, and ends with the test.
/// </summary>
public abstract class StageTest : IDisposable
{
    protected TestStage stage = TestIsland.Stage();
    protected TestGame? started;

    /// <summary>The game on the stage as it stands; it starts when first asked for.</summary>
    protected TestGame game => started ??= new TestGame(new() { stages = [stage] });

    public void Dispose() => started?.Dispose();
}
