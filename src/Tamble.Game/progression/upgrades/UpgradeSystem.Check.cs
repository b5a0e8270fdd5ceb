/*
 * Walks the loaded upgrade catalogue and logs what is missing or inconsistent, without changing
 * any of it. SaveData_Load calls CheckMasterData before it rebuilds levels from the save, so the
 * warnings come ahead of the load that relies on this data. The check goes through the implemented
 * upgrades, then the level-cap groups, then the upgrades the master data names by field. The
 * helpers report through one shared callback, which keeps the log and the returned count in step.
 */
using System.Runtime.CompilerServices;
using Tamble.Engine;

namespace Tamble;

// The upgrade catalogue of the master data, checked once per loaded master data. A failing check
// logs one line naming the type; the game starts all the same and guards each use.
public partial class UpgradeSystem
{
    /// <summary>
    /// Keyed by object reference and shared by the whole class. The keys are held weakly, so an
    /// entry does not keep replaced master data in memory.
    /// </summary>
    private static readonly ConditionalWeakTable<ResourcesData, object> checkedData = new();

    /// <summary>Logs every upgrade the rest of the game could not use as it is; answers the number of problems.</summary>
    public static int CheckMasterData(ResourcesData data)
    {
        // A repeated call answers 0 whatever the first one found, so 0 can also mean "already
        // checked".
        if (checkedData.TryGetValue(data, out _)) return 0;
        checkedData.Add(data, data);
        int problems = 0;
        void Problem(string message)
        {
            problems++;
            Log.Warning("[UpgradeSystem] " + message);
        }

        var types = data.implementedUpgradeTypes;
        // Ordinal, like the name comparison in FindImplemented, which returns the first match; a
        // second type of the same name is therefore not reached by name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type == null) { Problem($"Implemented upgrade {i} is empty."); continue; }
            string n = string.IsNullOrEmpty(type.typeName) ? $"upgrade {i}" : type.typeName;
            if (string.IsNullOrEmpty(type.typeName)) Problem($"Implemented upgrade {i} has no type name.");
            else if (!names.Add(type.typeName)) Problem($"Upgrade type name {n} is used twice; the saved levels of the second are lost.");
            if (string.IsNullOrEmpty(type.displayedName)) Problem($"{n} has no displayed name.");
            // With 0 levels UpgradeStatus.Upgrade returns at once, because level 0 is already at
            // the maximum.
            if (type.maxLevel < 1) Problem($"{n} has {type.maxLevel} levels; it needs at least one.");
            if (!HasCostKind(type)) Problem($"{n} has no cost kind; it can never be bought.");
            // With no segments GetApplyIndex answers -1, and Grow returns the price unchanged for
            // an index outside the list.
            if (type.upgradeRequireRateInfos.Count == 0) Problem($"{n} has no cost-growth segment; its price never changes.");
            CheckCapSteps(type, n, Problem);
            if (type.upgradeTypeFunction == null) Problem($"{n} has no effect.");
            else CheckLevelList(type, n, Problem);
            if (type.buffEffectPrefab == null) Problem($"{n} has no buff effect.");

            // Counts groups, not entries: a type listed twice in one group still counts once.
            int groupsHolding = 0;
            for (int g = 0; g < data.levelCapGroupInfos.Count; g++)
                if (data.levelCapGroupInfos[g]?.types != null && data.levelCapGroupInfos[g].types.Contains(type)) groupsHolding++;
            if (groupsHolding != 1) Problem($"{n} is in {groupsHolding} level-cap groups; it must be in exactly one (in none it is never capped).");
        }

