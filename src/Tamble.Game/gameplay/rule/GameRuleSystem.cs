using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Judges the stage cleared (no garbage left), sets up the player from the saved upgrade levels,
/// vibrates on pick-ups and joins, counts play time and asks for a store review now and then.
/// Its release handler must be the first of all, so later handlers see the remaining list.
/// </summary>
public class GameRuleSystem : AGameSystem, IUpdateSystem, ISystemUseSaveData
{
    /// <summary>Seconds of play between two review requests.</summary>
    public const float reviewCallInterval = 300f;

    /// <summary>The clear was announced in this scene.</summary>
    public bool isGameClear;
    /// <summary>Seconds towards the next whole second.</summary>
    public float playTimeCounter;
    /// <summary>Seconds towards the next review request.</summary>
    public float callCounter;

    public override void SetupEvents()
    {
        gameEvent.onGetBuggage += Vibrate_Buggage;
        gameEvent.onGetLargeBuggage += Vibrate_LargeBuggage;
        gameEvent.onGetPicman += Vibrate_GetPicMan;
        gameEvent.onCraftEnd += JudgeGameClear;
        gameEvent.onReleaseBuggage += JudgeGameClear;
        gameEvent.onGameStart += JudgeGameClearOnStart;
        gameEvent.onGameStart += SetupPlayer;
    }

    public void OnUpdate(float deltaTime)
    {
        CountPlayTime(deltaTime);
        ReviewCall(deltaTime);
    }

    public void SaveData_Load()
    {
        var save = Singleton.instance?.saveData;
        if (save != null) gameStat.playTime = save.playTime;
    }

    public void Vibrate_Buggage(BuggageHolderComponent holder, BuggageComponent buggage) => gameEvent.onVribrate?.Invoke(HapticsType.Light);

    public void Vibrate_LargeBuggage(BuggageComponent buggage) => gameEvent.onVribrate?.Invoke(HapticsType.Medium);

    public void Vibrate_GetPicMan(PorterComponent porter, PicManComponent picMan) => gameEvent.onVribrate?.Invoke(HapticsType.Light);

    /// <summary>A craft site finished: its own piece leaves the remaining garbage.</summary>
    public void JudgeGameClear(CraftBaggageComponent craftBaggage)
    {
        var site = craftBaggage.owner?.sceneObject;
        if (site != null) gameStat.garbageList.Remove(site);
        JudgeGameClear(false);
    }

    /// <summary>Pieces were released: they leave the remaining garbage before any other handler runs.</summary>
    public void JudgeGameClear(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        for (int i = 0; i < buggages.Count; i++)
        {
            var piece = buggages[i].owner?.sceneObject;
            if (piece != null) gameStat.garbageList.Remove(piece);
        }
        JudgeGameClear(false);
    }

    /// <summary>A stage that is clean when play begins announces its clear as restored.</summary>
    public void JudgeGameClearOnStart() => JudgeGameClear(true);

    public void JudgeGameClear() => JudgeGameClear(false);

    /// <summary>Raises the clear once per scene, when no garbage is left.</summary>
    public void JudgeGameClear(bool isPrepare)
    {
        if (gameStat.garbageList.Count != 0 || isGameClear) return;
        isGameClear = true;
        gameEvent.onGameClear(isPrepare);
    }

    public void SetupPlayer()
    {
        foreach (var player in entityManager.Each<PlayerGroup>()) SetupPlayer(player);
    }

    /// <summary>Camera, speed and carrying capacity of the player from the saved upgrade levels.</summary>
    public void SetupPlayer(PlayerGroup group)
    {
        if (group.data1 == null) return;
        var follower = group.data2;
        if (follower != null && gameStat.mainCamera != null) gameEvent.onSetCamera?.Invoke(follower, gameStat.mainCamera);
        else Log.WarningOnce(this, "[GameRuleSystem] The player has no camera follower or the scene no main camera.");

        var data = Singleton.instance?.resourceData;
        var records = Singleton.instance?.saveData?.playerUpgradeStatuses;
        if (data == null || records == null) return;

        var speedType = data.speedConstancyUpgradeType;
        var speedRecord = FindRecord(records, speedType);
        var move = group.data4;
        if (speedRecord != null && move != null && speedType!.upgradeTypeFunction is UpgradeTypeFunction_MoveSpeed speed)
        {
            move.baseSpeed = (speed.initSpeed + speed.speedIncreaseAmount * Math.Max(speedRecord.level, 0)) * gameStat.playerSpeedBuff;
            move.moveSpeed = move.baseSpeed;
        }

        var holder = group.data6;
        if (holder == null) return;
        var bring = FindRecord(records, data.porterBringPowerUpgradeType);
        if (bring != null) holder.maxStockBuggage += Math.Max(bring.level, 0);
        var bringConstancy = FindRecord(records, data.porterBringPowerConstancyUpgradeType);
        if (bringConstancy != null) holder.maxStockBuggage += Math.Max(bringConstancy.level, 0);
    }

    /// <summary>Whole seconds of play; the excess of a long frame is dropped. The next save write carries it.</summary>
    public void CountPlayTime(float deltaTime)
    {
        playTimeCounter += deltaTime;
        if (playTimeCounter < 1f) return;
        playTimeCounter = 0f;
        gameStat.playTime++;
        var save = Singleton.instance?.saveData;
        if (save != null) save.playTime++;
        gameEvent.onCountPlayTime?.Invoke(gameStat.playTime);
    }

    /// <summary>Counts also while the game is not playable, so an overdue request fires in the first playable frame.</summary>
    public void ReviewCall(float deltaTime)
    {
        if (gameStat.IsDebugMode) return;
        callCounter += deltaTime;
        if (callCounter < reviewCallInterval || !gameStat.playable) return;
        callCounter = 0f;
        ReviewManager.instance.RequestReview();
    }

    private static SaveData_UpgradeStatus? FindRecord(List<SaveData_UpgradeStatus> records, UpgradeType? type)
    {
        if (type == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null && records[i].upgradeTypeName == type.typeName) return records[i];
        return null;
    }
}
