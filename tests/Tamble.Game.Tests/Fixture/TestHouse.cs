using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// A worker house for tests, shaped as the game's houses will be: an entity with the house's
/// records under the stage's facilities, upgraded in lines that move in lock-step, and a machine
/// upgrade area that serves it. Its lines answer about the house of the area the character stands on.
/// </summary>
public static class TestHouse
{
    /// <summary>A house line: a price per level; it pays through its cost kinds and opens the house's next cap when every line reached it.</summary>
    public sealed class Line : AUpgradableFieldObject
    {
        public Line(string typeName, params int[] prices)
        {
            this.typeName = typeName;
            displayedName = typeName;
            mainColor = Color.Hex("#8A63E0");
            requireAttributes = [new Common.Union<ARequireTypeAttribute>(new RequireTypeAttribute_Money())];
            foreach (int price in prices) levelInfos.Add(new LevelInfo { require = price });
        }

        private UpgradableFieldData? Current(GameStat stat) => stat.currentStayedUpgradeArea?.targetUpgradableComponent?.GetUpgradableFieldData(this);

        public override int GetCurrentRequire(GameStat gameStat, EntityManager entityManager)
        {
            var line = Current(gameStat);
            return line == null || line.currentLevel < 0 || line.currentLevel >= levelInfos.Count ? -1 : levelInfos[line.currentLevel].require;
        }

        public override int GetCurrentLevel(GameStat gameStat, EntityManager entityManager) => Current(gameStat)?.currentLevel ?? -1;

        public override bool IsLevelMax(GameStat gameStat, EntityManager entityManager) => Current(gameStat) is { } line && line.currentLevel >= levelInfos.Count - 1;

        public override bool IsReachedLevelCap(GameStat gameStat, EntityManager entityManager)
            => Current(gameStat) is { } line && line.currentLevel >= gameStat.currentStayedUpgradeArea!.targetUpgradableComponent!.levelCap - 1;

        public override bool TryUpgrade(UpgradeAreaComponent? upgradeArea, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
        {
            var house = upgradeArea?.targetUpgradableComponent;
            var line = house?.GetUpgradableFieldData(this);
            if (house == null || line == null || line.currentLevel >= levelInfos.Count - 1) return false;
            return ConsumeForUpgrade(gameStat, gameEvent, entityManager, () =>
            {
                line.currentLevel++;
                var record = Singleton.instance!.saveData!.houseObjectUpgradeStatuses!.Single(r => r.identifyName == house.identifyName);
                record.upgradeStatuses.Single(s => s.upgradeTypeName == typeName).level = line.currentLevel;
                bool newCap = house.upgradableFieldDatas.All(l => l.currentLevel + 1 == house.levelCap);
                if (newCap) house.levelCap = house.upgradableFieldDatas[0].currentLevel + 2;
                record.levelCap = house.levelCap;
                Singleton.instance.Save();
                if (newCap) gameEvent.onGetNextLevelCap?.Invoke(-1);
                gameEvent.onUpgradedFieldObject?.Invoke(house, !newCap);
                gameEvent.onUpgradedFieldButtonPushed?.Invoke(house, line);
            }) != null;
        }
    }

    /// <summary>What <see cref="Add"/> built.</summary>
    public sealed record Built(EntityComponent house, UpgradableComponent upgradable, EntityComponent area);

    /// <summary>A house at a point of the stage and its machine area two metres in front (add it in <see cref="TestStage.edit"/>).</summary>
    public static Built Add(StageData stage, string identifyName, Vector3 at, params Line[] lines)
    {
        var obj = new SceneObject(identifyName, stage.facilityObjectsRoot) { layer = GameLayers.Facility };
        obj.transform.position = at;
        var upgradable = new UpgradableComponent { identifyName = identifyName };
        foreach (var line in lines) upgradable.upgradableFieldDatas.Add(new UpgradableFieldData { aUpgradableFieldObject = line, currentLevel = -1 });
        var house = obj.Add(new EntityComponent { components = { new PicmanSpawnerComponent(), new CameraFollowerComponent(), upgradable } });
        var area = FacilityTemplates.BuildUpgradeArea(stage.facilityObjectsRoot, UpgradeAreaComponent.UpgradeTargetType.Machine, lines, house);
        area.transform.position = at + new Vector3(0f, 0f, 2f);
        return new Built(house, upgradable, area);
    }
}
