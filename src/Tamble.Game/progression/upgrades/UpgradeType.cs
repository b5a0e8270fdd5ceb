using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// A player upgrade: bought on the floor areas (or, when permanent, with diamonds), priced by its
/// cost-growth segments, held back by its level-cap steps, and applied by its effect.
/// </summary>
public class UpgradeType : AUpgradableObject
{
    /// <summary>A permanent upgrade: its level survives stage changes.</summary>
    public bool isConstancy;
    /// <summary>The price of the first purchase.</summary>
    public int initRequire = 100;
    /// <summary>The cost-growth segments (at least one).</summary>
    public List<UpgradeRequireRateInfo> upgradeRequireRateInfos = new();
    /// <summary>The price stops growing once it is above this; -1: no limit.</summary>
    public int requireUpperLimit = 1000000;
    /// <summary>The cap steps of this type, indexed by its level-cap group's current cap index.</summary>
    public List<int> levelCapPointsList = new();
    /// <summary>Not read.</summary>
    public int upgradeTypeFuncIndex;
    /// <summary>The effect of each purchase.</summary>
    public AUpgradeTypeFunction? upgradeTypeFunction;
    /// <summary>Shown at the character on every purchase.</summary>
    public EntityComponent? buffEffectPrefab;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    /// <summary>This type's run-time state, or null when the scene has none.</summary>
    public UpgradeStatus? GetStatus(GameStat gameStat) => gameStat.upgradeInfos.GetElement(this)?.value;

    public override int GetCurrentRequire(GameStat gameStat, EntityManager entityManager) => GetStatus(gameStat)?.require ?? initRequire;

    public override int GetCurrentLevel(GameStat gameStat, EntityManager entityManager) => GetStatus(gameStat)?.level ?? 0;

    /// <summary>At the last level; a type without a run-time state counts as finished, since nothing can be bought.</summary>
    public override bool IsLevelMax(GameStat gameStat, EntityManager entityManager)
    {
        var status = GetStatus(gameStat);
        return status == null || status.level >= maxLevel - 1;
    }

    /// <summary>
    /// At the level cap of its group's current step. A type in no group, a group without a cap
    /// record, or a step this type's list does not have, is not capped.
    /// </summary>
    public override bool IsReachedLevelCap(GameStat gameStat, EntityManager entityManager)
    {
        var status = GetStatus(gameStat);
        if (status == null) return false;
        var cap = FindCapRecord(FindGroup(this));
        if (cap == null) return false;
        int k = cap.currentCapIndex;
        if (k < 0 || k >= levelCapPointsList.Count) return false;
        return status.level >= levelCapPointsList[k] - 1;
    }

    /// <summary>
    /// Pays for the next level. True means a cost kind took the payment or started a video; the
    /// level rises when the payment completes (at once, or when the video pays out).
    /// </summary>
    public override bool TryUpgrade(UpgradeAreaComponent? upgradeArea, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        var status = GetStatus(gameStat);
        if (status == null)
        {
            Log.Warning($"[UpgradeType] {typeName} has no run-time state in this scene; it cannot be bought.");
            return false;
        }
        if (status.level >= maxLevel - 1) return false;
        return ConsumeForUpgrade(gameStat, gameEvent, entityManager, () => CompleteUpgrade(status, upgradeArea, gameStat, gameEvent, gameFunction, entityManager)) != null;
    }

