/*
 * Runs whole test games against small hand-made mission catalogues and checks what the daily
 * mission system does with them. DrawCatalogue, Catalogue and Mission build the definitions, Game
 * starts a game on them with a fake clock, and each test then raises game events by hand or clicks
 * through the MISSION tab. Results are read from the save in memory, from the stored save and from
 * the texts on the canvas. Many checks go by position in missionInstances, so the order in which a
 * catalogue is put together matters.
 */
using Tamble.Common;
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble.Game.Tests.Progression;

/// <summary>The daily missions: the day's draw, counting, the MISSION tab's rows and the claims.</summary>
[Collection(SharedState.Collection)]
public class DailyMissionTests
{
    /// <summary>
    /// Ends in a slash, so a test appends the path of a child directly, as in Window +
    /// "MissionView0".
    /// </summary>
    private const string Window = "GameCanvas/MenuUI/Content/MissionModal/DailyMissionWindow/";
    /// <summary>
    /// Ten in the morning leaves room on both sides: 23:59 is still the same date, and a minute
    /// past midnight is the next one.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The goal of 1000 is high enough that a deed counted once leaves the mission open. The
    /// description is built from the name, which is how the tab test comes to expect "Do Earn".
    /// </summary>
    private static MissionDefinition Mission(string name, AMissionCountTypeAttribute counts, int goal = 1000, int diamonds = 5) => new()
    {
        missionName = name,
        description = "Do " + name,
        goalCount = goal,
        missionCountTypeAttribute = new Union<AMissionCountTypeAttribute>(counts),
        rewards = [new Union<ARewardItemAttribute>(new RewardItem_Diamond { getAmount = diamonds })],
    };

    /// <summary>Group A (three missions, two a day), group B (one), then a fixed stage clear and two fixed rides.</summary>
    private static MissionImplementations DrawCatalogue()
    {
        // Two of three are chosen, so one A mission is left over each day; it is the spare that
        // can stand in for a ride.
        var a = new MissionImplementations.RandomMissionGroup { chosenAmount = 2, missions = [Mission("A0", new PlayerUpgrade()), Mission("A1", new PlayerUpgrade()), Mission("A2", new PlayerUpgrade())] };
        // Asks for three from a group of one, so the draw must stop when the group runs out.
        var b = new MissionImplementations.RandomMissionGroup { chosenAmount = 3, missions = [Mission("B0", new StageClear())] };
        // F comes before the rides, so it holds the fourth place in the day's list, after two of A
        // and one of B.
        MissionDefinition[] fixedOnes = [Mission("F", new StageClear()), Mission("R1", new RideVehicle()), Mission("R2", new RideVehicle())];
        return Catalogue([a, b], fixedOnes);
    }

    /// <summary>
    /// Puts each mission both in its group or the fixed list and in implementedMissions, and sets a
    /// reward of 20 diamonds for completing them all. A mission missing from implementedMissions
    /// would be one the catalogue does not know, the case tested with "Gone".
    /// </summary>
    private static MissionImplementations Catalogue(List<MissionImplementations.RandomMissionGroup> groups, MissionDefinition[] fixedOnes)
    {
        var catalogue = new MissionImplementations
        {
            randomMissions = groups,
            fixedMissions = [.. fixedOnes],
            allCompleteRewards = [new Union<ARewardItemAttribute>(new RewardItem_Diamond { getAmount = 20 })],
        };
        foreach (var group in groups) catalogue.implementedMissions.AddRange(group.missions);
        catalogue.implementedMissions.AddRange(fixedOnes);
        return catalogue;
    }

    /// <summary>
    /// With a store the save is passed as null and must already lie in the store; a save given
    /// along with a store is dropped. Without either, the game begins from Fresh().
    /// </summary>
    private static TestGame Game(MissionImplementations catalogue, SaveData? save = null, FakeClock? clock = null, TestGame.Store? store = null) => new(new()
    {
        stages = [TestIsland.Stage("Isle0"), TestIsland.Stage("Isle1")],
        save = store == null ? save ?? Fresh() : null,
        store = store,
        clock = clock ?? new FakeClock(Morning),
        data = d => d.missionImplementations = catalogue,
    });

