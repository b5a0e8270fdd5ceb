using Tamble.Common;
using Tamble.Content.Scene;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The player upgrades, made once per process and shared by the master data and the stages' upgrade
/// areas (areas hold them by reference). The floor group (income, carry stock, followers) is bought
/// with money, or a video when the money is short, in three level-cap steps; the permanent group
/// (speed, carry stock, followers, robot-cleaner speed and battery) with diamonds in the shop.
/// </summary>
public static class UpgradeCatalogue
{
    /// <summary>Levels of a floor upgrade and its cap steps: three purchases per step.</summary>
    public const int FieldLevels = 10;
    public static readonly int[] FieldCapSteps = [4, 7, 10];
    /// <summary>Price of a floor upgrade's first level, and the factor of every next one.</summary>
    public const int FieldFirstPrice = 60;
    public const float FieldPriceFactor = 1.4f;

    public const int PermanentLevels = 5;
    /// <summary>Diamonds for a permanent upgrade's first level, and the diamonds added per level.</summary>
    public const int PermanentFirstPrice = 10;
    public const float PermanentPriceStep = 10f;

    /// <summary>What a dollar stack is worth before any income upgrade, and what each income level adds.</summary>
    public const int BaseIncome = 10;
    public static readonly int[] IncomeByLevel = [0, 2, 4, 6, 8, 11, 14, 17, 21, 25];
    public static readonly float[] RobotSpeedByLevel = [3.5f, 4f, 4.5f, 5f, 5.5f];
    public static readonly float[] RobotBatteryByLevel = [180f, 210f, 240f, 270f, 300f];
    public const float SpeedPerLevel = 0.5f;

    public static readonly Color IncomeColour = Color.Hex("#35B765");
    public static readonly Color CarryColour = Color.Hex("#F08A24");
    public static readonly Color FollowersColour = Color.Hex("#3F86EB");
    public static readonly Color SpeedColour = Color.Hex("#E8506E");
    public static readonly Color RobotColour = Color.Hex("#8A63E0");
    public static readonly Color BatteryColour = Color.Hex("#19A999");

    /// <summary>Every upgrade, made on first use.</summary>
    public sealed class Set
    {
        public UpgradeType income = null!, carry = null!, followers = null!;
        public UpgradeType speedPermanent = null!, carryPermanent = null!, followersPermanent = null!, robotSpeed = null!, robotBattery = null!;

        /// <summary>What a player upgrade area sells, in its panel's order.</summary>
        public IReadOnlyList<UpgradeType> field => [income, carry, followers];
        public IReadOnlyList<UpgradeType> permanent => [speedPermanent, carryPermanent, followersPermanent, robotSpeed, robotBattery];
    }

    private static Set? set;
    private static readonly object gate = new();

    public static Set Upgrades
    {
        get
        {
            var made = Volatile.Read(ref set);
            if (made != null) return made;
            lock (gate) return set ??= Make();
        }
    }

    /// <summary>Fills the master data's upgrade catalogue, level-cap groups, named upgrades and lamps.</summary>
    public static void Fill(ResourcesData data)
    {
        var u = Upgrades;
        data.baseIncome = BaseIncome;
        data.incomeUpgradeType = u.income;
        data.porterBringPowerUpgradeType = u.carry;
        data.porterBringPowerConstancyUpgradeType = u.carryPermanent;
        data.upgradeType_Minion = u.followers;
        data.portPowerUpgradeType = u.followers;
        data.constancyUpgradeType_Minion = u.followersPermanent;
        data.portPowerConstancyUpgradeType = u.followersPermanent;
        data.speedConstancyUpgradeType = u.speedPermanent;
        // The only move-speed upgrade; the debug panel's speed switches return to its starting speed.
        data.speedUpgradeType = u.speedPermanent;
        data.implementedUpgradeTypes = [.. u.field, .. u.permanent];
        data.levelCapGroupInfos =
        [
            new LevelCapGroupInfo { groupID = UpgradeSystem.LEVELCAP_GROUPID_NORMAL, types = [.. u.field] },
            new LevelCapGroupInfo { groupID = UpgradeSystem.LEVELCAP_GROUPID_CONSTANCY, types = [.. u.permanent] },
        ];
        data.lampOnImage = GameSprites.Get(GameSprites.LampOn);
        data.lampOffImage = GameSprites.Get(GameSprites.LampOff);
    }

