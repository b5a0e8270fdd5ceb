/*
 * Raises game events on a one-island game with the local services installed and compares the
 * design lines the analytics backend recorded with exact strings. Two tests play or raise one
 * story: a played stage with a restart, and collection progress under a comma culture. The table
 * of cases drives a theory that counts the lines already logged, raises one event sequence and
 * checks only the lines added after that. The last test follows the menu counters from the save in
 * memory to the store. Master data is changed through Singleton.instance, so a game must exist
 * before a case touches it.
 */
using System.Globalization;
using Tamble.Engine;
using static Tamble.Game.Tests.Services.ServiceTestData;

namespace Tamble.Game.Tests.Services;

/// <summary>The design events the game sends, read back from the analytics record.</summary>
[Collection(SharedState.Collection)]
public class DesignEventTests
{
    /// <summary>
    /// Builds a game of one small island with the given number of pieces. The cast holds because
    /// LocalServices.Install supplies the analytics here. The caller owns the game and must dispose
    /// it.
    /// </summary>
    private static (TestGame game, LocalAnalyticsBackend analytics) Island(int pieces)
    {
        var game = new TestGame(new()
        {
            stages = [TestStage.SmallFirstIsland(pieces)],
            services = world => LocalServices.Install(world, new ServiceSettings(), null),
        });
        return (game, (LocalAnalyticsBackend)game.services.analytics);
    }

    [Fact]
    public void A_played_stage_reports_the_first_start_its_start_collection_steps_completion_and_a_restart()
    {
        var (game, analytics) = Island(pieces: 10);
        using var _ = game;
        var events = game.events;
        // The values: the game's play time for starts and the completion, the stage's own for collection steps.
        int startedAt = game.save.playTime, clearedAt = -1;
        // Filled once per release, in order, so index 0 belongs to the furnace and index 1 to the
        // shredder.
        var releasedAt = new List<int>();
        // If the clear is never announced, clearedAt keeps its -1 and the comparison with
        // startedAt below fails.
        events.onGameClear += prepared => clearedAt = game.save.playTime;
        events.onReleaseBuggage += (holder, pieces, point) => releasedAt.Add(game.stat.GetStageSaveData(0)!.playTime);

        // One trip: all ten pieces on the back, then the furnace and the shredder, one release each.
        while (game.holder.stockingBuggages.Count < game.holder.maxStockBuggage && game.PickNearest()) { }
        game.Deliver(game.Point("FurnaceReleasePoint"));
        game.Deliver(game.Point("ShredderReleasePoint"));
        // The two releases together must empty the island; otherwise no clear would be due and the
        // lines expected below would not apply.
        Assert.Empty(game.stat.garbageList);
        // Gives the clear panel time to come up before its button is clicked.
        game.RunFor(1.5f);
        new CanvasDriver(game.runner).Click(NextButton);
        game.RunFor(3.5f);

        // Choosing the cleared island again restarts it.
        int restartedAt = game.save.playTime;
        events.onLoadStage!(0);
        game.RunToPlay();
        game.RunFor(1f);

        // The last release clears the island: the game rule announces the clear before the release's own step is counted.
        Assert.Equal(2, releasedAt.Count);
        // The whole log is compared, order included. All ten pieces are gone at the end, yet only
        // steps 0.1 and 0.2 appear, because a release sends one step at most and there were two
        // releases. The number after the stage name is the completion count: 0 on the first run, 1
        // after the clear.
        string[] expected =
        [
            "GameStart",
            $"StageID_000:0:Start={startedAt}",
            $"StageID_000:0:CollectProgress:0.1={releasedAt[0]}",
            $"StageID_000:0:Complete={clearedAt}",
            $"StageID_000:0:CollectProgress:0.2={releasedAt[1]}",
            $"StageID_000:1:Start={restartedAt}",
        ];
        Assert.True(clearedAt > startedAt, "the island was cleared within its first second");
        Assert.Equal(expected, DesignLines(analytics.log));
        // Read from the store after the restart. Two steps had been sent on the first run, so an
        // index of 0 shows that the restart begins the steps again, while the completion count of
        // 1 survives.
        var record = game.Stored().GetProperty("stageSaveDataList")[0];
        Assert.Equal((true, 0, 1), (record.GetProperty("isAtLeastOncePlay").GetBoolean(), record.GetProperty("sendRateCurrentIndex").GetInt32(), record.GetProperty("stageCompleteCount").GetInt32()));
    }

