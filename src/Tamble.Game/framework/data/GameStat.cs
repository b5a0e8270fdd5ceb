using System.Globalization;
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>
/// The shared state of one scene, held by reference by every system and never saved; the scene
/// may override its defaults. Its look-ups read the holder's save record and master data.
/// </summary>
public class GameStat
{
    public enum GameStatus
    {
        Playing = 0,
        Clear = 1,
    }

    public List<MissionCountSystem.MissionStatus> missionStatuses = new();
    public float popupDistance = 1f;
    /// <summary>The money, made when the save is loaded.</summary>
    public Currency? money;
    public int priceOfDollarObject = 10;
    public float incomeBuff = 1f;
    public bool IsDebugMode;
    public bool playable = true;
    public int playTime;
    public StageData? debugData;
    /// <summary>The loaded stage.</summary>
    public StageData? stageData;
    public float picmanSpawnInterval = 3f;
    /// <summary>The remaining garbage.</summary>
    public List<SceneObject> garbageList = new();
    public float playerSpeedBuff = 1f;
    public bool garbagePrepared;
    public int justBitCountBase = 50;
    public bool isGroundPrepared;
    public List<(FieldItemComponent, int)> spawnedBonusMoneys = new();
    public int rentalPicManFollowingCount;
    public float roombaBatteryMax = 180f;
    public float roombaRemainBattery = 180f;
    public float roombasSpeedBuff = 1f;
    public OfflineEarningInfo offlineEarningInfo = new();
    public float screenHeightBorderLine = 2100f;
    public float reductionScale = 0.9f;
    public UpgradeAreaComponent? currentStayedUpgradeArea;
    public SeriarizableDictionary<UpgradeType, UpgradeStatus> upgradeInfos = new();
    public GameStatus gameStatus = GameStatus.Playing;
    public Camera? mainCamera;
    public Light? directionalLight;
    /// <summary>Share of the stage's garbage at which the stage counts as cleared early.</summary>
    public float earlyClearLine = 0.75f;
    public SceneObject? allEntitiesParent;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    /// <summary>Collected over collected plus remaining; 0 when the stage holds no garbage at all.</summary>
    public float GetAchievementRate()
    {
        int collected = Save?.collectedGarbageIDs?.Count ?? 0;
        int remaining = garbageList?.Count ?? 0;
        int total = collected + remaining;
        return total == 0 ? 0f : (float)collected / total;
    }

    /// <summary>The amount of the first bonus row above the current rate, else the last row's; 0 without rows.</summary>
    public int GetCurrentBonusMoney()
    {
        var rows = Data?.bonusMoneyDatas;
        if (rows == null || rows.Length == 0) return 0;
        float rate = GetAchievementRate();
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].progressRate > rate) return rows[i].getMoneyAmount;
        return rows[^1].getMoneyAmount;
    }

    public PicManDataPerType? GetPicManDataPerType(PicManType picManType)
    {
        var rows = Data?.picManDataPerTypes;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].picManType == picManType) return rows[i];
        return null;
    }

    /// <summary>The nearest active release point that takes one of the categories.</summary>
    public ReleasePointComponent? GetMostNearReleasePoint(EntityManager entityManager, Entity target, List<BuggageAttribute> attributes)
    {
        ReleasePointComponent? best = null;
        foreach (var point in entityManager.Each<ReleasePointGroup>())
        {
            var attribute = Candidate(point);
            if (attribute != null && attributes.Contains(attribute)) SetNextReleasePoint(ref best, point, target);
        }
        return best;
    }

    /// <summary>The nearest active release point that takes the category.</summary>
    public ReleasePointComponent? GetMostNearReleasePoint(EntityManager entityManager, Entity target, BuggageAttribute attribute)
    {
        ReleasePointComponent? best = null;
        foreach (var point in entityManager.Each<ReleasePointGroup>())
        {
            var a = Candidate(point);
            if (a != null && ReferenceEquals(a, attribute)) SetNextReleasePoint(ref best, point, target);
        }
        return best;
    }

    /// <summary>The nearest active release point that takes the piece's category.</summary>
    public ReleasePointComponent? GetMostNearReleasePoint(EntityManager entityManager, Entity target, BuggageComponent buggage)
    {
        var attribute = buggage.buggageType?.attribute;
        return attribute == null ? null : GetMostNearReleasePoint(entityManager, target, attribute);
    }

    /// <summary>The candidate replaces the best only when strictly nearer to the target.</summary>
    public void SetNextReleasePoint(ref ReleasePointComponent? best, ReleasePointGroup candidate, Entity target)
    {
        if (best == null || best.owner == null)
        {
            best = candidate.data1;
            return;
        }
        var at = target.transform.position;
        float toCandidate = System.Numerics.Vector3.Distance(at, candidate.entity.transform.position);
        float toBest = System.Numerics.Vector3.Distance(at, best.owner.transform.position);
        if (toCandidate < toBest) best = candidate.data1;
    }

    private static BuggageAttribute? Candidate(ReleasePointGroup point)
    {
        if (!point.entity.sceneObject.activeInHierarchy) return null;
        return point.data1.targetBuggageAttribute;
    }

    /// <summary>The record of a stage index in the list of the current kind (extra or normal), or null.</summary>
    public StageSaveData? GetStageSaveData(int stageIndex)
    {
        var save = Save;
        var list = save == null ? null : save.isExtraStage ? save.extraStageSaveDataList : save.stageSaveDataList;
        if (list == null || stageIndex < 0 || stageIndex >= list.Count) return null;
        return list[stageIndex];
    }

    /// <summary>The record of the stage at a play-order position, or null when the position names no stage or record.</summary>
    public StageSaveData? GetStageSaveDataOfOrder(int order)
    {
        int index = ChangeStageOrderToIndex(order);
        return index < 0 ? null : GetStageSaveData(index);
    }

    /// <summary>The stage index of a play-order position, or -1.</summary>
    public int ChangeStageOrderToIndex(int order)
    {
        var data = Data;
        if (data == null || order < 0 || order >= data.stageOrder.Length) return -1;
        return Array.IndexOf(data.stageNames, data.stageOrder[order]);
    }

    /// <summary>The play-order position of a stage index, or -1.</summary>
    public int ChangeStageIndexToOrder(int index)
    {
        var data = Data;
        if (data == null || index < 0 || index >= data.stageNames.Length) return -1;
        return Array.IndexOf(data.stageOrder, data.stageNames[index]);
    }

    /// <summary>Whole seconds as "mm:ss".</summary>
    public static string TimeOrganize(float seconds)
    {
        int t = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{t / 60:00}:{t % 60:00}");
    }
}