    /// <summary>
    /// Holds two stage entries to match the two stages that Game sets up, and no missions, so the
    /// start of the game has to draw them.
    /// </summary>
    private static SaveData Fresh() => new()
    {
        savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
        hadOpenedMenu = true,
        stageSaveDataList = [new StageSaveData { isLiberation = true }, new StageSaveData { isLiberation = true }],
    };

    /// <summary>
    /// Keeps the order of the list, since the tests slice it by position.
    /// </summary>
    private static string[] Names(TestGame game) => [.. game.save.missionInstances.Select(m => m.missionName)];

    [Fact]
    public void A_day_draws_each_group_without_repeats_then_the_fixed_missions_a_ride_replaced_by_a_mission_not_in_the_list()
    {
        var clock = new FakeClock(Morning);
        using var game = Game(DrawCatalogue(), clock: clock);
        var names = Names(game);
        // Two of A, all of B, the stage clear, the one A left for the first ride; nothing is left for the second.
        Assert.Equal(5, names.Length);
        Assert.Equal(names.Length, names.Distinct().Count());
        // If A0 and A2 are drawn, the whole list reads A0, A2, B0, F, A1: the draws first, then
        // the fixed missions with A1 in the place of R1, and R2 dropped.
        Assert.All(names[..2], n => Assert.StartsWith("A", n));
        Assert.Equal(["B0", "F"], names[2..4]);
        Assert.Equal(["A0", "A1", "A2"], names.Where(n => n.StartsWith('A')).Order());
        // The stored save is read without another step or a close, so the draw has to be written
        // out during start-up.
        Assert.Equal(names, game.Stored().GetProperty("missionInstances").EnumerateArray().Select(m => m.GetProperty("missionName").GetString()));

        // Over many days, every mission of the group is drawn among the two.
        var system = game.System<MissionCountSystem>();
        var drawn = new HashSet<string>();
        // The clock does not move here; each call of InitializeMissions draws anew, and the loop
        // counts calls as days.
        for (int day = 0; day < 40; day++)
        {
            system.InitializeMissions(game.save);
            drawn.UnionWith(Names(game)[..2]);
            // Five distinct names again after each call show that a draw replaces the old list and
            // does not add to it.
            Assert.Equal(5, Names(game).Distinct().Count());
        }
        Assert.Equal(["A0", "A1", "A2"], drawn.Order());
    }

    [Fact]
    public void The_list_and_its_progress_stay_all_day_and_the_first_start_of_the_next_day_draws_a_new_list()
    {
        var clock = new FakeClock(Morning);
        var store = new TestGame.Store();
        // The first game is given a store and therefore no save, so the starting save has to be
        // written there beforehand.
        store.inner.SetString(Singleton.SaveDataPath, SaveDataJson.Write(Fresh()));
        string[] first;
        // Leaving this block disposes the game, and the next one reads its save from the same
        // store; the progress of 7 set below must have been written by then.
        using (var game = Game(DrawCatalogue(), clock: clock, store: store))
        {
            first = Names(game);
            game.save.missionInstances[0].progressCount = 7;
            game.save.hasGotAllMissonCompleteReward = true;
        }

        // Almost fourteen hours on but still the same date, so the list has to stay.
        clock.Now = Morning.Date.AddHours(23).AddMinutes(59);
        using (var game = Game(DrawCatalogue(), clock: clock, store: store))
        {
            Assert.Equal(first, Names(game));
            Assert.Equal(7, game.save.missionInstances[0].progressCount);
        }

        // Two minutes after the previous start, yet a new date: the calendar day decides, not the
        // time that has passed.
        clock.Now = Morning.Date.AddDays(1).AddMinutes(1);
        using (var game = Game(DrawCatalogue(), clock: clock, store: store))
        {
            // The names are not compared, because a new draw may by chance repeat the old ones;
            // the lost progress of 7 is what shows the change.
            Assert.All(game.save.missionInstances, m => Assert.Equal(0, m.progressCount));
            Assert.False(game.Stored().GetProperty("hasGotAllMissonCompleteReward").GetBoolean());
        }
    }