    private static Set Make()
    {
        GameContent.WaitForAssets();
        return new Set
        {
            income = Field("Income", "Income", IncomeColour, GameSprites.UpgradeIncome, new UpgradeTypeFunction_Income { incomeAmountList = [.. IncomeByLevel] }),
            carry = Field("BringPower", "Carry Stock", CarryColour, GameSprites.UpgradeCarry, new UpgradeTypeFunction_PorterBringPowerUp()),
            followers = Field("Minion", "Followers", FollowersColour, GameSprites.UpgradeFollowers,
                new UpgradeTypeFunction_PortingPowerUp { initMax = StageTemplates.PlayerMaxFollowing }),
            speedPermanent = Permanent("SpeedConstancy", "Speed", SpeedColour, GameSprites.UpgradeSpeed,
                new UpgradeTypeFunction_MoveSpeed { initSpeed = StageTemplates.PlayerSpeed, speedIncreaseAmount = SpeedPerLevel }),
            carryPermanent = Permanent("BringPowerConstancy", "Big Backpack", CarryColour, GameSprites.UpgradeCarry, new UpgradeTypeFunction_PorterBringPowerUp()),
            followersPermanent = Permanent("MinionConstancy", "Team Leader", FollowersColour, GameSprites.UpgradeFollowers,
                new UpgradeTypeFunction_PortingPowerUp { initMax = StageTemplates.PlayerMaxFollowing }),
            robotSpeed = Permanent("RoombasSpeed", "Robot Speed", RobotColour, GameSprites.UpgradeRobotSpeed, new UpgradeTypeFunction_RoombasSpeed { speedDefList = [.. RobotSpeedByLevel] }),
            robotBattery = Permanent("RoombasBattery", "Robot Battery", BatteryColour, GameSprites.UpgradeRobotBattery, new UpgradeTypeFunction_RoombasBattery { batteryDefList = [.. RobotBatteryByLevel] }),
        };
    }

    private static UpgradeType Field(string typeName, string shown, Color colour, string sprite, AUpgradeTypeFunction effect) => new()
    {
        typeName = typeName,
        displayedName = shown,
        mainColor = colour,
        upgradeImage = GameSprites.Get(sprite),
        requireAttributes = [new Union<ARequireTypeAttribute>(new RequireTypeAttribute_Money()), new Union<ARequireTypeAttribute>(new RequireTypeAttribute_Ads())],
        maxLevel = FieldLevels,
        initRequire = FieldFirstPrice,
        upgradeRequireRateInfos = [new UpgradeRequireRateInfo { applyType = UpgradeRequireRateInfo.ApplyType.SimpleMultiply, fixedApplyNum = FieldPriceFactor }],
        levelCapPointsList = [.. FieldCapSteps],
        upgradeTypeFunction = effect,
        buffEffectPrefab = UpgradeBuffBurst.Template,
    };

    private static UpgradeType Permanent(string typeName, string shown, Color colour, string sprite, AUpgradeTypeFunction effect) => new()
    {
        typeName = typeName,
        displayedName = shown,
        mainColor = colour,
        upgradeImage = GameSprites.Get(sprite),
        requireAttributes = [new Union<ARequireTypeAttribute>(new RequireTypeAttribute_Diamond())],
        maxLevel = PermanentLevels,
        isConstancy = true,
        initRequire = PermanentFirstPrice,
        upgradeRequireRateInfos = [new UpgradeRequireRateInfo { applyType = UpgradeRequireRateInfo.ApplyType.Addition, fixedApplyNum = PermanentPriceStep }],
        levelCapPointsList = [PermanentLevels],
        upgradeTypeFunction = effect,
        buffEffectPrefab = UpgradeBuffBurst.Template,
    };
}
