/*
 * Checks the list of systems and a few game rules without starting the whole game. Each test
 * builds a MasterSystem directly, either with all 39 systems from AllSystems or with just a
 * TweenSystem where only the hub, the spawn function or the entity store is needed. Entities
 * become known to the store when onSpawnedEntity is raised for them, so tests that search the
 * store do this first. The bonus test needs no MasterSystem and fills the static Singleton
 * instead.
 */
using System.Numerics;
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble.Game.Tests;

public class SystemListTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own runner before its body
    /// begins.
    /// </summary>
    private readonly Runner host = Runner.ForTests();

    /// <summary>
    /// Returns new systems on each call, in pipeline order. Some share objects: the advertisement
    /// and UI systems get the same canvases, and the two sound systems the same effects source.
    /// </summary>
    private static AGameSystem[] AllSystems()
    {
        var canvases = new AllCanvases();
        var music = new AudioSource();
        var ambient = new AudioSource();
        var effects = new AudioSource();
        return
        [
            new TouchSystem(true), new PoolSystem(), new HapticsSystem(true), new LifeTimeSystem(), new TweenSystem(),
            new TopDownPlayerInputSystem(), new GameRuleSystem(), new AdvertisementControlSystem(canvases), new MoveSystem(),
            new PorterSystem(), new PicManSystem(), new BuggageHolderSystem(), new ReleasePointSystem(), new DollarObjectSystem(),
            new GarbageSystem(), new ItemGetSystem(), new RidingSystem(), new RoombaSystem(), new BonusChestSystem(),
            new CraftBaggageSystem(), new BaggageCrafterSystem(), new StageDataSystem(), new EnvironmentControllSystem(),
            new CurrencySystem(), new DiamondSystem(), new UpgradeSystem(), new SkipableTimerSystem(), new HumanRenderingSystem(),
            new SkinSystem(), new GroundRenderingSystem(), new CameraSystem(), new UISystem(canvases), new FishShadowMovementSystem(),
            new SoundSystem(music, ambient, effects), new GameSoundSystem(effects), new LightingSystem(), new TutorialSystem(),
            new MissionCountSystem(new DailyMissionWindow()), new SendAnalyticsSystem(),
        ];
    }

    [Fact]
    public void The_full_pipeline_sorts_the_update_and_save_data_systems_in_their_fixed_orders()
    {
        var master = new MasterSystem(new GameStat(), AllSystems());

        Assert.Equal(39, master.systemsCount);
        Assert.Equal(
            SystemOrder.UpdateSystems,
            master.updateSystems.Select(s => s.GetType().Name));
        Assert.Equal(
            SystemOrder.SaveDataSystems,
            master.useSaveDataSystems.Select(s => s.GetType().Name));
        Assert.Empty(master.longPreUpdateSystems);
        Assert.Empty(master.longUpdateSystems);

        // Loads, initialises and updates once, in that order, on an empty GameStat. There is no
        // result to compare; the step passes if no system throws.
        master.LoadDataToSystem();
        master.InitializeAllSystem();
        master.OnUpdate(1f / 60f);
        // Index 38 is the last of the 39 systems, so the hub has been handed out to the end of the
        // list.
        Assert.Same(master.gameEvent, master.systems[38].gameEvent);
    }

    /// <summary>
    /// There is no PoolSystem in this pipeline, so the spawn function still has its default
    /// behaviour.
    /// </summary>
    [Fact]
    public void The_default_spawn_makes_a_fresh_unregistered_entity_from_a_template()
    {
        var template = Template.Create("Stack", () =>
        {
            var obj = new SceneObject("Stack");
            return obj.Add(new EntityComponent { components = { new MoveComponent(), new DollarStackComponent() } });
        });
        var master = new MasterSystem(new GameStat(), [new TweenSystem()]);

        var a = master.gameFunction.onSpawnEntityFromPool(template);
        var b = GameFunction.DefaultSpawnEntity(template);

        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<MoveComponent>(), b.GetComponent<MoveComponent>());
        Assert.Same(a, a.GetComponent<DollarStackComponent>()!.owner);
        Assert.NotNull(a.sceneObject.world);
        // Spawning alone does not register: the two entities have move components, yet the store
        // counts none, because onSpawnedEntity was not raised for them.
        Assert.Equal(0, master.entityManager.GetEntityNumbers<MoveGroup>());
    }

    /// <summary>
    /// Makes a release point at x on the ground line. A null attribute gives a point that takes
    /// nothing, which also serves as the player, since only its position matters.
    /// </summary>
    private static Entity Point(string name, float x, BuggageAttribute? takes, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, 0f, 0f);
        obj.SetActive(active);
        return obj.Add(new EntityComponent { components = { new ReleasePointComponent { targetBuggageAttribute = takes } } }).ToEntity();
    }

    /// <summary>
    /// From the player at 0 the distances are off 0.5, none 0.2, scrap 1, left 2 and right 2. For
    /// fire, the two nearest are skipped and scrap does not match, so left and right tie and left
    /// wins by being registered first. With fire and scrap both allowed, scrap at 1 is nearest.
    /// </summary>
    [Fact]
    public void The_nearest_release_point_skips_switched_off_and_untargeted_points_and_keeps_the_first_of_equals()
    {
        var fire = new BuggageAttribute();
        var scrap = new BuggageAttribute();
        var master = new MasterSystem(new GameStat(), [new TweenSystem()]);
        var off = Point("off", 0.5f, fire, active: false);
        var none = Point("none", 0.2f, null);
        var left = Point("left", -2f, fire);
        var right = Point("right", 2f, fire);
        var scrapPoint = Point("scrap", 1f, scrap);
        // The order of this array is the order of registration, which decides the tie between left
        // and right.
        foreach (var e in new[] { off, none, left, right, scrapPoint }) master.gameEvent.onSpawnedEntity!(e);
        var player = Point("player", 0f, null);

        var stat = master.gameStat;
        Assert.Same(left.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, fire));
        Assert.Same(scrapPoint.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, [fire, scrap]));
        var piece = new BuggageComponent { buggageType = new BuggageType { attribute = scrap } };
        Assert.Same(scrapPoint.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, piece));
        // No point takes this new attribute, so the search has to give null.
        Assert.Null(stat.GetMostNearReleasePoint(master.entityManager, player, new BuggageAttribute()));
    }

    /// <summary>
    /// The rows are 0.25 for 100 and 0.5 for 300. A rate of 0.1 is below 0.25 and gives 100. A rate
    /// of exactly 0.25 is not below the first row, so the second gives 300. At 0.6 no row is above,
    /// and the last one gives 300.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 300)]
    [InlineData(0.6f, 300)]
    [InlineData(0.1f, 100)]
    public void Bonus_money_is_the_first_row_above_the_rate_else_the_last(float rate, int amount)
    {
        // Rounds before the cast, which would otherwise cut a product just under a whole number
        // down by one.
        int collected = (int)MathF.Round(rate * 100);
        Singleton.instance = new Singleton
        {
            saveData = new SaveData { collectedGarbageIDs = Enumerable.Range(0, collected).ToList() },
            resourceData = new ResourcesData
            {
                bonusMoneyDatas = [new BonusMoneyData { progressRate = 0.25f, getMoneyAmount = 100 }, new BonusMoneyData { progressRate = 0.5f, getMoneyAmount = 300 }],
            },
        };
        // The singleton is static and outlives the test, so it is cleared even if the assertion
        // fails. The loop adds the pieces still lying about, bringing collected and remaining to
        // 100, so 25 collected makes a rate of 0.25.
        try
        {
            var stat = new GameStat();
            for (int i = collected; i < 100; i++) stat.garbageList.Add(new SceneObject("g"));
            Assert.Equal(amount, stat.GetCurrentBonusMoney());
        }
        finally { Singleton.instance = null; }
    }
}