    /// <summary>A worker-house entity, a robot cleaner's holder, a cherry area: the small things the count types look at.</summary>
    private static T Component<T>(T component, params IComponent[] beside) where T : class, IComponent
    {
        // The components are all put in the list before ToEntity is called, so the entity is made
        // from a complete holder. The first component comes back to the caller, who passes it to
        // an event.
        var holder = new SceneObject("Thing").Add(new EntityComponent());
        holder.components.Add(component);
        holder.components.AddRange(beside);
        holder.ToEntity();
        return component;
    }

    /// <summary>
    /// Each row holds a label for the failure message, a factory for the count type, the deed, and
    /// the progress the deed must add. The factory gives each run a count type of its own. For
    /// garbage with 2 to 3 lifters, two holders count 1 and four count 0; money adds its amount, so
    /// 1200 adds 1200. In the row about the vehicle mounted at the start the deed is itself the
    /// assertion, and nothing more may be added.
    /// </summary>
    public static TheoryData<string, Func<AMissionCountTypeAttribute>, Action<TestGame>, int> Counts => new()
    {
        { "garbage: a piece picked up by anyone", () => new CleanGarbage(), g => g.events.onGetBuggage!(g.holder, new BuggageComponent()), 1 },
        { "garbage: a large piece is not a one-person piece", () => new CleanGarbage(), g => g.events.onGetLargeBuggage!(Lifted(2)), 0 },
        { "large garbage: lifted by two of two to three", () => new CleanGarbage { minPicmanReq = 2, maxPicmanReq = 3 }, g => g.events.onGetLargeBuggage!(Lifted(2)), 1 },
        { "large garbage: lifted by four of two to three", () => new CleanGarbage { minPicmanReq = 2, maxPicmanReq = 3 }, g => g.events.onGetLargeBuggage!(Lifted(4)), 0 },
        { "robot cleaners: a robot's pick-up", () => new CleanUpGarbageUsedRoomba(), g => g.events.onGetBuggage!(Component(new BuggageHolderComponent(), new RoombaComponent()), new BuggageComponent()), 1 },
        { "robot cleaners: the player's pick-up", () => new CleanUpGarbageUsedRoomba(), g => g.events.onGetBuggage!(g.holder, new BuggageComponent()), 0 },
        { "workers gathered", () => new CollectPicMan(), g => g.events.onGetPicman!(g.porter, new PicManComponent()), 1 },
        { "money: a pay-out counts its amount", () => new EarnMoney(), g => g.events.onGetCurrency!(g.stat.money!, 1200), 1200 },
        { "money: another currency", () => new EarnMoney(), g => g.events.onGetCurrency!(new Currency("shells", 0), 1200), 0 },
        { "bloom: a cherry tree in play", () => new MakeTreeBloom(), g => g.events.onCleanGround!(Area(new CherryBlossum()), false), 1 },
        { "bloom: a cherry tree restored at start", () => new MakeTreeBloom(), g => g.events.onCleanGround!(Area(new CherryBlossum()), true), 0 },
        { "bloom: another kind of area", () => new MakeTreeBloom(), g => g.events.onCleanGround!(Area(new FlowerArea()), false), 0 },
        { "house upgrade: a worker house", () => new MinionHouseUpgrade(), g => g.events.onUpgradedFieldObject!(Component(new UpgradableComponent(), new PicmanSpawnerComponent()), false), 1 },
        { "house upgrade: something else", () => new MinionHouseUpgrade(), g => g.events.onUpgradedFieldObject!(Component(new UpgradableComponent()), false), 0 },
        { "chest opened", () => new OpenTresureChest(), g => g.events.onCollectedBonusChest!(new BonusChestComponent()), 1 },
        { "player upgrade bought", () => new PlayerUpgrade(), g => g.events.onUpgradedPlayer!(new UpgradeType()), 1 },
        { "ride of the named vehicle", () => new RideVehicle(), g => g.events.onRideVehicle!(new RiderComponent(), null, new VehicleType { vehicleName = "Segway" }, 1), 1 },
        { "ride of another vehicle", () => new RideVehicle(), g => g.events.onRideVehicle!(new RiderComponent(), null, new VehicleType { vehicleName = "Kart" }, 1), 0 },
        { "the vehicle mounted at the start counted once", () => new RideVehicle(), g => Assert.Equal(1, g.save.missionInstances[0].progressCount), 0 },
        { "stage cleared in play", () => new StageClear(), g => g.events.onGameClear(false), 1 },
        { "clean stage reported at start", () => new StageClear(), g => g.events.onGameClear(true), 0 },
    };

