/*
 * Starts games from prepared saves and compares the upgrade state they end up with. Each case
 * edits the save, and if needed the game data, before the start; its check then gets the running
 * game and the messages logged while loading. Run-time levels, rebuilt prices, effects and
 * rewritten save records are all compared, since loading touches each of them. The last test runs
 * the master data check on the real upgrades and on one deliberately broken type.
 */
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>Upgrade records at start: levels rebuilt from the save, old records brought up to date, values the data cannot hold brought back inside it.</summary>
[Collection(SharedState.Collection)]
public class UpgradeLoadTests
{
    private static UpgradeCatalogue.Set U => UpgradeCatalogue.Upgrades;

    /// <summary>
    /// The save and data edits run before the game starts, the check after it. Without a data edit
    /// the case runs on the game's own upgrades.
    /// </summary>
    private sealed record Case(string name, Action<SaveData> save, Action<TestGame, List<LogEntry>> check, Action<ResourcesData>? data = null);

    private static void Levels(TestGame game, params (UpgradeType type, int level, int price)[] expected)
    {
        // The type's name is part of both tuples, so that a failure tells which upgrade was wrong.
        foreach (var (type, level, price) in expected)
            Assert.Equal((type.typeName, level, price), (type.typeName, game.Status(type).level, game.Status(type).require));
    }

    private static readonly UpgradeType Short = Type("Short", maxLevel: 3);

    private static readonly Case[] Cases =
    [
        new("never bought (-1) and bought none (0) both load as the first level",
            s => s.playerUpgradeStatuses = [Record("Income", -1), Record("BringPower", 0)],
            (g, _) => Levels(g, (U.income, 0, 60), (U.carry, 0, 60))),
        new("three levels rebuild the price of the fourth",
            s => s.playerUpgradeStatuses = [Record("Income", 3)],
            (g, _) =>
            {
                // Prices are not read from the save but grown again from the first one: Income
                // costs 60 at level 0, 84 at level 1 and 163 at level 3.
                Levels(g, (U.income, 3, 163));
                Assert.Equal(UpgradeCatalogue.BaseIncome + UpgradeCatalogue.IncomeByLevel[3], g.stat.priceOfDollarObject);
            }),
        new("a saved level past the last one (a lowered level count, an edited save) becomes the last and is written back",
            s => s.playerUpgradeStatuses = [Record("Short", 7)],
            (g, log) =>
            {
                // Three levels are numbered 0 to 2, so 7 becomes 2, and the price is the one for
                // level 2.
                Levels(g, (Short, 2, 200));
                Assert.Contains(log, e => e.Message == "[UpgradeSystem] Saved level 7 of Short is past its last level 2; it is set to 2.");
                // The corrected level is in memory after loading; this save puts it in the store,
                // where the next line reads it.
                Singleton.instance!.Save();
                Assert.Equal(2, g.StoredLevel("Short"));
            },
            Sells(0, Short)),
        new("records of upgrades no longer sold are dropped; those missing are added as never bought (permanent ones take the older fields' 0)",
            s => s.playerUpgradeStatuses = [Record("Gone", 4), Record("Minion", 2)],
            (g, _) =>
            {
                // Kept records come first and the added ones follow. An added record keeps its -1
                // in the save even though the run-time level is 0.
                var names = g.save.playerUpgradeStatuses!.Select(r => $"{r.upgradeTypeName}:{r.level}");
                Assert.Equal(["Minion:2", "Income:-1", "BringPower:-1", "SpeedConstancy:0", "BringPowerConstancy:0", "MinionConstancy:0", "RoombasSpeed:-1", "RoombasBattery:-1"], names);
            }),
        new("permanent upgrades never saved in their records take the older save fields' levels",
            s =>
            {
                // Only a permanent record at -1 takes the older field. MinionConstancy keeps its
                // own 1 over the older 4, and BringPower, which is not permanent, starts at 0
                // despite the older 2.
                s.playerUpgradeStatuses = [Record("SpeedConstancy", -1), Record("BringPowerConstancy", -1), Record("MinionConstancy", 1), Record("BringPower", -1)];
                (s.constancySpeedLevel, s.constancyBringPowerLevel, s.constancyMinionLevel) = (3, 2, 4);
            },
            (g, _) =>
            {
                Assert.Equal((3, 2, 1, 0), (g.Status(U.speedPermanent).level, g.Status(U.carryPermanent).level, g.Status(U.followersPermanent).level, g.Status(U.carry).level));
                Assert.Equal(StageTemplates.PlayerSpeed + 3 * UpgradeCatalogue.SpeedPerLevel, g.move.baseSpeed, 4);
                Assert.Equal(StageTemplates.PlayerCarryStock + 2, g.holder.maxStockBuggage);
            }),
        new("a save from before the cap records starts each group at its older cap index",
            s => (s.levelCapIndex, s.constancyCapIndex) = (2, 0),
            (g, _) => Assert.Equal(["0:2", "1:0"], g.save.levelCapSaveDatas!.Select(c => $"{c.groupID}:{c.currentCapIndex}"))),
        new("a cap index outside its group's steps is held inside them",
            s => s.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = 9 }, new SaveData.LevelCapSaveData { groupID = 1, currentCapIndex = -3 }],
            (g, log) =>
            {
                // Group 0 has steps 0 to 2, so 9 is lowered to 2; the -3 of group 1 is raised to
                // 0.
                Assert.Equal(["0:2", "1:0"], g.save.levelCapSaveDatas!.Select(c => $"{c.groupID}:{c.currentCapIndex}"));
                Assert.Contains(log, e => e.Message == "[UpgradeSystem] Saved cap index 9 of level-cap group 0 is outside its steps 0 to 2; it is set to 2.");
            }),
    ];

    public static TheoryData<string> CaseNames() => UpgradeTestData.Names(Cases, c => c.name);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Saved_upgrades_load_into_their_run_time_state(string name)
    {
        var c = Cases.Single(x => x.name == name);
        // The recorder must exist before the game, because the messages of interest are logged
        // while the game is being built.
        using var log = new LogRecorder();
        using var game = new TestGame(new() { save = Save(c.save), data = c.data });
        c.check(game, log.Entries);
    }

    [Fact]
    public void The_games_upgrades_pass_the_master_data_check_and_a_broken_one_is_named()
    {
        // The check returns the number of problems it found, so 0 is a pass.
        Assert.Equal(0, UpgradeSystem.CheckMasterData(MasterData.Build()));

        var data = MasterData.Build();
        // The caps fall from 3 to 2, and the type is added to the implemented types but to no
        // group. With the effect and the prefab removed below, that makes the four expected
        // problems.
        var broken = Type("Broken", maxLevel: 4, caps: [3, 2]);
        broken.upgradeTypeFunction = null;
        broken.buffEffectPrefab = null;
        data.implementedUpgradeTypes.Add(broken);
        using var log = new LogRecorder();
        Assert.Equal(4, UpgradeSystem.CheckMasterData(data));
        Assert.Equal(
        [
            "[UpgradeSystem] Broken has level-cap steps that do not rise from 1 (3, 2).",
            "[UpgradeSystem] Broken has no effect.",
            "[UpgradeSystem] Broken has no buff effect.",
            "[UpgradeSystem] Broken is in 0 level-cap groups; it must be in exactly one (in none it is never capped).",
        ], log.Entries.Select(e => e.Message));
    }
}