        for (int g = 0; g < data.levelCapGroupInfos.Count; g++)
        {
            var group = data.levelCapGroupInfos[g];
            if (group?.types == null || group.types.Count == 0) continue;
            // -1 until the first non-empty type sets the count the others are compared with. Step
            // counts 5, 5, 4 log one line, while 4, 5, 5 log two.
            int steps = -1;
            for (int i = 0; i < group.types.Count; i++)
            {
                var type = group.types[i];
                if (type == null) continue;
                if (!types.Contains(type)) Problem($"{type.typeName} is in level-cap group {group.groupID} but not implemented.");
                if (steps < 0) steps = type.levelCapPointsList.Count;
                else if (steps != type.levelCapPointsList.Count) Problem($"{type.typeName} has {type.levelCapPointsList.Count} cap steps, other types of level-cap group {group.groupID} {steps}; the shortest list bounds the group.");
            }
        }

        CheckReference(data, data.incomeUpgradeType, nameof(data.incomeUpgradeType), Problem);
        CheckReference(data, data.speedConstancyUpgradeType, nameof(data.speedConstancyUpgradeType), Problem);
        CheckReference(data, data.porterBringPowerUpgradeType, nameof(data.porterBringPowerUpgradeType), Problem);
        CheckReference(data, data.porterBringPowerConstancyUpgradeType, nameof(data.porterBringPowerConstancyUpgradeType), Problem);
        CheckReference(data, data.upgradeType_Minion, nameof(data.upgradeType_Minion), Problem);
        CheckReference(data, data.constancyUpgradeType_Minion, nameof(data.constancyUpgradeType_Minion), Problem);
        CheckReference(data, data.portPowerUpgradeType, nameof(data.portPowerUpgradeType), Problem);
        CheckReference(data, data.portPowerConstancyUpgradeType, nameof(data.portPowerConstancyUpgradeType), Problem);
        if (data.lampOnImage == null || data.lampOffImage == null) Problem("The master data has no level lamp sprites; the lamps show plain squares.");
        return problems;
    }

    /// <summary>
    /// An entry whose item is empty does not count as a cost kind.
    /// </summary>
    private static bool HasCostKind(UpgradeType type)
    {
        for (int i = 0; i < type.requireAttributes.Count; i++)
            if (type.requireAttributes[i]?.item != null) return true;
        return false;
    }

    private static void CheckCapSteps(UpgradeType type, string n, Action<string> problem)
    {
        var steps = type.levelCapPointsList;
        if (steps.Count == 0) { problem($"{n} has no level-cap steps; it is never capped and shows no lamps."); return; }
        for (int i = 0; i < steps.Count; i++)
        {
            // Steps must rise strictly: 5, 10, 10 fails at the third. One line covers the whole
            // list, and the return skips the comparison with the last level.
            if (steps[i] < 1 || (i > 0 && steps[i] <= steps[i - 1]))
            {
                problem($"{n} has level-cap steps that do not rise from 1 ({string.Join(", ", steps)}).");
                return;
            }
        }
        if (steps[^1] != type.maxLevel) problem($"{n} ends its level-cap steps at {steps[^1]}, not at its {type.maxLevel} levels.");
    }

    private static void CheckLevelList(UpgradeType type, string n, Action<string> problem)
    {
        // An effect of another kind has no list to measure here, so int.MaxValue lets it pass.
        int count = type.upgradeTypeFunction switch
        {
            UpgradeTypeFunction_Income income => income.incomeAmountList.Count,
            UpgradeTypeFunction_RoombasSpeed speed => speed.speedDefList.Count,
            UpgradeTypeFunction_RoombasBattery battery => battery.batteryDefList.Count,
            _ => int.MaxValue,
        };
        // With 8 values for 10 levels, LevelEntry answers entry 7 for level 8 and above.
        if (count < type.maxLevel) problem($"{n} has {count} per-level values for {type.maxLevel} levels; the last value serves the levels past it.");
    }

    private static void CheckReference(ResourcesData data, UpgradeType? type, string field, Action<string> problem)
    {
        // An unset field is accepted silently; only a type that is set must be in the catalogue,
        // since SaveData_Load_PlayerUpgrade creates records for implemented types and drops the
        // rest.
        if (type == null) return;
        if (!data.implementedUpgradeTypes.Contains(type)) problem($"{field} ({type.typeName}) is not implemented; its level is never saved.");
    }
}
