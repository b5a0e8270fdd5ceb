using Tamble.Engine;

namespace Tamble;

/// <summary>
/// A house upgrade line whose levels give the house values of one kind. It answers about the house
/// of the area the character stands on; a purchase raises the line of the area's house by one level,
/// saves it, and opens the house's next cap step once every line has reached the cap.
/// </summary>
public abstract class AUpgradableFieldObject<T> : AUpgradableFieldObject where T : ALevelDetailedInfo
{
    /// <summary>Pays for the next level of this line at the area's house; false without a house, a line, or a level left.</summary>
    public override bool TryUpgrade(UpgradeAreaComponent? upgradeArea, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        // A press from outside any area (the diamond window) has no house to raise.
        var house = upgradeArea?.targetUpgradableComponent;
        var line = house?.GetUpgradableFieldData(this);
        if (house == null || line == null || line.currentLevel >= levelInfos.Count - 1) return false;
        return ConsumeForUpgrade(gameStat, gameEvent, entityManager, () => CompleteUpgrade(upgradeArea!, house, line, gameEvent)) != null;
    }

    /// <summary>The purchase, once paid: the level, the house record and the save, the cap step, the announcements and the sound.</summary>
    private void CompleteUpgrade(UpgradeAreaComponent upgradeArea, UpgradableComponent house, UpgradableFieldData line, GameEvent gameEvent)
    {
        // A video pays later: the line may have been finished meanwhile.
        if (line.currentLevel >= levelInfos.Count - 1) return;
        line.currentLevel++;
        var record = HouseRecord(house.identifyName);
        if (record != null)
        {
            var status = UpgradeType.FindRecord(record.upgradeStatuses, typeName);
            if (status == null) record.upgradeStatuses.Add(status = new SaveData_UpgradeStatus(typeName));
            status.level = line.currentLevel;
        }
        else Log.WarningOnce(house, $"[{GetType().Name}] House {house.identifyName} has no saved record; its levels are not kept.");
        Singleton.instance?.Save();
        bool newCap = TryGetNextLevelCap(gameEvent, house, record);
        gameEvent.onUpgradedFieldObject?.Invoke(house, !newCap);
        gameEvent.onUpgradedFieldButtonPushed?.Invoke(house, line);
        var clip = Singleton.instance?.resourceData?.systemResources_GameSound?.spawnerGradeSE;
        var areaEntity = upgradeArea.owner;
        if (clip != null && areaEntity != null) gameEvent.onPlaySound?.Invoke(clip, areaEntity.transform.position);
    }

    /// <summary>When every line of the house stands at the cap, the cap opens one step further (saved, announced): true.</summary>
    public bool TryGetNextLevelCap(GameEvent gameEvent, UpgradableComponent house, SaveData_UpgradeHouse? record)
    {
        var lines = house.upgradableFieldDatas;
        if (lines.Count == 0) return false;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].currentLevel + 1 != house.levelCap) return false;
        house.levelCap = lines[0].currentLevel + 2;
        if (record != null) record.levelCap = house.levelCap;
        Singleton.instance?.Save();
        gameEvent.onGetNextLevelCap?.Invoke(-1);
        return true;
    }

    /// <summary>The price of the next level of this line at the current area's house; -1 without an area, a house, a line, or while the line is locked.</summary>
    public override int GetCurrentRequire(GameStat gameStat, EntityManager entityManager)
    {
        if (gameStat.currentStayedUpgradeArea == null)
        {
            // Once a scene: the panel may ask every frame.
            Log.WarningOnce((this, gameStat), "[UpgradeInfo_PicManSpawnHouse.GetCurrentRequire]gameStat.currentStayedUpgradeArea is Null.");
            return -1;
        }
        var line = CurrentLine(gameStat);
        // A locked line (level -1) has no price yet.
        if (line == null || line.currentLevel < 0 || line.currentLevel >= levelInfos.Count) return -1;
        return levelInfos[line.currentLevel].require;
    }

    public override int GetCurrentLevel(GameStat gameStat, EntityManager entityManager) => CurrentLine(gameStat)?.currentLevel ?? -1;

    public override bool IsLevelMax(GameStat gameStat, EntityManager entityManager)
        => CurrentLine(gameStat) is { } line && line.currentLevel >= levelInfos.Count - 1;

    public override bool IsReachedLevelCap(GameStat gameStat, EntityManager entityManager)
        => CurrentLine(gameStat) is { } line && line.currentLevel >= gameStat.currentStayedUpgradeArea!.targetUpgradableComponent!.levelCap - 1;

    /// <summary>This line of the house of the area the character stands on, or null.</summary>
    private UpgradableFieldData? CurrentLine(GameStat gameStat)
        => gameStat.currentStayedUpgradeArea?.targetUpgradableComponent?.GetUpgradableFieldData(this);

    private static SaveData_UpgradeHouse? HouseRecord(string identifyName)
    {
        var records = Singleton.instance?.saveData?.houseObjectUpgradeStatuses;
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null && string.Equals(records[i].identifyName, identifyName, StringComparison.Ordinal)) return records[i];
        return null;
    }
}
