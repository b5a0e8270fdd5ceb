using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game (every update system, physics, navigation, routines, animators) on
/// the largest island (the last in play order, 800 pieces) with all of its garbage present,
/// headless, after start-up has settled; the same frame with the player standing on the island's
/// upgrade area and its panel open; with the main menu open over the field (faded in, the map
/// showing, the field switched off); with every clean area of the island turned clean (its fish
/// swimming, its flower beds grown, its butterflies fluttering); and with every island feature at
/// work: 40 workers following the player round a circle, every craft site crafting, three robot cleaners.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private Runner runner = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        runner = LargestIsland.Start();
    }

    [GlobalSetup(Target = nameof(FrameWithUpgradePanel))]
    public void SetupOnUpgradeArea()
    {
        Setup();
        var main = GameMain.Of(runner.world)!;
        var area = main.gameStat.stageData!.facilityObjectsRoot!.Find("PlayerUpgrade1")
            ?? throw new InvalidOperationException("the largest island has no upgrade area");
        main.gameStat.stageData.playerObject!.transform.position = area.position;
        runner.StepFrames(60);
        if (main.canvases?.upgradeUI?.isActive != true) throw new InvalidOperationException("the upgrade panel did not open");
    }

    [GlobalSetup(Target = nameof(FrameWithMenuOpen))]
    public void SetupWithMenuOpen()
    {
        Setup();
        var main = GameMain.Of(runner.world)!;
        main.masterSystem!.gameEvent.onPopMenuUI?.Invoke(true);
        runner.StepFrames(600); // the fades, the footer's locks and the field switched off
        if (main.canvases?.menuUI?.isPlayable != true) throw new InvalidOperationException("the menu did not open");
    }

    [GlobalSetup(Target = nameof(FrameWithMissionWindow))]
    public void SetupWithMissionWindow()
    {
        SetupWithMenuOpen();
        var main = GameMain.Of(runner.world)!;
        main.canvases!.menuUI!.missionButton!.button!.onClick.Invoke();
        runner.StepFrames(60);
        if (main.canvases.dailyMissionWindow?.sceneObject.activeInHierarchy != true) throw new InvalidOperationException("the mission window did not open");
    }

    [GlobalSetup(Target = nameof(FrameWithCleanAreas))]
    public void SetupWithCleanAreas()
    {
        Setup();
        var main = GameMain.Of(runner.world)!;
        var master = main.masterSystem!;
        foreach (var group in master.entityManager.Each<CleanEffectAreaGroup>())
            group.data1.attribute?.item?.TryClean(main.gameStat, master.gameEvent, master.entityManager, master.gameFunction, group.data1, true);
        runner.StepFrames(120);
        if (master.entityManager.GetEntityNumbers<FishShadowGroup>() == 0) throw new InvalidOperationException("no fish swim on the largest island");
    }

    [GlobalSetup(Target = nameof(FrameWithIslandFeatures))]
    public void SetupWithIslandFeatures()
    {
        Setup();
        master = GameMain.Of(runner.world)!.masterSystem!;
        WorkerChain.Gather(master, WorkerChainFrameBenchmark.Workers);
        IslandFeatures.Start(master);
        // The crafters reach their sites, the cleaners roll out, every list reaches its working size.
        for (int i = 0; i < 1800; i++) FrameWithIslandFeatures();
    }

    private MasterSystem master = null!;
    private int frame;

    [Benchmark]
    public void Frame() => runner.Step(Runner.FixedStep);

    [Benchmark]
    public void FrameWithIslandFeatures()
    {
        WorkerChain.Steer(master, frame++);
        runner.Step(Runner.FixedStep);
    }

    [Benchmark]
    public void FrameWithMenuOpen() => runner.Step(Runner.FixedStep);

    [Benchmark]
    public void FrameWithMissionWindow() => runner.Step(Runner.FixedStep);

    [Benchmark]
    public void FrameWithCleanAreas() => runner.Step(Runner.FixedStep);

    [Benchmark]
    public void FrameWithUpgradePanel() => runner.Step(Runner.FixedStep);
}
