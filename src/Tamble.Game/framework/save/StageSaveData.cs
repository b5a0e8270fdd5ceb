using System.Numerics;
using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>The saved record of one stage, swapped with the live part of the save on a stage change.</summary>
public class StageSaveData
{
    public List<string> collectedBonusChestIdentifiers = new();
    public bool isAtLeastOncePlay;
    public int sendRateCurrentIndex;
    public int stageClearCount;
    public int stageCompleteCount;
    public int playTime;
    public bool isCleanStage;
    public bool isPerfectClean;
    public List<int>? garbageIdList;
    public SeriarizableDictionary<string, int>? carryingMoney;
    public SeriarizableDictionary<string, int>? stackMoney;
    public List<SaveData_UpgradeStatus>? playerUpgradeStatuses;
    public int playerUpgradeCap;
    public List<SaveData_UpgradeHouse>? houseObjectUpgradeStatuses;
    public int houseObjectUpgradeCap;
    public List<float> isGetBonusMoney = new();
    /// <summary>Share of the stage's garbage collected, 0 to 1.</summary>
    public float progressRate;
    public bool isLiberation;
    public List<CraftBaggageData> craftBaggageDataList = new();
    public List<Vector3> craftedSegwayPositionList = new();
    [JsonConverter(typeof(SceneReferenceConverter<VehicleType>))]
    public VehicleType? ridingVehicle;
    public float ridingRemainTimeCounter;
    public int liberationTentCount;
}
