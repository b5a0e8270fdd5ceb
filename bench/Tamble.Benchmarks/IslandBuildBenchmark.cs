using BenchmarkDotNet.Attributes;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>The build of the largest island's live stage, as a load makes it (terrain, props, facilities, every piece of garbage, the player): the one build of a load.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class IslandBuildBenchmark
{
    private Runner host = null!;
    private SceneObject? built;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests(GameContent.Install);
        host.world.MakeCurrent();
        Build();
    }

    /// <summary>The row with the most garbage.</summary>
    private static StageRow Largest()
    {
        var best = StageTable.Rows[0];
        foreach (var row in StageTable.Rows)
            if (row.garbageCount > best.garbageCount) best = row;
        return best;
    }

    [Benchmark]
    public void Build()
    {
        host.world.MakeCurrent();
        built?.Destroy();
        var stage = Template.Instantiate(StageTemplates.Create(Largest()));
        built = stage.sceneObject;
    }
}
