using System.Globalization;
using System.Text;

namespace Tamble;

/// <summary>
/// Turns game events into design events of the analytics service: the first start, stage starts,
/// restarts and completions, upgrades, collection progress per tenth of a stage, skin unlocks and
/// uses, and openings of the menu's tabs. Identifiers join their pieces with ":" and are written
/// with the invariant culture, so they read the same on every machine.
/// </summary>
public class SendAnalyticsSystem : AGameSystem
{
    public const string CORON = ":";
    public const string ID0NAME_GAMESTART = "GameStart";
    public const int STAGE_MAXCOUNT = 100;
    public const string ID0NAME_STAGEINDEX = "StageID_";
    public const string STAGEINDEX_FORMAT = "d3";
    public const string ID1NAME_COMPLETE = "Complete";
    public const string ID1NAME_STAGESTART = "Start";
    public const string ID1NAME_PLAYERUPGRADE = "PlayerUpgrade";
    public const string ID1NAME_FACILITYUPGRADE = "FacilityUpgrade";
    public const string ID1NAME_COLLECTPROGRESS = "CollectProgress";
    public const string ID0NAME_ETERNALUPGRADE = "EternalUpgrades";
    public const string ID0NAME_SKINS = "Skins";
    public const string ID2NAME_SKINUNLOCK = "Unlock";
    public const string ID2NAME_SKINUSING = "Choose";
    public const string ID0NAME_MENUACTS = "MenuActs";
    public const string ID1NAME_OPENCOUNT = "OpenCount";