    /// <summary>
    /// The number of holders in bringingHolders is the head count that a count type compares with
    /// its minimum and maximum.
    /// </summary>
    private static BuggageComponent Lifted(int holders)
    {
        var piece = new BuggageComponent();
        for (int i = 0; i < holders; i++) piece.bringingHolders.Add(new BuggageHolderComponent());
        return piece;
    }

    private static CleanEffectAreaComponent Area(ACleanEffectAreaAttribute kind) => new() { attribute = new Union<ACleanEffectAreaAttribute>(kind) };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_count_type_turns_its_game_event_into_progress(string why, Func<AMissionCountTypeAttribute> counts, Action<TestGame> deed, int progress)
    {
        // In a group of its own: a fixed vehicle ride would be replaced.
        var only = new MissionImplementations.RandomMissionGroup { missions = [Mission("Only", counts())] };
        using var game = Game(Catalogue([only], []));
        // The vehicle every stage starts on has counted once already.
        int before = game.save.missionInstances[0].progressCount;
        // The progress before the deed was read just above and is subtracted below, which keeps
        // the ride counted at the start out of the result.
        deed(game);
        Assert.True(progress == game.save.missionInstances[0].progressCount - before, $"{why}: {game.save.missionInstances[0].progressCount - before}");
        // Compares the full total, not the gain, and does so without a step in between, so the
        // deed itself must lead to a save.
        Assert.Equal(before + progress, game.Stored().GetProperty("missionInstances")[0].GetProperty("progressCount").GetInt32());
    }

