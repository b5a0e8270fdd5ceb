/*
 * Runs a house through simulated time and checks its worker cycle: timer, stock limit, the walk
 * through the door, and the room made when a worker joins the player. The tests write the house's
 * fields directly, advance the game and read waitingPicMans. The last two go through LockedHouse,
 * which edits the stage before the game is first used and then puts a clean area on the live
 * house's list. Raising onCleanGround stands for the cleaning, and its flag separates a fresh
 * clean, which plays a camera scene, from a restored one, which does not.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Workers;

/// <summary>Houses make workers on their timer up to their stock, walk them out of the door one at a time, and open when what they wait for is done.</summary>
[Collection(SharedState.Collection)]
public class WorkerHouseTests : WorkerTest
{
    /// <summary>
    /// With a 2.5 second interval, 12 seconds hold four ticks (2.5, 5, 7.5, 10), but the stock of 3
    /// stops the fourth. The last row shows that stock is checked once per tick, not per worker:
    /// the tick at 1 second makes two, and the tick at 2 seconds still finds 2 below 3 and makes
    /// two more, ending at 4.
    /// </summary>
    public static TheoryData<float, int, int, float, int> Spawning => new()
    {
        // interval, stock, workers per tick, seconds, workers made
        { 2.5f, 3, 1, 2.4f, 0 },
        { 2.5f, 3, 1, 2.6f, 1 },
        { 2.5f, 3, 1, 5.1f, 2 },
        { 2.5f, 3, 1, 12f, 3 },
        { 1f, 3, 2, 2.2f, 4 },
    };

    [Theory]
    [MemberData(nameof(Spawning))]
    public void A_house_makes_workers_on_its_timer_until_its_stock_waits(float interval, int stock, int batch, float seconds, int made)
    {
        var house = House;
        Assert.Empty(house.waitingPicMans);
        (house.spawnInterval, house.maxStockPicMan, house.spawnNumAtOneTime, house.spawnCounter) = (interval, stock, batch, 0f);

        game.RunFor(seconds);

        Assert.Equal(made, house.waitingPicMans.Count);
        // The game's own count must agree with the house's list, so a worker that was made but
        // never listed would fail.
        Assert.Equal(made, game.Count<PicManGroup>());
    }

    [Fact]
    public void Workers_come_out_of_the_door_one_after_another_and_wait_greyed_in_front_of_the_house()
    {
        var house = House;
        var door = ((PicManSpawnEffectFunc_House)house.spawnEffectFunc!).doorAnimator!;
        var doorStates = new List<string>();
        (house.spawnInterval, house.maxStockPicMan, house.spawnNumAtOneTime, house.spawnCounter) = (0.5f, 2, 2, 0f);
        int mostOut = 0;
        Assert.True(game.RunUntil(() =>
        {
            var now = door.GetCurrentAnimatorStateInfo().name!;
            // A state is noted only when it differs from the last one, so a long state gives one
            // entry and a door that shut and reopened between two workers would give extra ones.
            if (doorStates.Count == 0 || doorStates[^1] != now) doorStates.Add(now);
            // Height separates the workers in the Effect state: one at 100 or above is not out on
            // the ground yet and is not counted.
            int walking = house.waitingPicMans.Count(w => w.state == PicManComponent.State.Effect && At(w).Y < 100f);
            // The peak over the frames is kept. It must end at exactly 1, since 0 would mean that
            // no walk was seen and 2 that two workers overlapped.
            mostOut = Math.Max(mostOut, walking);
            return house.waitingPicMans.Count == 2 && house.waitingPicMans.TrueForAll(Standing);
        }, 600));

        // One worker at a time walks out; the door opens for them and shuts behind the last.
        Assert.Equal(1, mostOut);
        Assert.Equal(["Shut", HouseTemplates.DoorOpenState, HouseTemplates.DoorCloseState], doorStates);
        foreach (var worker in house.waitingPicMans)
        {
            var at = At(worker);
            // Measured flat, leaving height out, with 0.4 of slack beyond the spread of the wait
            // spots.
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(TestIsland.WaitAreaAt.X, TestIsland.WaitAreaAt.Z)), 0f, HouseTemplates.WaitSpotSpread + 0.4f);
            Assert.Equal(0.75f, worker.navMeshAgent!.stoppingDistance);
            Assert.Same(game.data.picManDisactiveMat, worker.owner!.GetComponent<HumanComponent>()!.renderer!.material);
            Assert.True(worker.collider!.enabled);
        }
        Assert.Same(game.data.picManDataPerTypes[(int)PicManType.Scrap].buggageAttribute!.picmanImage, house.signIcon!.sprite);
    }

    [Fact]
    public void Taking_a_worker_into_the_chain_makes_room_for_the_next_one()
    {
        // Waiting leaves the stock at 0, so the house makes nothing more until the next line
        // raises it to 1.
        var first = Waiting(1)[0];
        (House.maxStockPicMan, House.spawnInterval) = (1, 1f);
        game.RunFor(2.5f);
        // Two whole intervals have passed, but the one waiting worker already fills the stock of
        // 1.
        Assert.Equal([first], House.waitingPicMans);

        Touch([first]);
        game.WalkTo(new Vector3(4f, 0f, 4f));
        // An empty list shows both that the worker left it on joining the chain and that no
        // replacement came during the walk; the 1.1 seconds below then cover just over one
        // interval.
        Assert.Empty(House.waitingPicMans);
        game.RunFor(1.1f);
        var next = Assert.Single(House.waitingPicMans);
        Assert.NotSame(first, next);
    }

    /// <summary>A house that waits for a clean area: authored shut with its lines at the level given (-1: locked), the area on its list.</summary>
    private (PicmanSpawnerComponent house, UpgradableComponent lines, CleanEffectAreaComponent area) LockedHouse(int level)
    {
        // Set before House is first read, so the game starts with the house already shut and at
        // the given level.
        stage.edit = built =>
        {
            var root = built.facilityObjectsRoot!.Find("TestIslandHouse1")!.sceneObject.GetComponent<EntityComponent>()!;
            foreach (var c in root.components)
            {
                if (c is PicmanSpawnerComponent h) h.isActive = false;
                if (c is not UpgradableComponent u) continue;
                foreach (var line in u.upgradableFieldDatas) line.currentLevel = level;
                // A locked house (-1) gets a cap of 1 and an unlocked one (0) a cap of 2, the
                // value the opening test expects after the unlock.
                u.levelCap = level < 0 ? 1 : 2;
            }
        };
        var house = House;
        var area = new CleanEffectAreaComponent();
        var areaObject = new SceneObject("DirtyBeach");
        areaObject.transform.position = new Vector3(-6f, 0f, -8f);
        var areaHolder = areaObject.Add(new EntityComponent { components = { area } });
        areaHolder.ToEntity();
        // The list takes the entity that holds the area, while onCleanGround is raised with the
        // area component itself, so the caller gets the component back.
        house.cleanRequireAreaList.Add(areaHolder);
        return (house, HouseEntity.GetComponent<UpgradableComponent>()!, area);
    }

    [Fact]
    public void A_locked_house_opens_when_its_area_is_cleaned_with_a_camera_scene_in_which_it_grows_into_view()
    {
        var (house, lines, area) = LockedHouse(-1);
        Assert.Equal(1, game.save.houseObjectUpgradeStatuses!.Single().levelCap);
        var tutorial = new List<PicmanSpawnerComponent>();
        game.events.onClearTutoralSpanwer += h => tutorial.Add(h);
        int before = game.save.liberationTentCount;
        game.RunFor(4f);
        Assert.Empty(house.waitingPicMans);

        // False marks a fresh clean, the case that plays the camera scene.
        game.events.onCleanGround!(area, false);
        game.Step();

        // Unlocked and saved at once; the camera shows it growing in, and it opens at the end.
        Assert.Equal([house], tutorial);
        // The cap goes from 1 to 2 and both lines from -1 to 0 within one step, well before the
        // house opens.
        Assert.Equal((2, 0, 0), (lines.levelCap, lines.upgradableFieldDatas[0].currentLevel, lines.upgradableFieldDatas[1].currentLevel));
        Assert.Equal(2, game.Stored().GetProperty("houseObjectUpgradeStatuses")[0].GetProperty("levelCap").GetInt32());
        Assert.False(game.stat.playable);
        Assert.False(house.isActive);
        // The house must open while the scene still runs; the wait for playable comes after it, so
        // the order of the two waits matters.
        Assert.True(game.RunUntil(() => house.isActive, 600), "the house never opened");
        Assert.Equal(Vector3.One * 2f, house.graphicRoot!.localScale);
        Assert.True(game.RunUntil(() => game.stat.playable, 1200), "the camera never came back");
        Assert.Equal(before + 1, game.save.liberationTentCount);
        // Its first level's values: a worker every six seconds.
        Assert.Equal(HouseTemplates.SpawnIntervalByLevel[0], house.spawnInterval);
        game.RunFor(house.spawnInterval + 0.2f);
        Assert.NotEmpty(house.waitingPicMans);
    }

    [Theory]
    [InlineData(-1, false)] // restored clean, but its lines were never unlocked: it stays shut
    [InlineData(0, true)]
    public void A_house_whose_area_was_clean_before_the_restart_opens_at_once_only_when_unlocked(int level, bool opens)
    {
        var (house, _, area) = LockedHouse(level);
        game.events.onCleanGround!(area, true);

        // Checked without stepping a frame: a restored area must settle the house inside the event
        // call itself.
        Assert.Equal(opens, house.isActive);
        Assert.True(game.stat.playable);
        // The area leaves the list in both rows, so in the -1 row the locked lines alone keep the
        // house shut.
        Assert.Empty(house.cleanRequireAreaList);
    }
}
