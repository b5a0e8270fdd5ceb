using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Benchmarks;

/// <summary>The game scene on the largest island (the last in play order, 800 pieces), started and settled, for the frame benchmarks.</summary>
public static class LargestIsland
{
    /// <summary>A run of the game scene moved on to the largest island; every piece has come to rest and the pools are filled.</summary>
    public static Runner Start()
    {
        Singleton.instance = null;
        // The save goes to a file as in the program, so what a hand-in's writes cost counts in the frame.
        var store = new FileKeyValueStore(Directory.CreateTempSubdirectory("tamble-bench-").FullName);
        var runner = new Runner(new FakeClock(), store, 12345, GameContent.Install);
        runner.LoadScene(GameScene.SceneName);
        if (!runner.RunUntil(() => Playing(runner))) throw new InvalidOperationException("the first island did not start");
        GameMain.Of(runner.world)!.masterSystem!.gameEvent.onLoadStage?.Invoke(StageTable.Rows.Count - 1);
        runner.StepFrames(5);
        if (!runner.RunUntil(() => Playing(runner))) throw new InvalidOperationException("the largest island did not start");
        runner.StepFrames(600);
        return runner;
    }

    public static bool Playing(Runner runner) => GameMain.Of(runner.world)?.isPlaying == true;
}
