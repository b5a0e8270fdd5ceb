using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Swaps the per-stage records with the live part of the save, resets a record for a replay,
/// migrates progress kept in the legacy form and counts the stage's play time.
/// Collections move between the live save and a record by reference: after a swap both hold
/// the same list, so later changes of the live field show in the record too.
/// </summary>
public class StageDataSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The record of the stage being played; null when the stage has no record.</summary>
    public StageSaveData? currentPlayingStageSaveData;
    public bool isCounting;
    public float timeCounter;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onSaveStageData += StageDataSave;
        gameEvent.onLoadStageData += StageDataLoad;
        gameEvent.onReStartStage += ReStartStage;
        gameEvent.onGameStart += StartPlayTimeCount;
        gameEvent.onPopMenuUI += EndPlayTimeCount;
    }

    public override void SystemSetupBeforeStart()
    {
        SaveData_Load();
        var save = Save;
        if (save == null) return;
        int index = gameStat.ChangeStageOrderToIndex(save.level);
        currentPlayingStageSaveData = index < 0 ? null : gameStat.GetStageSaveData(index);
        if (currentPlayingStageSaveData == null)
            Log.Error($"[StageDataSystem] Play position {save.level} has no stage record; play time is not counted.");
    }

    public void OnUpdate(float deltaTime)
    {
        if (!isCounting) return;
        timeCounter += deltaTime;
        if (timeCounter < 1f) return;
        timeCounter = 0f;
        if (currentPlayingStageSaveData != null) currentPlayingStageSaveData.playTime++;
    }

    /// <summary>Grows both record lists to the number of stages and migrates legacy progress.</summary>
    public void SaveData_Load()
    {
        var save = Save;
        var data = Data;
        if (save == null || data == null)
        {
            Log.Error("[StageDataSystem] No save record or master data; stage records are not prepared.");
            return;
        }
        save.stageSaveDataList ??= new List<StageSaveData>();
        save.extraStageSaveDataList ??= new List<StageSaveData>();
        int stages = data.stageNames.Length;
        for (int i = 0; i < stages; i++)
        {
            if (save.stageSaveDataList.Count <= i) save.stageSaveDataList.Add(new StageSaveData());
            if (save.extraStageSaveDataList.Count <= i) save.extraStageSaveDataList.Add(new StageSaveData());
        }

        var records = save.stageSaveDataList;
        if (save.levelReached < 1)
        {
            if (records.Count > 0) records[0].isLiberation = true;
            else Log.Error("[StageDataSystem] The master data names no stage; stage 0 cannot be opened.");
            return;
        }

        // Legacy progress: levelReached is the reached stage index.
        int reached = save.levelReached;
        if (reached > stages)
        {
            // Walking the play order up to a number past the islands would never end.
            Log.Warning($"[StageDataSystem] The saved legacy progress {reached.ToString(CultureInfo.InvariantCulture)} is past the {stages.ToString(CultureInfo.InvariantCulture)} islands; it counts as all of them.");
            reached = stages;
        }
        int lastOrder = 0;
        for (int i = 0; i <= reached; i++)
            lastOrder = Math.Max(lastOrder, gameStat.ChangeStageIndexToOrder(i));
        for (int p = 0; p <= lastOrder; p++)
        {
            int index = gameStat.ChangeStageOrderToIndex(p);
            if (index < 0 || index >= records.Count)
            {
                Log.Error($"[StageDataSystem] Play position {p} names no stage record; its legacy progress is skipped.");
                continue;
            }
            records[index].isLiberation = true;
            if (index < reached) MarkCleared(records[index]);
        }
        if (reached != save.level)
        {
            int index = reached - 1;
            if (index < records.Count) MarkCleared(records[index]);
            else Log.Error($"[StageDataSystem] Legacy stage index {index} has no record; it is not marked cleared.");
        }
        save.levelReached = 0;
    }

    private static void MarkCleared(StageSaveData record)
    {
        record.isPerfectClean = true;
        record.stageClearCount = 1;
        record.progressRate = 1f;
    }

    /// <summary>Copies the live part of the save into the current stage's record and saves.</summary>
    public void StageDataSave()
    {
        var save = Save;
        var record = CurrentRecord(save, "saved");
        if (save == null || record == null) return;

        record.garbageIdList = save.collectedGarbageIDs;
        record.carryingMoney = save.currencies;
        record.stackMoney = save.dollarStackNum;
        record.playerUpgradeStatuses = save.playerUpgradeStatuses;
        record.houseObjectUpgradeStatuses = save.houseObjectUpgradeStatuses;
        record.isGetBonusMoney = save.isGetBonusMoney;
        record.craftBaggageDataList = save.craftBaggageDataList;
        record.craftedSegwayPositionList = save.popCraftSegwayPositionList;
        record.playerUpgradeCap = FieldLevelCap(save).currentCapIndex;
        record.progressRate = gameStat.GetAchievementRate();
        record.liberationTentCount = save.liberationTentCount;

        Singleton.instance!.Save();
    }

    /// <summary>
    /// Copies the chosen stage's record into the live part of the save; nothing is saved here.
    /// A collection the record lacks is created empty in the record, so both share it from now on.
    /// </summary>
    public void StageDataLoad()
    {
        var save = Save;
        var record = CurrentRecord(save, "loaded");
        if (save == null || record == null) return;

        save.collectedGarbageIDs = record.garbageIdList ??= new List<int>();
        save.currencies = record.carryingMoney ??= new SeriarizableDictionary<string, int>();
        save.dollarStackNum = record.stackMoney ??= new SeriarizableDictionary<string, int>();

        var merged = new List<SaveData_UpgradeStatus>();
        var live = save.playerUpgradeStatuses;
        if (live != null)
        {
            for (int i = 0; i < live.Count; i++)
                if (FindUpgradeType(live[i]) is { isConstancy: true }) merged.Add(live[i]);
        }
        var stored = record.playerUpgradeStatuses;
        if (stored != null && stored.Count > 0)
        {
            for (int i = 0; i < stored.Count; i++)
                if (FindUpgradeType(stored[i]) is { isConstancy: false }) merged.Add(stored[i]);
        }
        else if (Data != null)
        {
            var types = Data.implementedUpgradeTypes;
            for (int i = 0; i < types.Count; i++)
                if (!types[i].isConstancy) merged.Add(new SaveData_UpgradeStatus { upgradeTypeName = types[i].typeName, level = -1 });
        }
        save.playerUpgradeStatuses = merged;

        save.houseObjectUpgradeStatuses = record.houseObjectUpgradeStatuses;
        save.isGetBonusMoney = record.isGetBonusMoney;
        save.craftBaggageDataList = record.craftBaggageDataList;
        save.popCraftSegwayPositionList = record.craftedSegwayPositionList;
        FieldLevelCap(save).currentCapIndex = record.playerUpgradeCap;
        save.liberationTentCount = record.liberationTentCount;
    }

    /// <summary>Resets the record of a clean stage for a replay and saves; about half its collected chests come back.</summary>
    public void ReStartStage(int position)
    {
        var save = Save;
        if (save == null)
        {
            Log.Error("[StageDataSystem] No save record; the stage cannot be restarted.");
            return;
        }
        int index = gameStat.ChangeStageOrderToIndex(position);
        var record = index < 0 ? null : gameStat.GetStageSaveData(index);
        if (record == null)
        {
            Log.Error($"[StageDataSystem] Play position {position} has no stage record; the stage is not restarted.");
            return;
        }

        record.playTime = 0;
        record.garbageIdList = new List<int>();
        record.carryingMoney = new SeriarizableDictionary<string, int>();
        record.stackMoney = new SeriarizableDictionary<string, int>();

        var houses = record.houseObjectUpgradeStatuses;
        if (houses != null)
        {
            for (int i = 0; i < houses.Count; i++)
            {
                var statuses = houses[i].upgradeStatuses;
                if (statuses == null || statuses.Count == 0) continue;
                for (int k = 0; k < statuses.Count; k++) statuses[k].level = -1;
                houses[i].levelCap = 0;
            }
        }

        var permanent = new List<SaveData_UpgradeStatus>();
        var live = save.playerUpgradeStatuses;
        if (live != null)
        {
            for (int i = 0; i < live.Count; i++)
                if (FindUpgradeType(live[i]) is { isConstancy: true }) permanent.Add(live[i]);
        }
        record.playerUpgradeStatuses = permanent;

        record.isGetBonusMoney.Clear();
        record.craftedSegwayPositionList.Clear();
        record.playerUpgradeCap = 0;
        record.houseObjectUpgradeCap = 0;
        record.ridingVehicle = null;
        record.ridingRemainTimeCounter = 0f;
        record.liberationTentCount = 0;

        var chests = record.collectedBonusChestIdentifiers;
        var random = World.Current?.random;
        for (int i = chests.Count - 1; i >= 0; i--)
        {
            float roll = random?.value ?? 0f;
            if (roll <= StageData.BONUSCHEST_RESPAWN_PROBABIRITY) chests.RemoveAt(i);
        }
        Singleton.instance!.Save();

        record.progressRate = 0f;
        record.isCleanStage = false;
        record.stageCompleteCount++;
        Singleton.instance!.Save();
    }

    public void StartPlayTimeCount() => isCounting = true;

    public void EndPlayTimeCount(bool fromField) => isCounting = false;

    /// <summary>The record of the stage at the saved play position, or null (logged) when there is none.</summary>
    private StageSaveData? CurrentRecord(SaveData? save, string what)
    {
        if (save == null)
        {
            Log.Error($"[StageDataSystem] No save record; the stage record is not {what}.");
            return null;
        }
        int index = gameStat.ChangeStageOrderToIndex(save.level);
        var record = index < 0 ? null : gameStat.GetStageSaveData(index);
        if (record == null)
            Log.Error($"[StageDataSystem] Play position {save.level} has no stage record; nothing is {what}.");
        return record;
    }

    /// <summary>The level-cap record of the floor-area upgrades (group 0), created at step 0 when missing.</summary>
    private static SaveData.LevelCapSaveData FieldLevelCap(SaveData save)
    {
        var caps = save.levelCapSaveDatas ??= new List<SaveData.LevelCapSaveData>();
        for (int i = 0; i < caps.Count; i++)
            if (caps[i].groupID == 0) return caps[i];
        Log.Warning("[StageDataSystem] No level-cap record for group 0; one is created at step 0.");
        var created = new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = 0 };
        caps.Add(created);
        return created;
    }

    /// <summary>The implemented upgrade type a status names; null (logged) when the master data has none.</summary>
    private static UpgradeType? FindUpgradeType(SaveData_UpgradeStatus status)
    {
        var types = Data?.implementedUpgradeTypes;
        if (types != null)
        {
            for (int i = 0; i < types.Count; i++)
                if (string.Equals(types[i].typeName, status.upgradeTypeName, StringComparison.Ordinal)) return types[i];
        }
        Log.Warning($"[StageDataSystem] Upgrade type \"{status.upgradeTypeName}\" is not implemented; its saved level is skipped.");
        return null;
    }
}
