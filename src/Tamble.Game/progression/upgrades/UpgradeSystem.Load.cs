using Tamble.Engine;

namespace Tamble;

// Loading the upgrade records: player upgrades (with the legacy permanent levels), worker houses,
// and the level-cap records' version-up. Saved values that the data can no longer hold are brought
// back inside it and written with the next save.
public partial class UpgradeSystem
{
    public void SaveData_Load()
    {
        var save = Save;
        var data = Data;
        if (save == null || data == null)
        {
            Log.Error("[UpgradeSystem] No save record or master data; no upgrade is loaded.");
            return;
        }
        CheckMasterData(data);
        SaveData_Load_PlayerUpgrade();
        SaveData_Load_FieldObjectUpgrade();
        VersionUp1_LevelCapSaveData();
    }

    /// <summary>
    /// One record per implemented player upgrade (unknown ones dropped, missing ones added at -1),
    /// legacy permanent levels taken over, and each run-time state rebuilt from its saved level.
    /// </summary>
    public void SaveData_Load_PlayerUpgrade()
    {
        var save = Save!;
        var data = Data!;
        var records = save.playerUpgradeStatuses ??= new List<SaveData_UpgradeStatus>();
        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i] == null || FindImplemented(data, records[i].upgradeTypeName) == null) records.RemoveAt(i);

        var types = data.implementedUpgradeTypes;
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type != null && UpgradeType.FindRecord(records, type.typeName) == null) records.Add(new SaveData_UpgradeStatus(type.typeName));
        }

        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var type = FindImplemented(data, record.upgradeTypeName)!;
            if (record.level < 0 && UpgradeType.FindGroup(type)?.groupID == LEVELCAP_GROUPID_CONSTANCY)
                record.level = LegacyLevel(save, data, type, record.level);
            // A saved level past the last one (a lowered level count, an edited save) would read past the per-level lists.
            int last = Math.Max(type.maxLevel - 1, 0);
            if (record.level > last)
            {
                Log.Warning($"[UpgradeSystem] Saved level {record.level} of {type.typeName} is past its last level {last}; it is set to {last}.");
                record.level = last;
            }
            var status = new UpgradeStatus(type, 0, type.initRequire);
            for (int n = 0; n < record.level; n++) status.Upgrade(gameStat, null);
            gameStat.upgradeInfos.Add(type, status);
        }
    }

    /// <summary>
    /// One record per worker house of the stage (unknown ones dropped, missing ones added locked);
    /// each house with an upgrade area takes its saved cap and line levels, and its area shows
    /// only while something there can be bought.
    /// </summary>
    public void SaveData_Load_FieldObjectUpgrade()
    {
        var save = Save!;
        if (save.houseObjectUpgradeStatuses == null)
        {
            save.houseObjectUpgradeStatuses = new List<SaveData_UpgradeHouse>();
            foreach (var group in entityManager.Each<PicManSpawnerGroup>())
                if (group.data3 != null) save.houseObjectUpgradeStatuses.Add(NewHouseRecord(group.data3));
        }
        var records = save.houseObjectUpgradeStatuses;

        var houses = new List<UpgradableComponent>();
        var areas = new List<UpgradeAreaComponent>();
        var facilities = gameStat.stageData?.facilityObjectsRoot;
        if (facilities != null)
        {
            for (int i = 0; i < facilities.childCount; i++)
            {
                var entity = facilities.GetChild(i).sceneObject.GetComponent<EntityComponent>()?.owner;
                if (entity == null) continue;
                var house = entity.GetComponent<UpgradableComponent>();
                if (house != null) houses.Add(house);
                var area = entity.GetComponent<UpgradeAreaComponent>();
                if (area != null && area.upgradeType == UpgradeAreaComponent.UpgradeTargetType.Machine) areas.Add(area);
            }
        }

        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i] == null || !HasHouse(houses, records[i].identifyName)) records.RemoveAt(i);
        for (int i = 0; i < houses.Count; i++)
            if (FindHouseRecord(houses[i].identifyName) == null) records.Add(NewHouseRecord(houses[i]));

        for (int i = 0; i < houses.Count; i++)
        {
            var house = houses[i];
            var area = AreaServing(areas, house);
            if (area == null) continue;
            var record = FindHouseRecord(house.identifyName)!;
            house.levelCap = record.levelCap;
            bool allOpen = true, allBelowLast = true;
            for (int k = 0; k < house.upgradableFieldDatas.Count; k++)
            {
                var line = house.upgradableFieldDatas[k];
                if (line?.aUpgradableFieldObject == null) continue;
                var saved = UpgradeType.FindRecord(record.upgradeStatuses, line.aUpgradableFieldObject.typeName);
                if (saved != null) line.currentLevel = HouseLevel(house, line, saved.level);
                if (line.currentLevel < 0) allOpen = false;
                if (line.currentLevel >= LastLevel(line)) allBelowLast = false;
            }
            SetFloor(area, allOpen && allBelowLast);
            if (allOpen) gameEvent.onUpgradedFieldObject?.Invoke(house, true);
        }
    }

    /// <summary>
    /// A save from before the cap records gets one per group, at the legacy cap index of the floor
    /// and the permanent group. Every cap index is then held inside its group's steps.
    /// </summary>
    public void VersionUp1_LevelCapSaveData()
    {
        var save = Save!;
        var groups = Data!.levelCapGroupInfos;
        if (save.levelCapSaveDatas == null || save.levelCapSaveDatas.Count == 0)
        {
            save.levelCapSaveDatas = new List<SaveData.LevelCapSaveData>();
            for (int i = 0; i < groups.Count; i++)
            {
                if (groups[i] == null) continue;
                int id = groups[i].groupID;
                int index = id == LEVELCAP_GROUPID_NORMAL ? save.levelCapIndex : id == LEVELCAP_GROUPID_CONSTANCY ? save.constancyCapIndex : 0;
                save.levelCapSaveDatas.Add(new SaveData.LevelCapSaveData { groupID = id, currentCapIndex = index });
            }
        }
        for (int i = 0; i < save.levelCapSaveDatas.Count; i++)
        {
            var cap = save.levelCapSaveDatas[i];
            if (cap != null) ClampCapIndex(cap, groups);
        }
    }

    /// <summary>Copies the house's line levels and cap into its saved record and saves.</summary>
    public void SaveData_MachineUpgradeSave(UpgradableComponent house)
    {
        var record = FindHouseRecord(house.identifyName);
        if (record == null)
        {
            Log.Warning($"[UpgradeSystem] House {house.identifyName} has no saved record; its levels are not saved.");
            return;
        }
        for (int i = 0; i < record.upgradeStatuses.Count; i++)
        {
            var status = record.upgradeStatuses[i];
            if (status == null) continue;
            for (int k = 0; k < house.upgradableFieldDatas.Count; k++)
            {
                var line = house.upgradableFieldDatas[k];
                if (line?.aUpgradableFieldObject != null && line.aUpgradableFieldObject.typeName == status.upgradeTypeName) status.level = line.currentLevel;
            }
        }
        record.levelCap = house.levelCap;
        Singleton.instance!.Save();
    }

    // ---- helpers ----

    private static UpgradeType? FindImplemented(ResourcesData data, string? typeName)
    {
        var types = data.implementedUpgradeTypes;
        for (int i = 0; i < types.Count; i++)
            if (types[i] != null && string.Equals(types[i].typeName, typeName, StringComparison.Ordinal)) return types[i];
        return null;
    }

    /// <summary>The level a permanent upgrade kept in the older save fields, or the record's own.</summary>
    private static int LegacyLevel(SaveData save, ResourcesData data, UpgradeType type, int level)
    {
        if (ReferenceEquals(type, data.constancyUpgradeType_Minion)) return save.constancyMinionLevel;
        if (ReferenceEquals(type, data.porterBringPowerConstancyUpgradeType)) return save.constancyBringPowerLevel;
        if (ReferenceEquals(type, data.speedConstancyUpgradeType)) return save.constancySpeedLevel;
        return level;
    }

    /// <summary>
    /// The first record of a house: locked (-1 for every line, cap 1, the lines set to locked), unless
    /// the house stands open from the start (authored with a cap of 2 or more): then its lines start
    /// at level 0 or their authored level, under its authored cap.
    /// </summary>
    private static SaveData_UpgradeHouse NewHouseRecord(UpgradableComponent house)
    {
        bool open = house.levelCap >= 2;
        var record = new SaveData_UpgradeHouse(house.identifyName);
        if (open) record.levelCap = house.levelCap;
        for (int i = 0; i < house.upgradableFieldDatas.Count; i++)
        {
            var line = house.upgradableFieldDatas[i];
            if (line == null) continue;
            line.currentLevel = open ? Math.Max(line.currentLevel, 0) : -1;
            record.upgradeStatuses.Add(new SaveData_UpgradeStatus(line.aUpgradableFieldObject?.typeName ?? "") { level = line.currentLevel });
        }
        return record;
    }

    private static bool HasHouse(List<UpgradableComponent> houses, string identifyName)
    {
        for (int i = 0; i < houses.Count; i++)
            if (string.Equals(houses[i].identifyName, identifyName, StringComparison.Ordinal)) return true;
        return false;
    }

    private static UpgradeAreaComponent? AreaServing(List<UpgradeAreaComponent> areas, UpgradableComponent house)
    {
        var holder = house.owner?.sceneObject.GetComponent<EntityComponent>();
        for (int i = 0; i < areas.Count; i++)
            if (holder != null && ReferenceEquals(areas[i].targetUpgradeObject, holder)) return areas[i];
        return null;
    }

    /// <summary>A saved line level inside the line's levels (-1 for locked up to the last level).</summary>
    private static int HouseLevel(UpgradableComponent house, UpgradableFieldData line, int saved)
    {
        int last = Math.Max(LastLevel(line), -1);
        if (saved <= last) return Math.Max(saved, -1);
        Log.Warning($"[UpgradeSystem] Saved level {saved} of {line.aUpgradableFieldObject!.typeName} in house {house.identifyName} is past its last level {last}; it is set to {last}.");
        return last;
    }

    /// <summary>Holds a cap index between 0 and the last step of the group's shortest list of steps.</summary>
    private static void ClampCapIndex(SaveData.LevelCapSaveData cap, List<LevelCapGroupInfo> groups)
    {
        LevelCapGroupInfo? group = null;
        for (int i = 0; i < groups.Count && group == null; i++)
            if (groups[i] != null && groups[i].groupID == cap.groupID) group = groups[i];
        if (group == null) return;
        int shortest = int.MaxValue;
        for (int i = 0; i < group.types.Count; i++)
            if (group.types[i] != null) shortest = Math.Min(shortest, group.types[i].levelCapPointsList.Count);
        int last = shortest == int.MaxValue ? 0 : Math.Max(shortest - 1, 0);
        int clamped = Math.Clamp(cap.currentCapIndex, 0, last);
        if (clamped == cap.currentCapIndex) return;
        Log.Warning($"[UpgradeSystem] Saved cap index {cap.currentCapIndex} of level-cap group {cap.groupID} is outside its steps 0 to {last}; it is set to {clamped}.");
        cap.currentCapIndex = clamped;
    }
}
