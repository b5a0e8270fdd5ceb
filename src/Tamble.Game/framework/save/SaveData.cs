using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>
/// The whole persistent state of the game, written as one JSON object under "GameSave".
/// Field names are the JSON keys and the declaration order is the JSON order.
/// Packed times are local times in DateTime.ToBinary form; 0 means not set.
/// </summary>
public class SaveData
{
    public const int CURRENT_SAVEDATA_VERSION = 2;
    public const int HOUSEL_LEVELCAP_INTERVAL = 1;

    public long lastLoginTimeBinary;
    public long currentLoginTimeBinary;
    public bool hasGotAllMissonCompleteReward;
    public List<MissionInstance> missionInstances = new();
    public List<CraftBaggageData> craftBaggageDataList = new();
    public SeriarizableDictionary<string, bool> eternalyOnceBonutsChestGetInfos = new();
    public SeriarizableDictionary<string, int>? currencies;
    public int totalCurrencyAmount;
    public SeriarizableDictionary<string, int> dollarStackNum = new();
    public int playTime;
    public List<int> collectedGarbageIDs = new();
    public List<float> isGetBonusMoney = new();
    public List<Vector3> popCraftSegwayPositionList = new();
    /// <summary>Index-aligned with the positions; written as nulls, never followed.</summary>
    public List<FieldItemComponent?> popCraftSegwayItemList = new();
    public int activeSpawnerCount;
    public int liberationTentCount;
    public int workPicmanCount;
    public int scrapBuggageCount;
    public int fireBuggageCount;
    public Material? almightyMateriak;
    [JsonConverter(typeof(SceneReferenceConverter<VehicleType>))]
    public VehicleType? ridingVehicle;
    public float ridingRemainTimeCounter;
    public bool isInfinitySegway = true;
    public SegwayType segwayType = SegwayType.Infinity;
    public int useableRoomba;
    public SeriarizableDictionary<string, int> skinUseCounts = new();
    public List<int>? menuOpenCounts;
    public string currentSkinID = "";
    public List<string> unlockedSkinIDs = new();
    public SeriarizableDictionary<string, int> skinUnlockAdsRemainCount = new();
    public List<SkipableTimerData> skipableTimerDatas = new();
    public List<StageSaveData>? stageSaveDataList;
    public List<StageSaveData>? extraStageSaveDataList;
    public bool isAchievementRateUIActive;
    public List<bool> achievementRewardGetStatuses = new();
    public bool isMapButtonActive;
    public List<DebugInformationStageData>? debugInformationStageDataList;
    public bool hadOpenedMenu;
    public long offlineEarningStartTime;
    public bool isPortingCounterActive;
    public bool isRespawnButtonActive;
    /// <summary>True while the sound is on.</summary>
    public bool isSoundMute = true;
    public bool isVibrationEnable = true;
    public bool isShopButtonActive;
    public bool isExtraStage;
    public int levelCapIndex;
    public int constancyCapIndex;
    public List<LevelCapSaveData>? levelCapSaveDatas;
    public List<SaveData_UpgradeStatus>? playerUpgradeStatuses;
    public List<SaveData_UpgradeHouse>? houseObjectUpgradeStatuses;
    public int constancyBringPowerLevel;
    public int constancySpeedLevel;
    public int constancyMinionLevel;
    public int interstitialAdCount;
    public int rewardAdCount;
    public int savedataVersion;
    /// <summary>The current stage's position in the play order.</summary>
    public int level;
    public int levelReached;
    public int diamond;

    /// <summary>Saved state of one skippable countdown, keyed by its site's name.</summary>
    public class SkipableTimerData
    {
        public string targetObjectName = "";
        public long startTimeBinary;
        public long endTimeBinary;
        public bool isRunningTimer;
    }

    /// <summary>Saved level-cap step of one upgrade group.</summary>
    public class LevelCapSaveData
    {
        public int groupID;
        public int currentCapIndex;
    }
}
