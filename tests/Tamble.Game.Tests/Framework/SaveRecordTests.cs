/*
 * Pins down the stored form of SaveData and the way Singleton loads, repairs, versions and writes
 * it. Some tests call SaveDataJson directly to check keys, shapes and exact numbers, while others
 * put a text in the store, call LoadSave or Init, and look at the record, the log and the copies
 * kept aside. The constructor builds a Runner around a memory store and a fake clock, which is how
 * a Singleton that is handed neither of them reaches both. The clock moves only when a test
 * advances it, so times can be compared exactly.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tamble.Engine;
using Tamble.Engine.Storage;
using Tamble.OutGame;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class SaveRecordTests : IDisposable
{
    /// <summary>
    /// The Local kind matters: ToBinary marks it in the top bits of the number, which makes the
    /// packed value negative. The round trip test relies on that.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local));
    private readonly MemoryKeyValueStore store = new();
    private readonly Runner host;

    public SaveRecordTests()
    {
        host = new Runner(clock, store, 12345);
        SharedState.Reset();
    }

    public void Dispose() => SharedState.Reset();

    /// <summary>
    /// Stored saves are matched by these names, so renaming a field of SaveData loses its value in
    /// existing saves. A field that is added, removed or moved must be changed here too, because
    /// the comparison covers the order as well.
    /// </summary>
    private static readonly string[] FieldTable =
    [
        "lastLoginTimeBinary", "currentLoginTimeBinary", "hasGotAllMissonCompleteReward", "missionInstances",
        "craftBaggageDataList", "eternalyOnceBonutsChestGetInfos", "currencies", "totalCurrencyAmount",
        "dollarStackNum", "playTime", "collectedGarbageIDs", "isGetBonusMoney", "popCraftSegwayPositionList",
        "popCraftSegwayItemList", "activeSpawnerCount", "liberationTentCount", "workPicmanCount",
        "scrapBuggageCount", "fireBuggageCount", "almightyMateriak", "ridingVehicle", "ridingRemainTimeCounter",
        "isInfinitySegway", "segwayType", "useableRoomba", "skinUseCounts", "menuOpenCounts", "currentSkinID",
        "unlockedSkinIDs", "skinUnlockAdsRemainCount", "skipableTimerDatas", "stageSaveDataList",
        "extraStageSaveDataList", "isAchievementRateUIActive", "achievementRewardGetStatuses", "isMapButtonActive",
        "debugInformationStageDataList", "hadOpenedMenu", "offlineEarningStartTime", "isPortingCounterActive",
        "isRespawnButtonActive", "isSoundMute", "isVibrationEnable", "isShopButtonActive", "isExtraStage",
        "levelCapIndex", "constancyCapIndex", "levelCapSaveDatas", "playerUpgradeStatuses",
        "houseObjectUpgradeStatuses", "constancyBringPowerLevel", "constancySpeedLevel", "constancyMinionLevel",
        "interstitialAdCount", "rewardAdCount", "savedataVersion", "level", "levelReached", "diamond",
    ];

    /// <summary>
    /// The element reads from its document, which is left undisposed so that callers can go on
    /// using it.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;

    [Fact]
    public void The_json_keys_are_the_field_table_in_order_with_the_new_record_defaults()
    {
        var json = Parse(SaveDataJson.Write(new SaveData()));

        Assert.Equal(FieldTable, json.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, json.GetProperty("segwayType").GetInt32());
        Assert.True(json.GetProperty("isInfinitySegway").GetBoolean());
        Assert.True(json.GetProperty("isSoundMute").GetBoolean());
        // A new record has no currencies at all, while its other collections start out empty. Code
        // that adds money to a new record has to create the dictionary first, as FullRecord does.
        Assert.Equal(JsonValueKind.Null, json.GetProperty("currencies").ValueKind);
        Assert.Equal(JsonValueKind.Array, json.GetProperty("collectedGarbageIDs").ValueKind);
        Assert.Equal("", json.GetProperty("currentSkinID").GetString());
    }

    /// <summary>
    /// Builds a record with values that are easy to spoil: quotes inside a text, a negative level,
    /// a null list entry, fractions and 64-bit times. Each call gives a separate object, but two
    /// calls write the same text as long as the clock has not moved between them.
    /// </summary>
    private SaveData FullRecord()
    {
        var save = new SaveData
        {
            lastLoginTimeBinary = clock.Now.ToBinary(),
            currentLoginTimeBinary = clock.Now.AddTicks(1).ToBinary(),
            offlineEarningStartTime = long.MinValue + 12345,
            currencies = new(),
            segwayType = SegwayType.Normal,
            savedataVersion = 2,
            level = 3,
            diamond = 42,
            currentSkinID = "skin \"gold\"",
            ridingRemainTimeCounter = 12.5f,
            menuOpenCounts = [1, 2, 3],
            stageSaveDataList = [new StageSaveData { progressRate = 0.25f, garbageIdList = [4, 5], isCleanStage = true }],
            levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 1, currentCapIndex = 2 }],
            playerUpgradeStatuses = [new SaveData_UpgradeStatus { upgradeTypeName = "Speed", level = -1 }],
        };
        save.currencies.Add("money", 1234);
        save.dollarStackNum.Add("PutPoint_A", 7);
        save.eternalyOnceBonutsChestGetInfos.Add("chest", true);
        save.collectedGarbageIDs.AddRange([10, 11, 12]);
        save.popCraftSegwayPositionList.Add(new Vector3(1.5f, -2f, 3.25f));
        save.popCraftSegwayItemList.Add(null);
        save.skipableTimerDatas.Add(new SaveData.SkipableTimerData
        {
            targetObjectName = "Timer_1", startTimeBinary = clock.Now.ToBinary(), endTimeBinary = clock.Now.AddMinutes(5).ToBinary(), isRunningTimer = true,
        });
        save.craftBaggageDataList.Add(new CraftBaggageData { index = 2, leftTime = 3.5f, crafterCount = 1, offlineStartTime = clock.Now.ToBinary() });
        save.missionInstances.Add(new MissionInstance { missionName = "Collect", progressCount = 9, isCompleted = true });
        return save;
    }

    [Fact]
    public void A_full_record_round_trips_and_packed_times_stay_exact()
    {
        var save = FullRecord();
        string text = SaveDataJson.Write(save);
        var back = SaveDataJson.Read<SaveData>(text)!;

        // Comparing the two texts covers the whole record without naming its fields. A value lost
        // in the first writing would be missing from both texts, so the checks below compare
        // single members with the source record.
        Assert.Equal(text, SaveDataJson.Write(back));
        Assert.Equal(save.lastLoginTimeBinary, back.lastLoginTimeBinary);
        Assert.True(save.lastLoginTimeBinary < 0, "a packed local time is negative");
        Assert.Contains($"\"lastLoginTimeBinary\":{save.lastLoginTimeBinary},", text);
        // Doubles of this size lie 1024 apart, so a reader going through double would return
        // long.MinValue + 12288 instead of + 12345. In the same way, the two login times, one tick
        // apart, would become equal.
        Assert.Equal(long.MinValue + 12345, back.offlineEarningStartTime);
        Assert.Equal(save.skipableTimerDatas[0].endTimeBinary, back.skipableTimerDatas[0].endTimeBinary);
        Assert.Equal(clock.Now, DateTime.FromBinary(back.lastLoginTimeBinary));
        Assert.Equal(SegwayType.Normal, back.segwayType);
        Assert.Equal(1234, back.currencies!.GetElement("money")!.value);
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), back.popCraftSegwayPositionList[0]);
    }

    [Fact]
    public void Dictionaries_and_points_have_their_stored_shapes()
    {
        var save = new SaveData();
        save.dollarStackNum.Add("b", 2);
        save.dollarStackNum.Add("a", 1);
        save.popCraftSegwayPositionList.Add(new Vector3(1f, 2f, 3f));
        string text = SaveDataJson.Write(save);

        // The entries keep the order in which they were added, so b stays before a. The dictionary
        // is stored as an object holding a list of pairs, not as one JSON member for each key.
        Assert.Contains("\"dollarStackNum\":{\"elementList\":[{\"key\":\"b\",\"value\":2},{\"key\":\"a\",\"value\":1}]}", text);
        Assert.Contains("\"popCraftSegwayPositionList\":[{\"x\":1,\"y\":2,\"z\":3}]", text);
        Assert.Contains("\"eternalyOnceBonutsChestGetInfos\":{\"elementList\":[]}", text);
    }

    [Fact]
    public void References_to_scene_objects_components_and_assets_are_written_as_null_and_numbers_stay_finite()
    {
        var item = new FieldItemComponent();
        var obj = new SceneObject("item");
        // ToEntity ties the item to its scene object, so the writer meets a component with a live
        // link back into the scene. The owner check makes sure the test really has that case.
        obj.Add(new EntityComponent { components = { item } }).ToEntity();
        Assert.NotNull(item.owner);
        var save = new SaveData
        {
            ridingVehicle = new VehicleType(),
            almightyMateriak = new Material("m"),
            ridingRemainTimeCounter = float.NaN,
            stageSaveDataList = [new StageSaveData { progressRate = float.PositiveInfinity, ridingVehicle = new VehicleType() }],
        };
        save.popCraftSegwayItemList.Add(item);
        save.isGetBonusMoney.Add(float.NegativeInfinity);

        var json = Parse(SaveDataJson.Write(save));

        // The entry is kept as null instead of being dropped, so the list has the same length
        // after loading.
        Assert.Equal("[null]", json.GetProperty("popCraftSegwayItemList").GetRawText());
        Assert.Equal(JsonValueKind.Null, json.GetProperty("ridingVehicle").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("almightyMateriak").ValueKind);
        // JSON has no form for NaN or infinity, so the writer puts 0 in their place, in plain
        // members, in lists and in nested records alike.
        Assert.Equal(0f, json.GetProperty("ridingRemainTimeCounter").GetSingle());
        Assert.Equal("[0]", json.GetProperty("isGetBonusMoney").GetRawText());
        var stage = json.GetProperty("stageSaveDataList")[0];
        Assert.Equal(0f, stage.GetProperty("progressRate").GetSingle());
        Assert.Equal(JsonValueKind.Null, stage.GetProperty("ridingVehicle").ValueKind);
    }

    [Fact]
    public void Saving_again_and_again_into_the_file_store_writes_each_record_and_leaves_no_copy_of_its_text_behind()
    {
        // The random name gives each run a folder of its own, so earlier or parallel runs cannot
        // leave a save that this one would read.
        string folder = Path.Combine(Path.GetTempPath(), "tamble-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fileStore = new FileKeyValueStore(folder);
            // Singleton saves through the current world, so this world has to take the place of
            // the one the constructor made. Otherwise the saves would go to the memory store.
            new Runner(clock, fileStore, 12345).world.MakeCurrent();
            var holder = new Singleton { saveData = FullRecord() };
            holder.Save(); // the buffers grow to the record's size once
            int textLength = SaveDataJson.Write(holder.saveData).Length;

            // Only this thread's allocations are counted, so work on other threads does not
            // disturb the figure. The save before this point has already paid for growing the
            // buffers.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                // Changing the record before each save makes every round write a new text, so a
                // save cannot get by with skipping unchanged data.
                holder.saveData.playTime++;
                holder.Save();
            }
            long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / 50;

            // A string of the record alone would take twice its length in bytes.
            Assert.True(perSave < textLength, $"a save allocated {perSave} bytes for a record of {textLength} characters");
            // A second store opened on the same folder has to read the file, so this checks what
            // reached the disk and not what the first store holds in memory.
            Assert.Equal(SaveDataJson.Write(holder.saveData), new FileKeyValueStore(folder).GetString(Singleton.SaveDataPath));
            holder.saveData = new SaveData { level = 3 }; // a shorter record leaves nothing of the longer one
            holder.Save();
            Assert.Equal(SaveDataJson.Write(holder.saveData), new FileKeyValueStore(folder).GetString(Singleton.SaveDataPath));
            // The two writers must agree byte for byte. Two separate records are built here, and
            // they are equal because the clock stands still.
            Assert.Equal(Encoding.UTF8.GetBytes(SaveDataJson.Write(FullRecord())), SaveDataJson.WriteUtf8(FullRecord()).ToArray());
        }
        finally
        {
            // A failed clean-up must not hide the result of the test. The catch also covers a
            // folder that was never created, since DirectoryNotFoundException is an IOException.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Save_without_a_record_writes_nothing_and_warns()
    {
        // Putting the text in directly does not raise SaveCount, so the zero below shows that Save
        // never got as far as the store's own Save.
        store.SetString(Singleton.SaveDataPath, "{\"level\":4}");
        var holder = new Singleton();
        using var rec = new LogRecorder();

        holder.Save();

        Assert.Equal("{\"level\":4}", store.GetString(Singleton.SaveDataPath));
        Assert.Equal(0, store.SaveCount);
        Assert.True(rec.Contains("[Singleton]"));
    }

    /// <summary>
    /// Being valid JSON is not enough: an array, a null and a bare string all parse, but none of
    /// them is an object that could hold a record.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("\"a text\"")]
    [InlineData("")]
    public void A_stored_text_that_is_no_record_gives_a_fresh_one_and_a_copy_is_kept_aside(string stored)
    {
        store.SetString(Singleton.SaveDataPath, stored);
        var holder = new Singleton();
        using var rec = new LogRecorder();

        holder.LoadSave();

        Assert.NotNull(holder.saveData);
        Assert.Equal(0, holder.saveData!.level);
        // This default is true, so the check tells a properly built new record from one whose
        // members are all zero.
        Assert.True(holder.saveData.isInfinitySegway);
        var aside = Assert.Single(store.Asides);
        Assert.Equal(stored, aside.values[Singleton.SaveDataPath]);
        Assert.Single(rec.Lines(LogLevel.Warning), l => l.StartsWith("[Singleton]") && l.Contains(aside.name));
    }

    /// <summary>
    /// Each row holds the stored text, the member path that the warning must name, and a check on
    /// the loaded record. A nested path joins the names with dots and leaves out the list index, as
    /// in stageSaveDataList.playTime. Every text carries version 2, because an older version would
    /// be kept aside for that reason and would spoil the count of one copy and one warning.
    /// </summary>
    public static TheoryData<string, string, Action<SaveData>> Misfits => new()
    {
        // A value of the wrong type.
        { "{\"level\":\"three\",\"diamond\":7,\"savedataVersion\":2}", "level", s => Assert.Equal((0, 7), (s.level, s.diamond)) },
        // A member the record does not have (a renamed or misspelt one).
        { "{\"level\":5,\"unknownKey\":1,\"savedataVersion\":2}", "unknownKey", s => Assert.Equal(5, s.level) },
        // One flipped bit in a dictionary's member name: the money is lost, but said so, and the rest stays.
        { "{\"currencies\":{\"elementLisu\":[{\"key\":\"money\",\"value\":40}]},\"diamond\":3,\"savedataVersion\":2}", "currencies.elementLisu",
            s => { Assert.Equal(3, s.diamond); Assert.Empty(s.currencies!.elementList); } },
        // A null where the record holds a list: the list stays (the game walks it).
        { "{\"collectedGarbageIDs\":null,\"diamond\":3,\"savedataVersion\":2}", "collectedGarbageIDs", s => { Assert.NotNull(s.collectedGarbageIDs); Assert.Equal(3, s.diamond); } },
        // A bad member deep in a stage record: that stage's other members and the other stages stay.
        { "{\"stageSaveDataList\":[{\"playTime\":\"x\",\"stageClearCount\":2},{\"stageClearCount\":4}],\"savedataVersion\":2}", "stageSaveDataList.playTime",
            s => Assert.Equal([2, 4], s.stageSaveDataList!.Select(r => r.stageClearCount)) },
        // A wrong element in a list: that list starts empty.
        { "{\"collectedGarbageIDs\":[1,\"x\"],\"level\":1,\"savedataVersion\":2}", "collectedGarbageIDs", s => { Assert.Empty(s.collectedGarbageIDs); Assert.Equal(1, s.level); } },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void Members_that_do_not_fit_keep_their_defaults_the_rest_is_read_and_a_copy_is_kept_aside_once(string stored, string member, Action<SaveData> check)
    {
        store.SetString(Singleton.SaveDataPath, stored);
        var holder = new Singleton();
        using var rec = new LogRecorder();

        holder.LoadSave();

        check(holder.saveData!);
        var aside = Assert.Single(store.Asides);
        // The copy is the text as it was stored, including the parts that did not fit, so nothing
        // is lost when the next save writes over it.
        Assert.Equal(stored, aside.values[Singleton.SaveDataPath]);
        var warning = Assert.Single(rec.Lines(LogLevel.Warning));
        Assert.StartsWith("[Singleton] Parts of the stored save did not fit", warning);
        Assert.Contains(member, warning);
        Assert.Contains(aside.name, warning);
    }

    [Fact]
    public void A_stored_record_with_missing_keys_keeps_the_new_record_defaults_quietly()
    {
        // A missing key is treated differently from a key that does not fit: the default stays,
        // and there is neither a warning nor a copy. This is what lets a new field be added to
        // SaveData without disturbing players who have older saves.
        store.SetString(Singleton.SaveDataPath, "{\"level\":5,\"savedataVersion\":2}");
        var holder = new Singleton();
        using var rec = new LogRecorder();

        holder.LoadSave();

        Assert.Equal(5, holder.saveData!.level);
        Assert.True(holder.saveData.isVibrationEnable);
        Assert.NotNull(holder.saveData.dollarStackNum);
        Assert.Empty(store.Asides);
        Assert.Empty(rec.Entries);
    }

    [Fact]
    public void A_record_of_another_version_is_kept_aside_before_the_version_rule_but_a_brand_new_one_is_not()
    {
        string old = "{\"level\":3,\"diamond\":9,\"savedataVersion\":1}";
        store.SetString(Singleton.SaveDataPath, old);
        using var rec = new LogRecorder();

        // The text parses and fits, so it is the version number alone that causes the copy here.
        new Singleton().LoadSave();

        var aside = Assert.Single(store.Asides);
        Assert.Equal("memory.version-1-1", aside.name);
        Assert.Equal(old, aside.values[Singleton.SaveDataPath]);
        Assert.Single(rec.Lines(LogLevel.Warning), l => l.Contains("version 1") && l.Contains(aside.name));

        // The first launch writes its new record (version 0) before the version rule replaces it.
        var fresh = new SaveData { lastLoginTimeBinary = clock.Now.ToBinary(), currentLoginTimeBinary = clock.Now.ToBinary() };
        store.SetString(Singleton.SaveDataPath, SaveDataJson.Write(fresh));
        new Singleton().LoadSave();
        // The count is still one, and that one is the copy from the first half of the test. A
        // record written at first launch is therefore not treated as an old save.
        Assert.Single(store.Asides);
    }

    /// <summary>
    /// Routines have to be started on a behaviour, and this empty one adds nothing of its own.
    /// </summary>
    private sealed class RoutineOwner : Behaviour { }

    [Fact]
    public void First_init_loads_master_data_and_a_new_record_then_later_inits_only_roll_the_login_times()
    {
        var data = new ResourcesData();
        // The load is made to take frames, so Init cannot finish in the call that starts it and
        // the host has to be stepped until it is done.
        host.world.resources.Register(Singleton.ResourceDataPath, () => data, asyncFrames: 2);
        var runner = new SceneObject("runner").AddComponent<RoutineOwner>();

        var first = runner.StartRoutine(Singleton.Init());
        // The limit of 20 makes a routine that never ends fail the test instead of hanging it.
        Assert.True(host.RunUntil(() => first.isDone, 20));
        var holder = Singleton.instance!;
        long firstNow = clock.Now.ToBinary();
        Assert.Same(data, holder.resourceData);
        Assert.Equal(firstNow, holder.saveData!.lastLoginTimeBinary);
        Assert.Equal(firstNow, holder.saveData.currentLoginTimeBinary);
        var stored = Parse(store.GetString(Singleton.SaveDataPath));
        Assert.Equal(firstNow, stored.GetProperty("currentLoginTimeBinary").GetInt64());

        // The 9 is planted to catch a second Init that reads the store again. The record in memory
        // must win, so its level stays 0 and the store is written back to 0.
        store.SetString(Singleton.SaveDataPath, "{\"level\":9}");
        clock.Advance(TimeSpan.FromHours(1));
        var second = runner.StartRoutine(Singleton.Init());
        Assert.True(host.RunUntil(() => second.isDone, 20));

        Assert.Same(holder, Singleton.instance);
        Assert.Equal(0, holder.saveData.level);
        // The time of the first login is now the last login, and the clock's new time, one hour
        // later, is the current one. The span between the two is the time spent away.
        Assert.Equal(firstNow, holder.saveData.lastLoginTimeBinary);
        Assert.Equal(clock.Now.ToBinary(), holder.saveData.currentLoginTimeBinary);
        Assert.Equal(0, Parse(store.GetString(Singleton.SaveDataPath)).GetProperty("level").GetInt32());
    }
}
