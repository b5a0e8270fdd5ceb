/*
 * Exercises StageDataSystem, which moves progress between the live fields of SaveData and the
 * per-stage records in stageSaveDataList. The tests prepare a shared save and master data, then
 * drive the system through MasterSystem: InitializeAllSystem for start-up, OnUpdate for play time,
 * and game events for saving, loading and restarting a stage. save.level is a position in
 * stageOrder, while a record's index is the stage's place in stageNames, so a lookup goes from
 * position to name to index. Several tests raise events without initialising first, because the
 * handlers are already attached once MasterSystem is constructed.
 */
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class StageRecordTests : IDisposable
{
    private readonly MemoryKeyValueStore store = new();
    private readonly Runner host;
    private readonly SaveData save = new() { savedataVersion = 2 };
    /// <summary>
    /// Harbor and Forest swap places between the two lists, so mixing up play position and record
    /// index fails a test: position 1 is Harbor, whose record is at index 2.
    /// </summary>
    private readonly ResourcesData data = new()
    {
        stageNames = ["Beach", "Forest", "Harbor", "Canyon", "Glacier"],
        stageOrder = ["Beach", "Harbor", "Forest", "Canyon", "Glacier"],
        implementedUpgradeTypes =
        [
            new UpgradeType { typeName = "Speed" },
            new UpgradeType { typeName = "SpeedForever", isConstancy = true },
            new UpgradeType { typeName = "Stock" },
        ],
    };
    private readonly GameStat gameStat = new();
    private readonly StageDataSystem system = new();
    private readonly MasterSystem master;

    /// <summary>
    /// Puts the save and master data into the shared state before MasterSystem is built. The runner
    /// gets the in-memory store that tests read back and a fixed seed, which makes the chest rolls
    /// repeatable.
    /// </summary>
    public StageRecordTests()
    {
        host = new Runner(new FakeClock(), store, 12345);
        holder = SharedState.Hold(save, data);
        master = new MasterSystem(gameStat, [system]);
    }

    /// <summary>
    /// xUnit creates a new instance per test and disposes it afterwards, so the hold on the shared
    /// state lasts for one test.
    /// </summary>
    private readonly IDisposable holder;

    public void Dispose() => holder.Dispose();

    private static SaveData_UpgradeStatus Status(string name, int level) => new() { upgradeTypeName = name, level = level };

    private static string Levels(List<SaveData_UpgradeStatus>? statuses)
        => statuses == null ? "<none>" : string.Join(" ", statuses.Select(s => $"{s.upgradeTypeName}={s.level}"));

    /// <summary>
    /// Supplies the records that start-up would otherwise add, so a test can raise stage events
    /// without calling InitializeAllSystem.
    /// </summary>
    private void GiveRecords(int count)
    {
        save.stageSaveDataList = Enumerable.Range(0, count).Select(_ => new StageSaveData()).ToList();
        save.extraStageSaveDataList = Enumerable.Range(0, count).Select(_ => new StageSaveData()).ToList();
    }

    [Fact]
    public void A_save_with_two_records_grows_to_every_stage_and_keeps_the_existing_ones()
    {
        var first = new StageSaveData { stageClearCount = 3, playTime = 40, isLiberation = true };
        var second = new StageSaveData { progressRate = 0.5f, garbageIdList = [4, 5] };
        save.stageSaveDataList = [first, second];
        // With levelReached at 0 no stage is marked as cleared, so the count of 3 has to survive
        // and the added records have to stay blank.
        save.levelReached = 0;

        master.InitializeAllSystem();

        var records = save.stageSaveDataList!;
        Assert.Equal(5, records.Count);
        // The record objects themselves are kept, not copies, so references taken before start-up
        // stay valid.
        Assert.Same(first, records[0]);
        Assert.Same(second, records[1]);
        Assert.Equal(3, first.stageClearCount);
        Assert.Equal(40, first.playTime);
        Assert.Equal([4, 5], second.garbageIdList!);
        Assert.Equal(5, save.extraStageSaveDataList!.Count);
        Assert.All(records.Skip(2), r => Assert.False(r.isLiberation || r.isPerfectClean || r.stageClearCount != 0));
    }

    // Stage names by index: Beach 0, Forest 1, Harbor 2, Canyon 3, Glacier 4; play order Beach, Harbor, Forest, Canyon, Glacier.
    [Theory]
    [InlineData(0, 0, "0", "")]              // a new save opens stage 0 only
    [InlineData(2, 2, "0 1 2", "0 1")]       // Harbor reached: every position up to Forest opened, stages below 2 cleared
    [InlineData(3, 1, "0 1 2 3", "0 1 2")]   // Canyon reached
    [InlineData(9, 0, "0 1 2 3 4", "0 1 2 3 4")] // beyond the last stage: everything opened and cleared, no failure
    public void Start_up_marks_new_and_legacy_progress_on_the_records(int levelReached, int level, string liberated, string cleared)
    {
        // levelReached 3 with level 1 still opens four stages, so the current level alone does not
        // decide what is opened. Opening follows play order while clearing follows record index:
        // for 2, positions 0 to 2 are Beach, Harbor and Forest (indexes 0, 2, 1), and the cleared
        // indexes are 0 and 1.
        save.levelReached = levelReached;
        save.level = level;

        master.InitializeAllSystem();

        var records = save.stageSaveDataList!;
        string Indexes(Func<StageSaveData, bool> has) => string.Join(" ", Enumerable.Range(0, records.Count).Where(i => has(records[i])));
        Assert.Equal(liberated, Indexes(r => r.isLiberation));
        // A cleared stage needs all three values set together; a record with just one of them
        // would drop out of the text.
        Assert.Equal(cleared, Indexes(r => r.isPerfectClean && r.stageClearCount == 1 && r.progressRate == 1f));
        // The legacy value is zero after start-up, so a later start-up has nothing left to apply
        // again.
        Assert.Equal(0, save.levelReached);
    }

    [Fact]
    public void Leaving_a_stage_and_choosing_another_swaps_the_live_lists_by_reference_and_merges_upgrades()
    {
        GiveRecords(5);
        save.level = 0; // Beach
        save.collectedGarbageIDs = [1, 2, 3];
        save.currencies = new SeriarizableDictionary<string, int>();
        save.currencies.Add("money", 50);
        // The group 0 cap is the one exchanged with the record's playerUpgradeCap: 2 goes out on
        // saving and 1 comes in on loading. Group 1 has to stay at 4. Listing group 0 second shows
        // that it is found by its id, not by its position.
        save.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 1, currentCapIndex = 4 }, new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = 2 }];
        save.playerUpgradeStatuses = [Status("Speed", 2), Status("SpeedForever", 3), Status("Stock", 1)];
        save.liberationTentCount = 2;
        // One piece left beside three collected ids gives a progress rate of 3 / (3 + 1) = 0.75.
        gameStat.garbageList = [new SceneObject("piece")];
        var harbor = save.stageSaveDataList![2];
        harbor.garbageIdList = [7];
        harbor.playerUpgradeStatuses = [Status("Stock", 5), Status("Speed", 4)];
        harbor.playerUpgradeCap = 1;
        harbor.liberationTentCount = 6;

        gameEvent().onSaveStageData!();

        var beach = save.stageSaveDataList[0];
        Assert.Same(save.collectedGarbageIDs, beach.garbageIdList);
        Assert.Same(save.currencies, beach.carryingMoney);
        Assert.Same(save.dollarStackNum, beach.stackMoney);
        Assert.Same(save.playerUpgradeStatuses, beach.playerUpgradeStatuses);
        Assert.Same(save.isGetBonusMoney, beach.isGetBonusMoney);
        Assert.Same(save.popCraftSegwayPositionList, beach.craftedSegwayPositionList);
        Assert.Equal(2, beach.playerUpgradeCap);
        Assert.Equal(0.75f, beach.progressRate);
        Assert.Equal(2, beach.liberationTentCount);
        // The save event also writes the whole save to the store, so the text read here already
        // contains Beach's updated record.
        string written = store.GetString(Singleton.SaveDataPath);
        Assert.Contains("\"garbageIdList\":[1,2,3]", written);

        // Record and live save refer to one list, so an id collected after saving reaches the
        // record without another save event.
        save.collectedGarbageIDs.Add(4);
        Assert.Equal([1, 2, 3, 4], beach.garbageIdList!);

        // Loading has to point the live field at Harbor's list. Clearing or refilling the current
        // list instead would wipe Beach's record, which shares it.
        var beachLive = save.collectedGarbageIDs;
        save.level = 1; // play position 1 is Harbor, stage index 2
        gameEvent().onLoadStageData!();

        Assert.Same(harbor.garbageIdList, save.collectedGarbageIDs);
        Assert.Equal([1, 2, 3, 4], beachLive);
        Assert.Same(harbor.craftBaggageDataList, save.craftBaggageDataList);
        // The live constancy upgrade comes first with its level kept, then Harbor's own statuses
        // in their recorded order. The live Speed=2 and Stock=1 do not carry over to the new
        // stage.
        Assert.Equal("SpeedForever=3 Stock=5 Speed=4", Levels(save.playerUpgradeStatuses));
        Assert.Equal(1, save.levelCapSaveDatas.Single(c => c.groupID == 0).currentCapIndex);
        Assert.Equal(4, save.levelCapSaveDatas.Single(c => c.groupID == 1).currentCapIndex);
        Assert.Equal(6, save.liberationTentCount);
        Assert.Equal(written, store.GetString(Singleton.SaveDataPath)); // choosing does not save
    }

    [Fact]
    public void Choosing_a_never_played_stage_starts_its_upgrades_at_minus_one_and_shares_new_lists_with_the_record()
    {
        GiveRecords(5);
        save.level = 3; // Canyon, a fresh record
        save.playerUpgradeStatuses = [Status("Stock", 4), Status("SpeedForever", 2)];
        save.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = 3 }];

        gameEvent().onLoadStageData!();

        var canyon = save.stageSaveDataList![3];
        // On a fresh record the implemented types that are not constancy types start at -1, in
        // master data order. SpeedForever keeps its live 2, and the live Stock=4 is gone.
        Assert.Equal("SpeedForever=2 Speed=-1 Stock=-1", Levels(save.playerUpgradeStatuses));
        Assert.Empty(save.collectedGarbageIDs);
        Assert.Same(canyon.garbageIdList, save.collectedGarbageIDs);
        Assert.Same(canyon.stackMoney, save.dollarStackNum);
        // The previous stage's cap of 3 is replaced by the fresh record's 0.
        Assert.Equal(0, save.levelCapSaveDatas[0].currentCapIndex);
    }

    [Fact]
    public void Replaying_a_clean_stage_twice_resets_its_record_and_brings_back_some_chests()
    {
        GiveRecords(5);
        save.level = 0;
        save.playerUpgradeStatuses = [Status("Speed", 2), Status("SpeedForever", 3)];
        var beach = save.stageSaveDataList![0];
        var collected = new List<int> { 1, 2 };
        // The record and this local share one list, which later shows whether the replay emptied
        // it or replaced it.
        beach.garbageIdList = collected;
        beach.isCleanStage = true;
        beach.isPerfectClean = true;
        beach.isLiberation = true;
        beach.stageClearCount = 1;
        beach.progressRate = 1f;
        beach.playTime = 300;
        beach.playerUpgradeCap = 2;
        beach.houseObjectUpgradeCap = 1;
        beach.liberationTentCount = 3;
        beach.isGetBonusMoney.Add(0.5f);
        beach.craftedSegwayPositionList.Add(new System.Numerics.Vector3(1, 2, 3));
        beach.craftBaggageDataList.Add(new CraftBaggageData());
        beach.houseObjectUpgradeStatuses =
        [
            new SaveData_UpgradeHouse { identifyName = "House1", upgradeStatuses = [Status("Spawn", 3), Status("Walk", 1)], levelCap = 2 },
            new SaveData_UpgradeHouse { identifyName = "House2", levelCap = 2 },
        ];
        beach.collectedBonusChestIdentifiers = ["chest0", "chest1", "chest2", "chest3", "chest4", "chest5"];

        // The first replay already switches isCleanStage off, yet the second still counts, so
        // stageCompleteCount ends at 2. Both replays roll for the chests still collected, so a
        // change in the number or order of random draws alters the expected chest list below.
        gameEvent().onReStartStage!(0);
        Assert.False(beach.isCleanStage);
        gameEvent().onReStartStage!(0);

        Assert.Equal(2, beach.stageCompleteCount);
        Assert.Equal(0f, beach.progressRate);
        Assert.False(beach.isCleanStage);
        Assert.Equal(0, beach.playTime);
        Assert.Empty(beach.garbageIdList!);
        // The record gets a new list and the old one keeps its ids, so another holder of the old
        // list, such as the live save, does not lose them.
        Assert.NotSame(collected, beach.garbageIdList);
        Assert.Equal([1, 2], collected);
        Assert.Equal("Spawn=-1 Walk=-1", Levels(beach.houseObjectUpgradeStatuses[0].upgradeStatuses));
        Assert.Equal(0, beach.houseObjectUpgradeStatuses[0].levelCap);
        Assert.Equal(2, beach.houseObjectUpgradeStatuses[1].levelCap); // a house without statuses keeps its cap
        // The 3 comes from the live save, as the test gave this record no player statuses. Speed
        // is not a constancy type and is dropped.
        Assert.Equal("SpeedForever=3", Levels(beach.playerUpgradeStatuses));
        Assert.Empty(beach.isGetBonusMoney);
        Assert.Empty(beach.craftedSegwayPositionList);
        // Crafted baggage survives a replay, unlike the bonus money and Segway lists above.
        Assert.Single(beach.craftBaggageDataList);
        Assert.Equal((0, 0, 0), (beach.playerUpgradeCap, beach.houseObjectUpgradeCap, beach.liberationTentCount));
        // Opening the stage, its perfect clean and its clear count are lasting progress, so a
        // replay must leave them alone.
        Assert.True(beach.isLiberation && beach.isPerfectClean && beach.stageClearCount == 1);
        // Seed 12345: the rolls at or below 0.5 over the two replays leave these chests collected.
        Assert.Equal(["chest0", "chest2"], beach.collectedBonusChestIdentifiers);
        Assert.Contains("\"stageCompleteCount\":2", store.GetString(Singleton.SaveDataPath));
    }

    /// <summary>
    /// Frame time adds up until it passes one second; then playTime gains 1 and the sum restarts
    /// from zero. A single 2.5 s frame therefore counts 1 and loses 1.5 s, while four frames of 0.6
    /// s count 2, once at each 1.2. 0.5 + 0.25 stays below a second and counts nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.6f, 0.6f }, 1)]
    [InlineData(new[] { 2.5f }, 1)]
    [InlineData(new[] { 0.6f, 0.6f, 0.6f, 0.6f }, 2)]
    [InlineData(new[] { 0.5f, 0.25f }, 0)]
    public void Play_time_counts_whole_seconds_and_drops_the_excess(float[] frames, int seconds)
    {
        GiveRecords(5);
        save.level = 1;
        master.InitializeAllSystem();
        // Level 1 is Harbor in play order, hence record index 2.
        var harbor = save.stageSaveDataList![2];

        master.OnUpdate(5f); // not counting before the game starts
        gameEvent().onGameStart!();
        foreach (var dt in frames) master.OnUpdate(dt);
        gameEvent().onPopMenuUI!(true);
        master.OnUpdate(5f); // stopped by the menu

        Assert.Same(harbor, system.currentPlayingStageSaveData);
        Assert.Equal(seconds, harbor.playTime);
    }

    /// <summary>
    /// The five stages have positions 0 to 4, so these are the values just outside either end and
    /// one far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(42)]
    public void A_play_position_without_a_stage_record_is_skipped_with_an_error(int level)
    {
        GiveRecords(5);
        save.level = level;
        var before = save.stageSaveDataList!.Select(r => r.stageCompleteCount).ToList();
        using var rec = new LogRecorder();

        master.InitializeAllSystem();
        gameEvent().onGameStart!();
        // Updating after a game start that found no record must neither throw nor count time.
        master.OnUpdate(2f);
        gameEvent().onSaveStageData!();
        gameEvent().onLoadStageData!();
        gameEvent().onReStartStage!(level);

        Assert.Null(system.currentPlayingStageSaveData);
        // A save event without a valid stage writes nothing at all, so the stored save is left as
        // it was.
        Assert.False(store.HasKey(Singleton.SaveDataPath));
        Assert.Equal(before, save.stageSaveDataList!.Select(r => r.stageCompleteCount));
        // The count is exact: four errors over the six calls above. A new lookup that logs its own
        // error changes it.
        Assert.Equal(4, rec.Lines(LogLevel.Error).Count(l => l.StartsWith("[StageDataSystem]")));
        Assert.DoesNotContain(rec.Lines(LogLevel.Error), l => !l.StartsWith("[StageDataSystem]"));
    }

    [Fact]
    public void A_stage_name_missing_from_the_stage_table_counts_as_no_record()
    {
        // Position 1 is within stageOrder here, but Atlantis is not in stageNames, so the lookup
        // fails at the name and not at the range check.
        data.stageOrder = ["Beach", "Atlantis"];
        GiveRecords(5);
        save.level = 1;
        using var rec = new LogRecorder();

        gameEvent().onSaveStageData!();

        Assert.False(store.HasKey(Singleton.SaveDataPath));
        Assert.Contains(rec.Lines(LogLevel.Error), l => l.StartsWith("[StageDataSystem]"));
    }

    [Fact]
    public void A_missing_field_level_cap_record_is_created_at_zero_with_a_warning()
    {
        GiveRecords(5);
        save.level = 0;
        // There is no group 0 entry, the one that belongs to the player upgrade cap.
        save.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 1, currentCapIndex = 3 }];
        save.stageSaveDataList![0].playerUpgradeCap = 7;
        using var rec = new LogRecorder();

        gameEvent().onSaveStageData!();

        // The entry created at 0 is then saved like any other, so it overwrites the record's 7.
        Assert.Equal(0, save.stageSaveDataList[0].playerUpgradeCap);
        Assert.Single(rec.Lines(LogLevel.Warning), l => l.StartsWith("[StageDataSystem]"));
        // The new entry is appended, leaving group 1 in place with its value.
        Assert.Equal([(1, 3), (0, 0)], save.levelCapSaveDatas.Select(c => (c.groupID, c.currentCapIndex)));

        // Loading has to cope with a null list too: it builds one whose group 0 entry takes the
        // record's cap of 4.
        save.levelCapSaveDatas = null;
        save.stageSaveDataList[0].playerUpgradeCap = 4;
        gameEvent().onLoadStageData!();
        Assert.Equal([(0, 4)], save.levelCapSaveDatas!.Select(c => (c.groupID, c.currentCapIndex)));
    }

    [Fact]
    public void An_upgrade_type_the_master_data_does_not_know_is_skipped_with_a_warning()
    {
        GiveRecords(5);
        save.level = 0;
        // One unknown name sits in the live list and another in the record, because loading merges
        // both and has to skip in each. Both come first, so the valid entry behind them shows that
        // skipping does not end the loop.
        save.playerUpgradeStatuses = [Status("Retired", 9), Status("SpeedForever", 1)];
        save.stageSaveDataList![0].playerUpgradeStatuses = [Status("Ghost", 2), Status("Speed", 3)];
        save.stageSaveDataList[0].isCleanStage = true;
        using var rec = new LogRecorder();

        gameEvent().onLoadStageData!();
        Assert.Equal("SpeedForever=1 Speed=3", Levels(save.playerUpgradeStatuses));
        Assert.Equal(2, rec.Lines(LogLevel.Warning).Count(l => l.StartsWith("[StageDataSystem]") && (l.Contains("Retired") || l.Contains("Ghost"))));

        // Loading dropped Retired from the live list, so it is put back to send an unknown type
        // through the restart path as well.
        save.playerUpgradeStatuses.Insert(0, Status("Retired", 9));
        gameEvent().onReStartStage!(0);
        Assert.Equal("SpeedForever=1", Levels(save.stageSaveDataList[0].playerUpgradeStatuses));
        Assert.Empty(rec.Lines(LogLevel.Error));
    }

    private GameEvent gameEvent() => master.gameEvent;
}
