using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Rewards time spent away: during play the current time is stamped into the save once a minute;
/// at the next scene start the time since the last stamp is measured and, 5 s after the game has
/// started, a pop-up offers the money that absence earned, taken plainly or doubled after a video.
/// </summary>
public class OfflineEarningUIManager : ASystemSubManager, IUpdateSystem
{
    /// <summary>Seconds from the game start to the pop-up.</summary>
    public const float offlineEarningLoadPeriod = 5.0f;
    /// <summary>Seconds between two stamps.</summary>
    public const float offlineStartTimePeriod = 60.0f;

    public OfflineEarningUI? offlineEarningUI;
    public bool gameStarted;
    public float offlineEarningLoadTimeCount;
    public float offlineStartTimeCount;

    private OfflineEarningInfo Info => gameStat.offlineEarningInfo;

    public OfflineEarningUIManager(OfflineEarningUI? offlineEarningUI)
    {
        this.offlineEarningUI = offlineEarningUI;
    }

    public override void SetupEvent() => gameEvent.onGameStart += OnGameStart;

    public void OnGameStart() => gameStarted = true;

    /// <summary>Measures the absence since the stored stamp and binds the pop-up's two buttons.</summary>
    public override void OtherSetup()
    {
        var save = Singleton.instance?.saveData;
        Info.offlineTotalTime = save == null ? 0 : AbsenceSeconds(save.offlineEarningStartTime, Singleton.Now());
        Info.displayable = Info.offlineTotalTime >= Info.minSeconds;
        offlineEarningUI?.closeButton?.onClick.AddListener(OnClickOfflineEarningUICloseButton);
        offlineEarningUI?.collectButton?.onClick.AddListener(OnClickOfflineEarningUICollectButton);
    }

    /// <summary>Seconds between two packed local times; a clock set back, or a save never stamped, gives no absence at all.</summary>
    public static double AbsenceSeconds(long stampBinary, long nowBinary)
    {
        if (stampBinary == 0) return 0;
        double seconds = (DateTime.FromBinary(nowBinary) - DateTime.FromBinary(stampBinary)).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }

    public void OnUpdate(float deltaTime)
    {
        UpdateOfflineStartTime(deltaTime);
        CheckIsActiveOfflineEarningUI(deltaTime);
    }

    /// <summary>Every minute of play the stamp moves to now and the save is written.</summary>
    public void UpdateOfflineStartTime(float deltaTime)
    {
        offlineStartTimeCount += deltaTime;
        if (offlineStartTimeCount < offlineStartTimePeriod) return;
        offlineStartTimeCount = 0f;
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        holder.saveData.offlineEarningStartTime = Singleton.Now();
        holder.Save();
    }

    /// <summary>Five seconds after the start of a game that comes back from an absence, the pop-up is due, once.</summary>
    public void CheckIsActiveOfflineEarningUI(float deltaTime)
    {
        var info = Info;
        if (!info.displayable || !gameStarted)
        {
            offlineEarningLoadTimeCount = 0f;
            return;
        }
        offlineEarningLoadTimeCount += deltaTime;
        if (offlineEarningLoadTimeCount < offlineEarningLoadPeriod) return;
        info.displayable = false;
        info.getMoney = GetOfflineMoney(GetCurrentOfflineEarningMoney(), info.offlineTotalTime, info.maxSeconds);
        OpenOfflineEarningUI();
    }

    /// <summary>
    /// The base reward times the share of the longest paid absence that was spent away, cut to whole
    /// money; with no longest absence set, any absence pays the whole base.
    /// </summary>
    public static int GetOfflineMoney(int baseReward, double awaySeconds, double maxSeconds)
    {
        float share = maxSeconds > 0 ? (float)(Math.Min(awaySeconds, maxSeconds) / maxSeconds) : 1f;
        return (int)(baseReward * share);
    }

    /// <summary>The amount of the first offline row above the current rate, else the last row's; 0 without rows.</summary>
    public int GetCurrentOfflineEarningMoney()
    {
        var rows = Singleton.instance?.resourceData?.offlineEarningDatas;
        if (rows == null || rows.Length == 0) return 0;
        float rate = gameStat.GetAchievementRate();
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].progressRate > rate) return rows[i].getMoneyAmount;
        return rows[^1].getMoneyAmount;
    }

    /// <summary>Shows the money earned away, unless the main menu is open: then this scene's reward is gone.</summary>
    public void OpenOfflineEarningUI()
    {
        var ui = offlineEarningUI;
        if (ui == null || (gameEvent.onIsActiveMenuUI?.Invoke() ?? false)) return;
        int money = Info.getMoney;
        if (ui.moneyText != null) ui.moneyText.text = Currency.TranslateShortAmount(money);
        if (ui.closeButtonText != null) ui.closeButtonText.text = Currency.TranslateShortAmount(money);
        if (ui.collectButtonText != null) ui.collectButtonText.text = Currency.TranslateShortAmount(2 * money);
        bool roombas = (Singleton.instance?.saveData?.useableRoomba ?? 0) > 0;
        ui.roombasCollectDescriptionRoot?.sceneObject.SetActive(roombas);
        ui.normalDescriptionRoot?.sceneObject.SetActive(!roombas);
        ui.sceneObject.SetActive(true);
    }

    public void OnClickOfflineEarningUICloseButton()
    {
        gameEvent.onVribrate?.Invoke(HapticsType.Light);
        if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, Info.getMoney);
        offlineEarningUI?.sceneObject.SetActive(false);
    }

    /// <summary>The video is asked for and the pop-up goes at once, whatever the video's outcome.</summary>
    public void OnClickOfflineEarningUICollectButton()
    {
        int doubled = 2 * Info.getMoney;
        gameEvent.onPlayRewardAdWithType?.Invoke(() =>
        {
            gameEvent.onVribrate?.Invoke(HapticsType.Light);
            if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, doubled);
        }, RewardAdsType.OfflineEarning);
        offlineEarningUI?.sceneObject.SetActive(false);
    }
}
