using System.Numerics;
using Tamble.Common;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>Upgrade types, stages with upgrade areas and a started game for the upgrade tests.</summary>
public static class UpgradeTestData
{
    public const string Panel = "GameCanvas/UpgradeUI/Panel";
    public static string Row(int i) => $"{Panel}/Button{i}";

    /// <summary>Where the test island's player area stands: four metres ahead of the start.</summary>
    public static readonly Vector3 AreaAt = new(0f, 0f, 4f);

    public static Union<ARequireTypeAttribute> Money => new(new RequireTypeAttribute_Money());
    public static Union<ARequireTypeAttribute> Video => new(new RequireTypeAttribute_Ads());
    public static Union<ARequireTypeAttribute> Diamonds => new(new RequireTypeAttribute_Diamond());

    /// <summary>A player upgrade priced 100, then +50 a level, with a buff; in no group until one is made.</summary>
    public static UpgradeType Type(string name, int maxLevel = 5, int[]? caps = null, AUpgradeTypeFunction? effect = null, params Union<ARequireTypeAttribute>[] costs) => new()
    {
        typeName = name,
        displayedName = name,
        mainColor = Color.Hex("#35B765"),
        maxLevel = maxLevel,
        initRequire = 100,
        upgradeRequireRateInfos = [new UpgradeRequireRateInfo { applyType = UpgradeRequireRateInfo.ApplyType.Addition, fixedApplyNum = 50f }],
        levelCapPointsList = [.. caps ?? [maxLevel]],
        requireAttributes = [.. costs.Length == 0 ? [Money] : costs],
        upgradeTypeFunction = effect ?? new UpgradeTypeFunction_PorterBringPowerUp(),
        buffEffectPrefab = UpgradeBuffBurst.Template,
    };

    /// <summary>The master data sells only these types, in one level-cap group (group 0 unless given).</summary>
    public static Action<ResourcesData> Sells(int groupID, params UpgradeType[] types) => d =>
    {
        d.implementedUpgradeTypes = [.. types];
        d.levelCapGroupInfos = [new LevelCapGroupInfo { groupID = groupID, types = [.. types] }];
    };

    /// <summary>The test island with player areas selling the lists, the first at <see cref="AreaAt"/>, the next ones further ahead.</summary>
    public static TestStage IslandWithAreas(params IReadOnlyList<AUpgradableObject?>[] sold)
    {
        var stage = TestIsland.Stage();
        stage.edit = built =>
        {
            for (int i = 0; i < sold.Length; i++)
            {
                var area = FacilityTemplates.BuildUpgradeArea(built.facilityObjectsRoot, UpgradeAreaComponent.UpgradeTargetType.Player, []);
                area.components.OfType<UpgradeAreaComponent>().Single().upgradeableTypesInThisArea.AddRange(sold[i]);
                area.sceneObject.name = "PlayerUpgrade" + (i + 1);
                area.transform.position = AreaAt + new Vector3(0f, 0f, 1.6f * i);
            }
        };
        return stage;
    }

    /// <summary>The test island with one player area selling the game's floor upgrades.</summary>
    public static TestStage IslandWithFloorUpgrades() => IslandWithAreas([.. UpgradeCatalogue.Upgrades.field]);

    public static UpgradeAreaComponent Area(this TestGame game, string name = "PlayerUpgrade1")
        => game.Facility(name).GetComponent<UpgradeAreaComponent>()!;

    public static UpgradeStatus Status(this TestGame game, UpgradeType type) => game.stat.upgradeInfos.GetElement(type)!.value;

    /// <summary>The saved level of an upgrade in the stored record.</summary>
    public static int StoredLevel(this TestGame game, string typeName)
        => game.Stored().GetProperty("playerUpgradeStatuses").EnumerateArray().Single(r => r.GetProperty("upgradeTypeName").GetString() == typeName).GetProperty("level").GetInt32();

    public static void GiveMoney(this TestGame game, int amount) => game.events.onGetCurrency!(game.stat.money!, amount);

    /// <summary>The player walks onto the area with the pad and lets go; the panel has faded in.</summary>
    public static void StandOn(this TestGame game, UpgradeAreaComponent area)
    {
        game.RunTo(area.owner!.transform.position, 0.3f);
        game.LiftFinger();
        game.RunFor(0.5f);
    }

    /// <summary>A new save record of the current version.</summary>
    public static SaveData Save(Action<SaveData>? change = null)
    {
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        change?.Invoke(save);
        return save;
    }

    public static SaveData_UpgradeStatus Record(string name, int level) => new(name) { level = level };

    /// <summary>The names of a table's cases, for a theory that looks each case up by its name.</summary>
    public static TheoryData<string> Names<T>(IEnumerable<T> cases, Func<T, string> name)
    {
        var data = new TheoryData<string>();
        foreach (var c in cases) data.Add(name(c));
        return data;
    }
}