    [Fact]
    public void The_MISSION_tab_lists_the_day_and_a_completed_mission_pays_on_claim_the_last_one_opening_the_all_complete_reward()
    {
        // One pay-out of 1200 passes the goal of 1000, and one upgrade reaches the goal of 1
        // below. The rewards of 5 and 3 differ, so the sum at the end shows which claims were
        // paid.
        var earn = Mission("Earn", new EarnMoney(), goal: 1000, diamonds: 5);
        var clear = Mission("Upgrade", new PlayerUpgrade(), goal: 1, diamonds: 3);
        // Both missions are fixed ones, which gives them known rows: Earn in MissionView0 and
        // Upgrade in MissionView1.
        using var game = Game(Catalogue([], [earn, clear]));
        var ui = new CanvasDriver(game.runner);
        // Counted while the window is hidden.
        game.events.onGetCurrency!(game.stat.money!, 1200);

        game.events.onPopMenuUI!(false);
        ui.Click("GameCanvas/MenuUI/Footer/MissionButton");
        Assert.True(ui.IsShown(Window + "MissionView0"));
        Assert.False(ui.IsShown("GameCanvas/MenuUI/Content/ComingSoonPanel"));
        // The text shows the raw count even past the goal, 1200/1000, while the slider checked
        // next stops at 1.
        Assert.Equal(("Do Earn", "1200/1000", "5"), (ui.Text(Window + "MissionView0/Description"), ui.Text(Window + "MissionView0/ProgressSlider/ProgressText"), ui.Text(Window + "MissionView0/RewardListView/RewardItemView/GetAmountText")));
        Assert.Equal(1f, ui.Find<Slider>(Window + "MissionView0/ProgressSlider").value);
        Assert.Equal("0/1", ui.Text(Window + "MissionView1/ProgressSlider/ProgressText"));
        Assert.False(ui.IsShown(Window + "MissionView2"));
        // Counts completed missions, claimed or not: Earn is complete and Upgrade is not, which
        // makes 1/2.
        Assert.Equal("1/2", ui.Text(Window + "AllCompleteMissionView/ProgressSlider/ProgressText"));
        // WhyNotClickable gives a reason when a click would not get through, so a value other than
        // null means the button is blocked.
        Assert.NotNull(ui.WhyNotClickable(Window + "MissionView1/ClaimButton"));
        Assert.NotNull(ui.WhyNotClickable(Window + "AllCompleteMissionView/ClaimButton"));
        Assert.Equal("Activate", game.canvases.dailyMissionWindow!.missionViews[0].buttonAnimator!.currentStateName);

        // Taken before the first claim; the sums below are all measured from it.
        int diamonds = game.save.diamond;
        ui.Click(Window + "MissionView0/ClaimButton");
        Assert.Equal(diamonds + 5, game.save.diamond);
        Assert.True(game.Stored().GetProperty("missionInstances")[0].GetProperty("hasGot").GetBoolean());
        Assert.True(ui.IsShown(Window + "MissionView0/Cover"));
        Assert.NotNull(ui.WhyNotClickable(Window + "MissionView0/ClaimButton"));
        // Claiming is not completing: the all-complete reward still waits for the upgrade.
        Assert.NotNull(ui.WhyNotClickable(Window + "AllCompleteMissionView/ClaimButton"));

        // Progress while the window is shown eases the slider at three times the distance a second.
        var allSlider = ui.Find<Slider>(Window + "AllCompleteMissionView/ProgressSlider");
        // One of two missions complete puts the slider at half.
        Assert.Equal(0.5f, allSlider.value);
        game.events.onUpgradedPlayer!(new UpgradeType());
        game.Step();
        // The distance to go is 0.5, so the rate is 1.5 a second and one frame of 1/60 s moves the
        // slider by 0.025, to 0.525. The range excludes both a slider that stands still and one
        // that jumps to the end.
        Assert.InRange(allSlider.value, 0.51f, 0.6f);
        game.RunFor(2f);
        Assert.Equal(1f, allSlider.value);
        Assert.Equal("2/2", ui.Text(Window + "AllCompleteMissionView/ProgressSlider/ProgressText"));

        // The claimed row keeps its place under a cover, so the upgrade is still found in
        // MissionView1.
        ui.Click(Window + "MissionView1/ClaimButton");
        ui.Click(Window + "AllCompleteMissionView/ClaimButton");
        // The two claims pay 5 and 3 and the all-complete reward 20, 28 diamonds in all.
        Assert.Equal(diamonds + 5 + 3 + 20, game.save.diamond);
        Assert.True(game.Stored().GetProperty("hasGotAllMissonCompleteReward").GetBoolean());
        Assert.NotNull(ui.WhyNotClickable(Window + "AllCompleteMissionView/ClaimButton"));
    }

    [Fact]
    public void A_saved_mission_the_catalogue_lost_is_skipped_and_a_goal_of_nothing_counts_as_one()
    {
        var zero = Mission("Zero", new PlayerUpgrade(), goal: 0);
        var save = Fresh();
        // Both login times lie on the day of the clock, so the start keeps the saved list; with
        // another day it would draw a new one and lose "Gone".
        save.lastLoginTimeBinary = Morning.ToBinary();
        save.currentLoginTimeBinary = Morning.ToBinary();
        save.missionInstances = [new MissionInstance { missionName = "Gone", progressCount = 3 }, new MissionInstance { missionName = "Zero" }];
        using var game = Game(Catalogue([], [zero]), save);
        Assert.Equal(["Gone", "Zero"], Names(game));
        // The save keeps both entries, but a status is made just for the mission the catalogue
        // knows. From here on the indices differ: "Zero" is entry 1 in the save and row 0 in the
        // window.
        Assert.Single(game.stat.missionStatuses);

        game.events.onUpgradedPlayer!(new UpgradeType());
        Assert.True(game.save.missionInstances[1].isCompleted);
        game.events.onPopMenuUI!(false);
        var ui = new CanvasDriver(game.runner);
        ui.Click("GameCanvas/MenuUI/Footer/MissionButton");
        // The goal of 0 is shown and reckoned as 1, so one upgrade gives 1/1 and a full slider.
        Assert.Equal("1/1", ui.Text(Window + "MissionView0/ProgressSlider/ProgressText"));
        Assert.Equal(1f, ui.Find<Slider>(Window + "MissionView0/ProgressSlider").value);
    }
}