    /// <summary>The collection steps reported per stage.</summary>
    public static readonly List<float> SEND_PROGRESSRATE_LIST = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>One text builder, cleared before every event.</summary>
    public StringBuilder sb = new();
    /// <summary>The skin in use when the scene's systems were set up; may be none.</summary>
    public SkinTypeDefinition? prevSkin;
    /// <summary>The last counted menu tab.</summary>
    public MenuUI.MenuElementType prevChosenMenuUIElementType = MenuUI.MenuElementType.Map;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onReleaseBuggage += OnReleaseBuggage;
        gameEvent.onUpgradedFieldButtonPushed += OnUpgradedFieldButtonPushed;
        gameEvent.onUpgradedPlayer += OnUpgradedPlayer;
        gameEvent.onGameClear += OnGameClear;
        gameEvent.onGameStart += OnGameStart;
        gameEvent.onLoadStage += OnLoadStage;
        gameEvent.onUnlockedSkin += OnUnlockedSkin;
        gameEvent.onReStartStage += OnReStartStage;
        gameEvent.onPopedMenuUIElement += OnPopedMenuUIElement;
    }

    /// <summary>Takes the skin in use and reports the first start until play time has been counted.</summary>
    public override void SystemSetupBeforeStart()
    {
        var save = Save;
        prevSkin = FindSkin(save?.currentSkinID);
        if (save == null || save.playTime > 0) return;
        AnalyticsSdkManager.Instance.SendDesignEvents(ID0NAME_GAMESTART);
    }

    // ---- handlers ----

    /// <summary>At most one collection step per release; a release that jumps several steps reports the next one.</summary>
    public void OnReleaseBuggage(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        var save = Save;
        if (save == null || save.level >= STAGE_MAXCOUNT) return;
        var record = CurrentStageRecord();
        if (record == null) return;
        int index = record.sendRateCurrentIndex;
        if (index < 0 || index >= SEND_PROGRESSRATE_LIST.Count) return;
        float step = SEND_PROGRESSRATE_LIST[index];
        if (gameStat.GetAchievementRate() < step) return;

        BeginStagePrefix(save.level, record).Append(ID1NAME_COLLECTPROGRESS).Append(CORON).Append(step.ToString(Invariant));
        record.sendRateCurrentIndex = index + 1;
        Singleton.instance!.Save();
        Send(record.playTime);
    }

    public void OnUpgradedFieldButtonPushed(UpgradableComponent house, UpgradableFieldData line)
    {
        var save = Save;
        if (save == null || save.level >= STAGE_MAXCOUNT || house == null || line?.aUpgradableFieldObject == null) return;
        var record = CurrentStageRecord();
        if (record == null) return;
        BeginStagePrefix(save.level, record).Append(ID1NAME_FACILITYUPGRADE).Append(CORON)
            .Append(house.identifyName).Append('_').Append(line.aUpgradableFieldObject.typeName).Append(CORON)
            .Append(line.currentLevel.ToString(Invariant));
        Send(record.playTime);
    }

    /// <summary>A permanent upgrade is reported at every level; a field upgrade at the level-cap steps of its group.</summary>
    public void OnUpgradedPlayer(UpgradeType type)
    {
        var save = Save;
        if (type == null || save == null) return;
        if (type.isConstancy)
        {
            var status = gameStat.upgradeInfos.GetElement(type)?.value;
            if (status == null) return;
            sb.Clear().Append(ID0NAME_ETERNALUPGRADE).Append(CORON).Append(type.displayedName).Append(CORON).Append((status.level + 1).ToString(Invariant));
            Send(save.playTime);
            return;
        }

        if (save.level >= STAGE_MAXCOUNT) return;
        var saved = FindUpgradeRecord(save.playerUpgradeStatuses, type.typeName);
        if (saved == null) return;
        var group = FindCapGroup(type);
        if (group == null) return;
        var cap = FindCapRecord(save.levelCapSaveDatas, group.groupID);
        if (cap == null) return;
        // A type without a step for the group's current cap sends nothing.
        int capIndex = cap.currentCapIndex;
        if (capIndex < 0 || capIndex >= type.levelCapPointsList.Count) return;
        int step = type.levelCapPointsList[capIndex];
        int level = saved.level + 1;
        if (step == 0 || level % step != 0) return;
        var record = CurrentStageRecord();
        if (record == null) return;
        BeginStagePrefix(save.level, record).Append(ID1NAME_PLAYERUPGRADE).Append(CORON).Append(type.displayedName).Append(CORON).Append(level.ToString(Invariant));
        Send(record.playTime);
    }

    public void OnGameClear(bool isPrepare)
    {
        var save = Save;
        if (isPrepare || save == null || save.level >= STAGE_MAXCOUNT) return;
        var record = CurrentStageRecord();
        if (record == null) return;
        BeginStagePrefix(save.level, record).Append(ID1NAME_COMPLETE);
        Send(save.playTime);
    }

    /// <summary>The first start of a stage is reported once.</summary>
    public void OnGameStart()
    {
        var save = Save;
        var record = CurrentStageRecord();
        if (save == null || record == null || record.isAtLeastOncePlay) return;
        record.isAtLeastOncePlay = true;
        Singleton.instance!.Save();
        StageStart(gameStat.ChangeStageOrderToIndex(save.level));
    }

    /// <summary>Choosing a stage after the skin was changed counts the new skin's use.</summary>
    public void OnLoadStage(int position)
    {
        var save = Save;
        if (save == null || prevSkin == null || prevSkin.skinID == save.currentSkinID) return;
        var skin = FindSkin(save.currentSkinID);
        if (skin == null) return;
        var counts = save.skinUseCounts ??= new SeriarizableDictionary<string, int>();
        var element = counts.GetElement(skin.skinID);
        if (element == null)
        {
            counts.Add(skin.skinID, 0);
            element = counts.GetElement(skin.skinID)!;
        }
        element.value += 1;
        Singleton.instance!.Save();
        sb.Clear().Append(ID0NAME_SKINS).Append(CORON).Append(skin.skinName).Append(CORON).Append(ID2NAME_SKINUSING);
        Send(element.value);
    }

    public void OnUnlockedSkin(SkinTypeDefinition skin)
    {
        if (skin == null) return;
        sb.Clear().Append(ID0NAME_SKINS).Append(CORON).Append(skin.skinName).Append(CORON).Append(ID2NAME_SKINUNLOCK);
        Send(gameStat.playTime);
    }

    /// <summary>A restart is reported with the stage's raised complete count.</summary>
    public void OnReStartStage(int order) => StageStart(gameStat.ChangeStageOrderToIndex(order));

    /// <summary>Counts a tab opened after another one; reopening the same tab counts nothing.</summary>
    public void OnPopedMenuUIElement(MenuUI.MenuElementType kind)
    {
        var save = Save;
        if (save == null) return;
        if (save.menuOpenCounts == null || save.menuOpenCounts.Count == 0)
        {
            save.menuOpenCounts = new List<int>();
            PadMenuCounts(save.menuOpenCounts, (int)MenuUI.MenuElementType.Upgrade + 1);
            Singleton.instance!.Save();
        }
        if (kind == prevChosenMenuUIElementType) return;
        prevChosenMenuUIElementType = kind;
        int index = (int)kind;
        if (index < 0) return;
        // A shorter stored list is padded rather than indexed past its end.
        PadMenuCounts(save.menuOpenCounts, index + 1);
        save.menuOpenCounts[index] += 1;
        sb.Clear().Append(ID0NAME_MENUACTS).Append(CORON).Append(ID1NAME_OPENCOUNT).Append(CORON).Append(kind.ToString());
        Send(save.menuOpenCounts[index]);
    }

    // ---- routines ----

    /// <summary>Resets the stage's collection steps, saves and reports its start.</summary>
    private void StageStart(int stageIndex)
    {
        var save = Save;
        var record = stageIndex < 0 ? null : gameStat.GetStageSaveData(stageIndex);
        if (save == null || record == null) return;
        record.sendRateCurrentIndex = 0;
        Singleton.instance!.Save();
        BeginStagePrefix(save.level, record).Append(ID1NAME_STAGESTART);
        Send(save.playTime);
    }

    /// <summary>"StageID_" + the play position in three digits + ":" + the record's complete count + ":".</summary>
    private StringBuilder BeginStagePrefix(int level, StageSaveData record)
        => sb.Clear().Append(ID0NAME_STAGEINDEX).Append(level.ToString(STAGEINDEX_FORMAT, Invariant)).Append(CORON)
            .Append(record.stageCompleteCount.ToString(Invariant)).Append(CORON);

    private void Send(int value) => AnalyticsSdkManager.Instance.SendDesignEvents(sb.ToString(), value);

    /// <summary>The record of the stage at the saved play position, or null when that position names no stage.</summary>
    private StageSaveData? CurrentStageRecord()
    {
        var save = Save;
        if (save == null) return null;
        int index = gameStat.ChangeStageOrderToIndex(save.level);
        return index < 0 ? null : gameStat.GetStageSaveData(index);
    }

    private static SkinTypeDefinition? FindSkin(string? skinID)
    {
        var skins = Data?.implementedSkins;
        if (skins == null || skinID == null) return null;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i] != null && skins[i].skinID == skinID) return skins[i];
        return null;
    }

    private static LevelCapGroupInfo? FindCapGroup(UpgradeType type)
    {
        var groups = Data?.levelCapGroupInfos;
        if (groups == null) return null;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i]?.types != null && groups[i].types.Contains(type)) return groups[i];
        return null;
    }

    private static SaveData.LevelCapSaveData? FindCapRecord(List<SaveData.LevelCapSaveData>? caps, int groupID)
    {
        if (caps == null) return null;
        for (int i = 0; i < caps.Count; i++)
            if (caps[i] != null && caps[i].groupID == groupID) return caps[i];
        return null;
    }

    private static SaveData_UpgradeStatus? FindUpgradeRecord(List<SaveData_UpgradeStatus>? records, string typeName)
    {
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null && records[i].upgradeTypeName == typeName) return records[i];
        return null;
    }

    private static void PadMenuCounts(List<int> counts, int length)
    {
        while (counts.Count < length) counts.Add(0);
    }
}
