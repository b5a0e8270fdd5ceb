/*
 * Covers three pieces of game logic that need no frame loop: the default entity spawn, the search
 * for the nearest release point, and the bonus money lookup. Release points are built from scene
 * objects and reach the entity manager through onSpawnedEntity, after which GameStat searches that
 * manager. The bonus test needs just a GameStat and the shared save and master data.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class SystemListTests
{
    private readonly Runner host = Runner.ForTests();

    [Fact]
    public void The_default_spawn_makes_a_fresh_unregistered_entity_from_a_template()
    {
        var template = Template.Create("Stack", () =>
        {
            var obj = new SceneObject("Stack");
            return obj.Add(new EntityComponent { components = { new MoveComponent(), new DollarStackComponent() } });
        });
        var master = new MasterSystem(new GameStat(), [new TweenSystem()]);

        // One entity comes through the delegate and one from the static method, so the default
        // behind onSpawnEntityFromPool is covered too.
        var a = master.gameFunction.onSpawnEntityFromPool(template);
        var b = GameFunction.DefaultSpawnEntity(template);

        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<MoveComponent>(), b.GetComponent<MoveComponent>());
        Assert.Same(a, a.GetComponent<DollarStackComponent>()!.owner);
        Assert.NotNull(a.sceneObject.world);
        // Both entities carry a MoveComponent, yet the group is empty: spawning alone does not
        // register an entity.
        Assert.Equal(0, master.entityManager.GetEntityNumbers<MoveGroup>());
    }

    /// <summary>
    /// Points differ in x alone, so the distance to a player at 0 is simply the absolute x. A null
    /// attribute makes a point that accepts nothing.
    /// </summary>
    private static Entity Point(string name, float x, BuggageAttribute? takes, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, 0f, 0f);
        obj.SetActive(active);
        return obj.Add(new EntityComponent { components = { new ReleasePointComponent { targetBuggageAttribute = takes } } }).ToEntity();
    }

    [Fact]
    public void The_nearest_release_point_skips_switched_off_and_untargeted_points_and_keeps_the_first_of_equals()
    {
        var fire = new BuggageAttribute();
        var scrap = new BuggageAttribute();
        var master = new MasterSystem(new GameStat(), [new TweenSystem()]);
        // The points at 0.5 and 0.2 are nearer than the valid ones, so either would win if its
        // filter were missing. left and right tie at distance 2, and left is registered first.
        var off = Point("off", 0.5f, fire, active: false);
        var none = Point("none", 0.2f, null);
        var left = Point("left", -2f, fire);
        var right = Point("right", 2f, fire);
        var scrapPoint = Point("scrap", 1f, scrap);
        foreach (var e in new[] { off, none, left, right, scrapPoint }) master.gameEvent.onSpawnedEntity!(e);
        // Never raised as spawned, so it only supplies the position to measure from.
        var player = Point("player", 0f, null);

        var stat = master.gameStat;
        Assert.Same(left.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, fire));
        // With both attributes allowed, scrap at distance 1 beats left at 2.
        Assert.Same(scrapPoint.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, [fire, scrap]));
        var piece = new BuggageComponent { buggageType = new BuggageType { attribute = scrap } };
        Assert.Same(scrapPoint.GetComponent<ReleasePointComponent>(), stat.GetMostNearReleasePoint(master.entityManager, player, piece));
        Assert.Null(stat.GetMostNearReleasePoint(master.entityManager, player, new BuggageAttribute()));
    }

    /// <summary>
    /// The rate 0.25 equals the first row and is not below it, so the next row gives 300. At 0.6 no
    /// row is higher and the last one applies, while 0.1 is below the first row and gives 100.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 300)]
    [InlineData(0.6f, 300)]
    [InlineData(0.1f, 100)]
    public void Bonus_money_is_the_first_row_above_the_rate_else_the_last(float rate, int amount)
    {
        int collected = (int)MathF.Round(rate * 100);
        using var holder = SharedState.Hold(
            new SaveData { collectedGarbageIDs = Enumerable.Range(0, collected).ToList() },
            new ResourcesData
            {
                bonusMoneyDatas = [new BonusMoneyData { progressRate = 0.25f, getMoneyAmount = 100 }, new BonusMoneyData { progressRate = 0.5f, getMoneyAmount = 300 }],
            });
        var stat = new GameStat();
        // Collected and remaining pieces add up to 100, so the progress rate equals the collected
        // share: 25 ids and 75 pieces give 0.25.
        for (int i = collected; i < 100; i++) stat.garbageList.Add(new SceneObject("g"));
        Assert.Equal(amount, stat.GetCurrentBonusMoney());
    }
}
