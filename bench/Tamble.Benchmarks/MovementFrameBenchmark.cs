/*
 * Drives a MasterSystem directly, without loading a scene: Setup spawns the characters through its
 * events, and each Frame sends a touch move and then one update of a sixtieth of a second. The
 * touch begun at the end of Setup is never ended here, so the moves continue one drag.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>One pipeline frame of movement, character animation and the follow camera over 200 walking characters.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class MovementFrameBenchmark
{
    private MasterSystem master = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = Runner.ForTests();
        Singleton.instance = new Singleton { resourceData = new ResourcesData() };
        master = new MasterSystem(new GameStat(), [new TweenSystem(), new TopDownPlayerInputSystem(), new MoveSystem(), new HumanRenderingSystem(), new CameraSystem()]);
        var template = PlayerTemplate.Create();
        for (int i = 0; i < 200; i++)
        {
            // Integer division makes rows of 20, one metre apart: i = 57 stands at x 17, z 2.
            var entity = Template.Instantiate(template, new Vector3(i % 20, 0f, i / 20), Quaternion.Identity).ToEntity();
            master.gameEvent.onSpawnedEntity!(entity);
            var move = entity.GetComponent<MoveComponent>()!;
            move.moveSpeed = 3f;
            move.direction = Vector3.Normalize(new Vector3(MathF.Cos(i), 0f, MathF.Sin(i)));
            if (i == 0) master.gameEvent.onSetCamera!(entity.GetComponent<CameraFollowerComponent>()!, CameraRig.Build());
        }
        master.gameEvent.onOneTouchBegin!(new Vector3(100f, 100f, 0f));
    }

    [Benchmark]
    public void Frame()
    {
        // From (100, 100) this is 60 across and 80 up, a drag of length 100, the same every frame.
        master.gameEvent.onOneTouchMove!(new Vector3(160f, 180f, 0f));
        master.OnUpdate(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Singleton.instance = null;
}
