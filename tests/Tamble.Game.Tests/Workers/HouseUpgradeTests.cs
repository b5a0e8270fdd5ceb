/*
 * Checks what a purchase on a worker house does to its levels, cap, prices, looks and saved
 * record, and how the two followers upgrades set the size of the player's chain. The house tests
 * either call a line's TryUpgrade directly or stand the player on the area and click the panel
 * rows. In both, index 0 is the spawn interval line and index 1 the stock line, in the component
 * and in the stored record alike. The chain tests start from saved levels or buy a place mid-game,
 * then touch one worker more than fits to prove the limit.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Game.Tests.Upgrades;
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Workers;

/// <summary>A house is upgraded on its area in two lines that rise in lock-step; the chain's capacity follows the followers upgrades.</summary>
[Collection(SharedState.Collection)]
public class HouseUpgradeTests : WorkerTest
{
    private UpgradableComponent Lines => HouseEntity.GetComponent<UpgradableComponent>()!;
    private UpgradeAreaComponent HouseArea => game.Facility(StageTemplates.HouseName(stage.name, 0) + "UpgradeArea").GetComponent<UpgradeAreaComponent>()!;

    /// <summary>
    /// Levels count from 0 and the two lines share one cap. From [0, 0] with cap 2, buying the
    /// interval gives [1, 0] and the cap stays, because the stock line lags. From [1, 0], buying
    /// stock gives [1, 1] and the cap moves to 3.
    /// </summary>
    public static TheoryData<int[], int, bool, int> Steps => new()
    {
        // levels before the purchase (interval, stock), cap, the line bought (0 interval, 1 stock), cap after and whether the purchase opened it
        { [0, 0], 2, false, 2 },
        { [1, 0], 2, true, 3 },
        { [1, 1], 3, false, 3 },
        { [2, 1], 3, true, 4 },
        { [3, 3], 4, false, 4 },
        { [4, 3], 5, true, 6 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_lines_rise_one_level_a_cap_step_and_the_last_one_to_reach_the_cap_opens_the_next(int[] levels, int cap, bool stock, int capAfter)
    {
        // Levels and cap are written straight into the component, so each row starts mid-way
        // without the purchases that lead there. The money is far more than needed, so price
        // cannot decide the result.
        var lines = Lines;
        lines.upgradableFieldDatas[0].currentLevel = levels[0];
        lines.upgradableFieldDatas[1].currentLevel = levels[1];
        lines.levelCap = cap;
        game.GiveMoney(100_000);
        var announced = new List<bool>();
        var capSteps = new List<int>();
        // Both handlers have to be attached before the purchase, since they record what it raises.
        game.events.onUpgradedFieldObject += (_, prepared) => announced.Add(prepared);
        game.events.onGetNextLevelCap += capSteps.Add;
        // The cast gives both choices the shared base type, so one TryUpgrade call serves either
        // line.
        var line = stock ? (AUpgradableFieldObject)HouseTemplates.StockLine : HouseTemplates.SpawnIntervalLine;

        bool bought = line.TryUpgrade(HouseArea, game.stat, game.events, game.functions, game.entities);

        int index = stock ? 1 : 0;
        Assert.True(bought);
        Assert.Equal(levels[index] + 1, lines.upgradableFieldDatas[index].currentLevel);
        Assert.Equal(capAfter, lines.levelCap);
        // One announcement is expected per purchase, and its flag is true when the cap did not
        // move. For [1, 0] with stock bought it is false, and the cap event fires once with -1;
        // for [0, 0] it is true and that event stays silent.
        Assert.Equal([capAfter == cap], announced);
        Assert.Equal(capAfter == cap ? [] : [-1], capSteps);
        var record = game.Stored().GetProperty("houseObjectUpgradeStatuses")[0];
        // The starting cap was set on the component and not through a purchase, so the stored cap
        // is compared just when this purchase moved it.
        if (capAfter != cap) Assert.Equal(capAfter, record.GetProperty("levelCap").GetInt32());
        Assert.Equal(levels[index] + 1, record.GetProperty("upgradeStatuses")[index].GetProperty("level").GetInt32());
    }

    [Fact]
    public void Buying_on_the_house_area_makes_it_faster_and_roomier_and_a_new_cap_step_changes_its_roof_and_replays_its_growth()
    {
        var house = House;
        var ui = new CanvasDriver(game.runner);
        var roof = house.renderer!;
        Assert.Same(HouseTemplates.LevelRoofs[0], roof.material);
        Assert.Equal((HouseTemplates.SpawnIntervalByLevel[0], HouseTemplates.StockByLevel[0]), (house.spawnInterval, house.maxStockPicMan));
        game.GiveMoney(10_000);
        // Money and the activation count are read after the gift and before the first click, so
        // the later differences come from the purchases alone.
        int money = game.stat.money!.currentAmount;
        int activations = game.save.liberationTentCount;

        game.StandOn(HouseArea);
        Assert.Same(HouseArea, game.stat.currentStayedUpgradeArea);
        // The panel shows levels from 1, so a line at level 0 reads "1".
        Assert.Equal(("Quick Workers", "1", "150"), (ui.Text($"{Row(0)}/Name"), ui.Text($"{Row(0)}/Level"), ui.Text($"{Row(0)}/Price/Require")));
        Assert.Equal(("More Workers", "1"), (ui.Text($"{Row(1)}/Name"), ui.Text($"{Row(1)}/Level")));

        ui.Click(Row(0));
        Assert.Equal(HouseTemplates.SpawnIntervalByLevel[1], house.spawnInterval);
        Assert.Equal(money - HouseTemplates.LinePrices[0], game.stat.money!.currentAmount);
        // The interval line is now at level 1 while stock is at 0, so its row is blocked until the
        // other line catches up. The cap has not moved, which is why the roof and the active house
        // are still as they were.
        Assert.NotNull(ui.WhyNotClickable(Row(0)));
        Assert.Same(HouseTemplates.LevelRoofs[0], roof.material);
        Assert.True(house.isActive);

        // The second line reaches the cap: the next step opens, the roof turns blue, and the house grows in again.
        ui.Click(Row(1));
        Assert.Equal(3, Lines.levelCap);
        // The house turns inactive in the same click that opens the cap, and the activation count
        // rises at once. Its roof and final scale are therefore checked after it is active again,
        // for which it gets 120 steps, two seconds at 60 a second.
        Assert.False(house.isActive);
        Assert.Equal(activations + 1, game.save.liberationTentCount);
        Assert.True(game.RunUntil(() => house.isActive, 120));
        Assert.Same(HouseTemplates.LevelRoofs[1], roof.material);
        Assert.Equal((HouseTemplates.SpawnIntervalByLevel[1], HouseTemplates.StockByLevel[1]), (house.spawnInterval, house.maxStockPicMan));
        Assert.Equal(Vector3.One * 2f, house.graphicRoot!.localScale);

        // A restart brings the house back as it was left.
        game.WalkTo(Vector3.Zero);
        // The restarted game is held in a local variable, so this test disposes it itself at the
        // end. The expected triple is cap 3 with both lines at level 1.
        var again = game.Restart();
        var restored = again.Facility(StageTemplates.HouseName(stage.name, 0));
        var spawner = restored.GetComponent<PicmanSpawnerComponent>()!;
        var upgradable = restored.GetComponent<UpgradableComponent>()!;
        Assert.Equal((3, 1, 1), (upgradable.levelCap, upgradable.upgradableFieldDatas[0].currentLevel, upgradable.upgradableFieldDatas[1].currentLevel));
        Assert.Equal((HouseTemplates.SpawnIntervalByLevel[1], HouseTemplates.StockByLevel[1]), (spawner.spawnInterval, spawner.maxStockPicMan));
        Assert.Same(HouseTemplates.LevelRoofs[1], spawner.renderer!.material);
        again.Dispose();
    }

    /// <summary>
    /// A house line takes its price and level from the area the player stands on, so -1 stands for
    /// "no price" or "no level" both when there is no area and when the line is locked. Having no
    /// area must not read as being at the top level either.
    /// </summary>
    [Fact]
    public void Without_an_area_or_with_a_locked_line_a_house_line_has_no_price_and_nothing_is_bought()
    {
        var line = HouseTemplates.StockLine;
        using var log = new LogRecorder();
        Assert.Null(game.stat.currentStayedUpgradeArea);

        Assert.Equal(-1, line.GetCurrentRequire(game.stat, game.entities));
        Assert.Equal(-1, line.GetCurrentLevel(game.stat, game.entities));
        Assert.False(line.IsLevelMax(game.stat, game.entities));
        Assert.False(line.TryUpgrade(null, game.stat, game.events, game.functions, game.entities));
        // Exactly one line may match although several calls were made without an area, so the
        // failed TryUpgrade must not log this price warning again.
        Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("[UpgradeInfo_PicManSpawnHouse.GetCurrentRequire]gameStat.currentStayedUpgradeArea is Null."));

        // A house whose lines are locked: the area is current, but a locked line has no price.
        foreach (var l in Lines.upgradableFieldDatas) l.currentLevel = -1;
        // The area is set by hand instead of walking there, which leaves the locked level -1 as
        // the one reason for the missing price. It is cleared again afterwards.
        game.stat.currentStayedUpgradeArea = HouseArea;
        Assert.Equal(-1, line.GetCurrentRequire(game.stat, game.entities));
        Assert.Equal(-1, line.GetCurrentLevel(game.stat, game.entities));
        game.stat.currentStayedUpgradeArea = null;
    }

    /// <summary>
    /// A locked level of -1 counts as 0 and is not subtracted: -1 and 4 give the base plus 4, not
    /// plus 3. Levels 2 and 3 add up to the base plus 5.
    /// </summary>
    public static TheoryData<int?, int?, int> Capacities => new()
    {
        // saved level of the floor followers upgrade, of the permanent one (null: no record), the chain's capacity
        { null, null, StageTemplates.PlayerMaxFollowing },
        { -1, -1, StageTemplates.PlayerMaxFollowing },
        { 2, null, StageTemplates.PlayerMaxFollowing + 2 },
        { 2, 3, StageTemplates.PlayerMaxFollowing + 5 },
        { -1, 4, StageTemplates.PlayerMaxFollowing + 4 },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void The_chain_holds_the_base_followers_plus_the_levels_of_both_followers_upgrades(int? field, int? permanent, int capacity)
    {
        // A null level adds no record at all, which is a different case from a record holding -1.
        // The records must be in the save the game starts from, so this test builds its own game
        // and assigns it to started before using game.
        var records = new List<SaveData_UpgradeStatus>();
        if (field is int f) records.Add(Record("Minion", f));
        if (permanent is int p) records.Add(Record("MinionConstancy", p));
        started = new TestGame(new() { stages = [stage], save = UpgradeTestData.Save(s => s.playerUpgradeStatuses = records) });

        Assert.Equal(capacity, game.porter.maxFollowing);
        // One worker more than the capacity is touched, so an equal count shows that the limit
        // held and not that workers ran out.
        var workers = Waiting(capacity + 1);
        Touch(workers);
        Assert.Equal(capacity, game.porter.currentFollowing);
    }

    [Fact]
    public void Buying_a_follower_place_on_the_floor_lets_one_more_worker_join()
    {
        var followers = UpgradeCatalogue.Upgrades.followers;
        var workers = Waiting(StageTemplates.PlayerMaxFollowing + 1);
        Touch(workers);
        Assert.Equal(StageTemplates.PlayerMaxFollowing, game.porter.currentFollowing);
        game.GiveMoney(1000);

        // This floor upgrade is bought with a null area, which a house line refuses. The new place
        // must count in the running game, without a restart.
        Assert.True(followers.TryUpgrade(null, game.stat, game.events, game.functions, game.entities));
        Assert.Equal(StageTemplates.PlayerMaxFollowing + 1, game.porter.maxFollowing);
        // The list is copied because a worker that joins leaves waitingPicMans while the touches
        // are still going on.
        Touch(House.waitingPicMans.ToList());
        Assert.Equal(StageTemplates.PlayerMaxFollowing + 1, game.porter.currentFollowing);
    }
}