    /// <summary>The purchase itself, once paid: level, effect, buff, save, announcement, level cap, sound.</summary>
    private void CompleteUpgrade(UpgradeStatus status, UpgradeAreaComponent? upgradeArea, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        // A video pays later: the level may have been finished meanwhile, and must not pass the last one.
        if (status.level >= maxLevel - 1)
        {
            Log.Warning($"[UpgradeType] {typeName} is already at its last level; the late payment buys nothing.");
            return;
        }
        status.Upgrade(gameStat, null);
        if (upgradeTypeFunction != null) upgradeTypeFunction.Upgrade(status, gameStat, gameEvent, gameFunction, entityManager);
        else Log.WarningOnce(this, $"[UpgradeType] {typeName} has no effect; its level rises with nothing applied.");

        var player = entityManager.GetFirst<PlayerGroup>();
        if (buffEffectPrefab != null)
        {
            var buff = gameFunction.onSpawnEntityFromPool(buffEffectPrefab);
            if (player != null) buff.transform.position = player.transform.position;
            gameEvent.onSpawnedEntity?.Invoke(buff);
        }

        var save = Save;
        if (save != null)
        {
            save.playerUpgradeStatuses ??= new List<SaveData_UpgradeStatus>();
            var record = FindRecord(save.playerUpgradeStatuses, typeName);
            if (record == null)
            {
                record = new SaveData_UpgradeStatus(typeName);
                save.playerUpgradeStatuses.Add(record);
            }
            record.level = status.level;
            Singleton.instance!.Save();
        }
        gameEvent.onUpgradedPlayer?.Invoke(this);
        TryGetNextLevelCap(gameStat, gameEvent);

        var clip = Data?.systemResources_GameSound?.playerUpgradeSE;
        if (clip != null)
        {
            var at = upgradeArea?.owner != null ? upgradeArea.owner.transform.position : player?.transform.position ?? Vector3.Zero;
            gameEvent.onPlaySound?.Invoke(clip, at);
        }
    }

    /// <summary>
    /// After a purchase: when every type of the group stands exactly on its current cap step and a
    /// further step exists for all of them, the group moves to the next step, which is saved and announced.
    /// </summary>
    public void TryGetNextLevelCap(GameStat gameStat, GameEvent gameEvent)
    {
        var group = FindGroup(this);
        var cap = FindCapRecord(group);
        var save = Save;
        if (group == null || cap == null || save == null) return;
        int k = cap.currentCapIndex;
        if (k < 0) return;
        var types = group.types;
        for (int i = 0; i < types.Count; i++)
            if (types[i] == null || k >= types[i].levelCapPointsList.Count - 1) return;

        var records = save.playerUpgradeStatuses;
        if (records == null) return;
        for (int r = 0; r < records.Count; r++)
        {
            var record = records[r];
            if (record == null) continue;
            var type = FindInGroup(group, record.upgradeTypeName);
            if (type == null) continue;
            if (type.levelCapPointsList[k] != record.level + 1) return;
        }

        cap.currentCapIndex = k + 1;
        Singleton.instance!.Save();
        gameEvent.onGetNextLevelCap?.Invoke(group.groupID);
    }

    /// <summary>The first level-cap group whose types hold the type, or null.</summary>
    public static LevelCapGroupInfo? FindGroup(UpgradeType type)
    {
        var groups = Data?.levelCapGroupInfos;
        if (groups == null) return null;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i]?.types != null && groups[i].types.Contains(type)) return groups[i];
        return null;
    }

    /// <summary>The saved cap state of the group, or null.</summary>
    public static SaveData.LevelCapSaveData? FindCapRecord(LevelCapGroupInfo? group)
    {
        var caps = Save?.levelCapSaveDatas;
        if (group == null || caps == null) return null;
        for (int i = 0; i < caps.Count; i++)
            if (caps[i] != null && caps[i].groupID == group.groupID) return caps[i];
        return null;
    }

    /// <summary>The saved record of the type name, or null.</summary>
    public static SaveData_UpgradeStatus? FindRecord(List<SaveData_UpgradeStatus>? records, string typeName)
    {
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null && string.Equals(records[i].upgradeTypeName, typeName, StringComparison.Ordinal)) return records[i];
        return null;
    }

    private static UpgradeType? FindInGroup(LevelCapGroupInfo group, string typeName)
    {
        for (int i = 0; i < group.types.Count; i++)
            if (group.types[i] != null && string.Equals(group.types[i].typeName, typeName, StringComparison.Ordinal)) return group.types[i];
        return null;
    }
}