    [Fact]
    public void Collection_that_jumps_several_steps_reports_one_step_a_release_with_a_point_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone takes the comma. A step formatted with
        // the current culture would then read 0,1 instead of 0.1.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            // Set before the game is built, so that building it and raising the events both run
            // under the comma culture. The finally block puts the old culture back for whatever
            // runs next on this thread.
            CultureInfo.CurrentCulture = comma;
            // The 13 pieces lying on the island and the 7 ids added to the save below make 20. 7 /
            // 20 = 0.35 passes the steps 0.1, 0.2 and 0.3 but not 0.4.
            var (game, analytics) = Island(pieces: 13);
            using var _ = game;
            var events = game.events;
            var point = game.Point("FurnaceReleasePoint");
            // 7 of 20 pieces collected: 35 %.
            game.save.collectedGarbageIDs.AddRange([100, 101, 102, 103, 104, 105, 106]);
            int before = DesignLines(analytics.log).Count;

            // The list of released pieces is empty, so progress can only come from the ids in the
            // save. The first three rounds send one step each; the last two find no further step
            // reached and send nothing.
            for (int i = 0; i < 5; i++) events.onReleaseBuggage!(game.holder, new List<BuggageComponent>(), point);

            Assert.Equal(["StageID_000:0:CollectProgress:0.1=0", "StageID_000:0:CollectProgress:0.2=0", "StageID_000:0:CollectProgress:0.3=0"], DesignLines(analytics.log).Skip(before));
            // The stored index equals the number of steps sent, here 3 after five releases.
            Assert.Equal(3, game.Stored().GetProperty("stageSaveDataList")[0].GetProperty("sendRateCurrentIndex").GetInt32());
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>Master data and save set up for one case, then the event that is raised.</summary>
    private sealed record Case(string name, Action<TestGame, SendAnalyticsSystem> raise, string[] expected);

    /// <summary>
    /// The displayed name, not the type name, goes into the identifier. isConstancy makes the
    /// upgrade permanent, which selects the EternalUpgrades form.
    /// </summary>
    private static readonly UpgradeType Speed = new() { typeName = "speedConstancy", displayedName = "Speed", isConstancy = true };
    /// <summary>
    /// Reported only when the new level is one of the cap points, here 5 or 10.
    /// </summary>
    private static readonly UpgradeType Carry = new() { typeName = "carry", displayedName = "Carry Stock", levelCapPointsList = [5, 10] };
    /// <summary>
    /// Shares the cap group with Carry but sets no cap points, so no level of it is a step to
    /// report.
    /// </summary>
    private static readonly UpgradeType Bare = new() { typeName = "bare", displayedName = "Bare" };
    private static readonly SkinTypeDefinition Plain = new() { skinID = "plain", skinName = "Plain" };
    private static readonly SkinTypeDefinition Bee = new() { skinID = "bee", skinName = "Bee" };

