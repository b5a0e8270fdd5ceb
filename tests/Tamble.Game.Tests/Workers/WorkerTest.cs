using System.Numerics;
using Tamble.Content.Scene;

namespace Tamble.Game.Tests.Workers;

/// <summary>
/// Tests on the test island with a scrap house at <see cref="TestIsland.HouseAt"/>: real workers
/// come out of its door, and the player gathers them by walking over them.
/// </summary>
public abstract class WorkerTest : StageTest
{
    protected WorkerTest() => stage = TestIsland.Stage(houses: [TestIsland.ScrapHouse]);

    protected Entity HouseEntity => game.Facility(StageTemplates.HouseName(stage.name, 0));
    protected PicmanSpawnerComponent House => HouseEntity.GetComponent<PicmanSpawnerComponent>()!;

    /// <summary>Has the house make <paramref name="count"/> workers quickly and waits until every one stands at its spot.</summary>
    protected List<PicManComponent> Waiting(int count)
    {
        var house = House;
        house.spawnInterval = 0.1f;
        house.maxStockPicMan = count;
        Assert.True(game.RunUntil(() => house.waitingPicMans.Count >= count && house.waitingPicMans.TrueForAll(Standing), 1200),
            $"the house made {house.waitingPicMans.Count} of {count} workers");
        house.maxStockPicMan = 0;
        return [.. house.waitingPicMans];
    }

    /// <summary>Standing at its spot with its agent on, after the walk out of the door.</summary>
    protected static bool Standing(PicManComponent worker)
        => worker.state == PicManComponent.State.Idle && worker.navMeshAgent is { enabled: true } && worker.owner!.sceneObject.layer == GameLayers.IdleWorker;

    /// <summary>Walks the player over each worker in turn, so they join its chain as it touches them.</summary>
    protected void Touch(IEnumerable<PicManComponent> workers)
    {
        foreach (var worker in workers) game.WalkTo(worker.owner!.transform.position, 0.05f);
        game.LiftFinger();
    }

    /// <summary>Workers made by the house and gathered into the player's chain.</summary>
    protected List<PicManComponent> Recruit(int count)
    {
        var workers = Waiting(count);
        Touch(workers);
        Assert.Equal(count, game.porter.followingList.Count);
        return workers;
    }

    protected static Vector3 At(PicManComponent worker) => worker.owner!.transform.position;
}