    /// <summary>
    /// Prepares the cap group, the cap reached and the saved level, then raises the upgrade. The
    /// level reported is one above the saved one: 4 with cap index 0 meets the point 5 and is sent,
    /// 9 with index 1 meets 10, while 6 with index 1 gives 7 and is not sent.
    /// </summary>
    private static void FieldUpgrade(TestGame game, UpgradeType type, int savedLevel, int capIndex)
    {
        var data = Singleton.instance!.resourceData!;
        data.levelCapGroupInfos = [new LevelCapGroupInfo { groupID = 0, types = [Carry, Bare] }];
        game.save.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = capIndex }];
        game.save.playerUpgradeStatuses = [new SaveData_UpgradeStatus { upgradeTypeName = type.typeName, level = savedLevel }];
        // Must come last, since the expected line depends on the records set above.
        game.events.onUpgradedPlayer!(type);
    }

    /// <summary>
    /// Sets the two sides that a stage choice compares: the skin the system remembers, held as a
    /// definition, and the current skin, held in the save as an id. Both ids have to be among the
    /// implemented skins.
    /// </summary>
    private static void Skins(TestGame game, SendAnalyticsSystem system, SkinTypeDefinition atStart, string now)
    {
        Singleton.instance!.resourceData!.implementedSkins = [Plain, Bee];
        system.prevSkin = atStart;
        game.save.currentSkinID = now;
    }

    /// <summary>
    /// Each entry runs against a fresh game, so the changes to master data and save stay within it.
    /// Names must be unique because the theory looks a case up by name. The wording counts too: a
    /// name containing "unlock" makes "=P" stand for the scene's play time instead of the save's.
    /// </summary>
    private static readonly Case[] AllCases =
    [
        new Case("a permanent upgrade at every level", (game, _) =>
        {
            // Starts at level 2, so the line reports 3. No cap step is set up, as a permanent
            // upgrade is sent at every level.
            game.stat.upgradeInfos.Add(Speed, new UpgradeStatus(Speed, initLevel: 2, initRequire: 100));
            game.events.onUpgradedPlayer!(Speed);
        }, ["EternalUpgrades:Speed:3=P"]),
        new Case("a field upgrade on its cap step", (game, _) => FieldUpgrade(game, Carry, savedLevel: 4, capIndex: 0), ["StageID_000:0:PlayerUpgrade:Carry Stock:5=R"]),
        new Case("a field upgrade on the next cap's step", (game, _) => FieldUpgrade(game, Carry, savedLevel: 9, capIndex: 1), ["StageID_000:0:PlayerUpgrade:Carry Stock:10=R"]),
        new Case("a field upgrade between steps", (game, _) => FieldUpgrade(game, Carry, savedLevel: 6, capIndex: 1), []),
        new Case("a field upgrade whose type has no cap steps", (game, _) => FieldUpgrade(game, Bare, savedLevel: 4, capIndex: 0), []),
        new Case("a floor upgrade bought on the island's area up to its level-cap step", (game, _) =>
        {
            // Money for the three purchases below; this case goes through the real area and panel
            // instead of raising the upgrade event itself.
            game.events.onGetCurrency!(game.stat.money!, 1000);
            var area = game.Facility("PlayerUpgrade1");
            game.RunTo(area.transform.position, 0.3f);
            // The player has to stand still in the area for a moment before the panel's button can
            // be clicked.
            game.LiftFinger();
            game.RunFor(0.5f);
            var ui = new CanvasDriver(game.runner);
            // Three purchases give a single line, the one for level 4. The step comes from the
            // game's own master data here, not from the 5 and 10 of Carry.
            for (int i = 0; i < 3; i++) ui.Click("GameCanvas/UpgradeUI/Panel/Button1");
        }, ["StageID_000:0:PlayerUpgrade:Carry Stock:4=R"]),
        new Case("a permanent upgrade bought with diamonds", (game, _) =>
        {
            game.save.diamond = 100;
            // Raises the button press instead of the finished upgrade, so the purchase itself has
            // to lead to the report.
            game.events.onPushedButton_Upgrade!(Singleton.instance!.resourceData!.speedConstancyUpgradeType!);
        }, ["EternalUpgrades:Speed:2=P"]),
        new Case("a house upgrade", (game, _) => game.events.onUpgradedFieldButtonPushed!(
            new UpgradableComponent { identifyName = "NorthHouse" }, new UpgradableFieldData { currentLevel = 2, aUpgradableFieldObject = new TestHouse.Line("SpawnInterval") }),
            ["StageID_000:0:FacilityUpgrade:NorthHouse_SpawnInterval:2=R"]),
        new Case("a skin unlock", (game, _) => game.events.onUnlockedSkin!(Bee), ["Skins:Bee:Unlock=P"]),
        new Case("a stage chosen in a changed skin", (game, system) =>
        {
            Skins(game, system, Plain, "bee");
            game.events.onLoadStage!(0);
        }, ["Skins:Bee:Choose=1"]),
        new Case("a stage chosen in the same skin", (game, system) =>
        {
            Skins(game, system, Bee, "bee");
            game.events.onLoadStage!(0);
        }, []),
        new Case("menu tabs: the map first, then the skin tab, then the map", (game, _) =>
        {
            var events = game.events;
            // Four openings give two lines. The first map opening is not counted, and neither is
            // the same tab opened twice in a row, so both counts end at 1.
            events.onPopedMenuUIElement!(MenuUI.MenuElementType.Map);
            events.onPopedMenuUIElement!(MenuUI.MenuElementType.Skin);
            events.onPopedMenuUIElement!(MenuUI.MenuElementType.Skin);
            events.onPopedMenuUIElement!(MenuUI.MenuElementType.Map);
        }, ["MenuActs:OpenCount:Skin=1", "MenuActs:OpenCount:Map=1"]),
        new Case("a stage past the three-digit prefix: the restart is sent (with its raised count), the completion is not", (game, _) =>
        {
            var data = Singleton.instance!.resourceData!;
            // Positions run from 0, so 101 entries are needed for position 100 to name a stage.
            // They all repeat the first stage.
            data.stageOrder = [.. Enumerable.Repeat(data.stageOrder[0], 101)];
            game.save.level = 100;
            var events = game.events;
            events.onReStartStage!(100);
            events.onGameClear(false);
        }, ["StageID_100:1:Start=P"]),
        new Case("a play position that names no stage sends nothing", (game, _) =>
        {
            // The stage order is left as built, and position 7 lies outside it. Restart, clear,
            // house and field upgrade would each need a stage for their identifier, so none of
            // them leaves a line.
            game.save.level = 7;
            var events = game.events;
            events.onReStartStage!(7);
            events.onGameClear(false);
            events.onUpgradedFieldButtonPushed!(new UpgradableComponent(), new UpgradableFieldData { aUpgradableFieldObject = new TestHouse.Line("") });
            FieldUpgrade(game, Carry, savedLevel: 4, capIndex: 0);
        }, []),
    ];

    /// <summary>
    /// Passes names only: Case is private and cannot appear in a public signature, and a plain
    /// string gives each test a readable title.
    /// </summary>
    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in AllCases) data.Add(c.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Upgrades_houses_skins_and_menu_tabs_send_their_identifiers(string name)
    {
        // Single throws on a missing or repeated name, so a case cannot be hidden behind another
        // one.
        var c = AllCases.Single(x => x.name == name);
        var (game, analytics) = Island(pieces: 4);
        using var _ = game;
        var system = game.System<SendAnalyticsSystem>();
        // Play time is a whole number; running past one second lets it leave 0 before the values
        // are compared.
        game.RunFor(1.2f);
        int before = DesignLines(analytics.log).Count;

        c.raise(game, system);

        // "P" stands for the game's play time (this scene's for a skin unlock), "R" for the stage record's.
        int playTime = c.name.Contains("unlock") ? game.stat.playTime : game.save.playTime;
        // Both times are read after the event, because some cases, such as the floor upgrade, run
        // the game on while they raise it.
        int stageTime = game.stat.GetStageSaveData(0)!.playTime;
        // Fills in the markers: with a play time of 1, "Speed:3=P" becomes "Speed:3=1". A case
        // with an empty list demands that nothing was added.
        Assert.Equal(c.expected.Select(e => e.Replace("=P", "=" + playTime).Replace("=R", "=" + stageTime)), DesignLines(analytics.log).Skip(before));
    }

    [Fact]
    public void Menu_counts_start_as_five_zeros_and_reach_the_store_with_the_next_save()
    {
        var (game, _) = Island(pieces: 4);
        using var __ = game;
        var events = game.events;
        // A list of the wrong length is replaced by five zeros before the tab is counted. Skin is
        // index 1 and Upgrade index 4, hence 0, 1, 0, 0, 1.
        game.save.menuOpenCounts = [0, 0];

        events.onPopedMenuUIElement!(MenuUI.MenuElementType.Skin);
        events.onPopedMenuUIElement!(MenuUI.MenuElementType.Upgrade);
        Assert.Equal([0, 1, 0, 0, 1], game.save.menuOpenCounts);

        // A missing list is replaced in the same way, so the earlier counts are gone and only Map,
        // index 2, stands at 1.
        game.save.menuOpenCounts = null;
        events.onPopedMenuUIElement!(MenuUI.MenuElementType.Map);
        Assert.Equal([0, 0, 1, 0, 0], game.save.menuOpenCounts);
        // Opening a tab changes the save in memory only. The store keeps its zeros until Save
        // writes the counts.
        Assert.Equal([0, 0, 0, 0, 0], game.Stored().GetProperty("menuOpenCounts").EnumerateArray().Select(e => e.GetInt32()));
        Singleton.instance!.Save();
        Assert.Equal([0, 0, 1, 0, 0], game.Stored().GetProperty("menuOpenCounts").EnumerateArray().Select(e => e.GetInt32()));
    }
}
