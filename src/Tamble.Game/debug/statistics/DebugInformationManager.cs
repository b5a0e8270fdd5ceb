/*
 * Records running totals from game events into the save and shows them on the statistics tab. An
 * event handler passes a figure and its current total to IndividualChangeInfo, which writes it
 * under the stage being played, saves, and redraws through ChangeDisplayInfo. The tab buttons call
 * ChangeDisplayInfo directly, and the stage and band it last showed are remembered for the next
 * redraw. SaveData_Load has to complete the records first, because recording and display both test
 * them with CheckSaveDataLoad and write no figures until they are complete.
 */
using System.Globalization;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The statistics of a development build: for each of the first six stages in play order and each
/// quarter of its progress, the running totals of play time, money earned, videos, workers needed
/// and pieces disposed, copied whenever one changes and shown on the statistics tab.
/// </summary>
public class DebugInformationManager : ASystemSubManager, ISystemUseSaveData
{
    public DebugInformation? debugInformation;
    public int stageMax;
    public int progressMax;
    /// <summary>
    /// The stage tab on view, which can differ from the stage being played; recording goes by the
    /// save's level instead.
    /// </summary>
    public int nowStageIndex;
    public int nowProgressIndex;

    /// <summary>
    /// Evaluated at each call, but the constructor and SetupEvent wire nothing if it is false when
    /// they run.
    /// </summary>
    private bool IsLive => debugInformation != null && !debugInformation.isReleaseVersion;
    private static SaveData? Save => Singleton.instance?.saveData;

    public DebugInformationManager(DebugInformation? debugInformation)
    {
        // The tab loops below repeat these limits as the literals 6 and 5, so change them
        // together. Entry 0 is the whole stage, which is why four quarters need five entries.
        stageMax = 6;
        progressMax = 5;
        this.debugInformation = debugInformation;
        if (!IsLive) return;
        var view = debugInformation!;
        for (int i = 0; i < 6 && i < view.stageTabList.Count; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy each
            // tab would ask for the index the loop ended on. nowProgressIndex is read at the
            // click, so changing stage keeps the band on view.
            int stage = i;
            view.stageTabList[i]?.onClick.AddListener(() => ChangeDisplayInfo(stage, nowProgressIndex));
        }
        for (int j = 0; j < 5 && j < view.progressTabList.Count; j++)
        {
            int band = j;
            view.progressTabList[j]?.onClick.AddListener(() => ChangeDisplayInfo(nowStageIndex, band));
        }
    }

    public override void SetupEvent()
    {
        if (!IsLive) return;
        gameEvent.onCountPlayTime += SetPlayTimeText;
        gameEvent.onChangeCurrencyAmount += SetMoneyText;
        gameEvent.onPlayInterstitialAd += SetInterstitialCountText;
        gameEvent.onPlayRewardAdWithType += SetRewardCountText;
        gameEvent.onPlayRewardAdWithString += SetRewardCountText;
        gameEvent.onReleaseBuggage += SetWorkPicmanCountText;
        gameEvent.onReleaseBuggage += SetDisposeScrapText;
        gameEvent.onReleaseBuggage += SetDisposeFireText;
    }

    /// <summary>
    /// Without a save the stage is -1, which ChangeDisplayInfo rejects.
    /// </summary>
    public override void OtherSetup() => ChangeDisplayInfo(Save?.level ?? -1, 0);

    /// <summary>Completes the records to six stages of five entries, then shows the current stage's whole figures.</summary>
    public void SaveData_Load()
    {
        if (!IsLive) return;
        var save = Save;
        if (save == null) return;
        save.debugInformationStageDataList ??= new List<DebugInformationStageData>();
        var stages = save.debugInformationStageDataList;
        for (int i = 0; i < stageMax; i++)
        {
            // Only gaps are filled, so figures already recorded survive; one stage is added per
            // pass at most, which is enough because i rises by one.
            if (stages.Count < i + 1) stages.Add(new DebugInformationStageData());
            stages[i] ??= new DebugInformationStageData();
            stages[i].debugInformationDataList ??= new List<DebugInformationData>();
            var entries = stages[i].debugInformationDataList;
            for (int j = 0; j < progressMax; j++)
                if (entries.Count <= j) entries.Add(new DebugInformationData());
            // Covers the entries that came with the save, where a null would make
            // CheckSaveDataLoad fail.
            for (int j = 0; j < entries.Count; j++) entries[j] ??= new DebugInformationData();
        }
        ChangeDisplayInfo(save.level, 0);
    }

    // ---- handlers ----

    public void SetPlayTimeText(float seconds) => IndividualChangeInfo(DebugInfoType.PlayTime, (int)seconds);
    /// <summary>
    /// The total comes from the save at the time of the event, not from the argument. The 0 used
    /// without a save is never stored, since IndividualChangeInfo returns early then; the handlers
    /// below work the same way.
    /// </summary>
    public void SetMoneyText(Currency currency) => IndividualChangeInfo(DebugInfoType.Money, Save?.totalCurrencyAmount ?? 0);
    public void SetInterstitialCountText(Action onClosed, InterstitialAdsType type) => IndividualChangeInfo(DebugInfoType.InterstitialCount, Save?.interstitialAdCount ?? 0);
    public void SetRewardCountText(Action onRewarded, RewardAdsType type) => IndividualChangeInfo(DebugInfoType.RewardCount, Save?.rewardAdCount ?? 0);
    public void SetRewardCountText(Action onRewarded, string placement) => IndividualChangeInfo(DebugInfoType.RewardCount, Save?.rewardAdCount ?? 0);
    public void SetWorkPicmanCountText(BuggageHolderComponent holder, List<BuggageComponent> released, ReleasePointComponent point) => IndividualChangeInfo(DebugInfoType.WorkPicmanCount, Save?.workPicmanCount ?? 0);
    public void SetDisposeScrapText(BuggageHolderComponent holder, List<BuggageComponent> released, ReleasePointComponent point) => IndividualChangeInfo(DebugInfoType.DisposeScrap, Save?.scrapBuggageCount ?? 0);
    public void SetDisposeFireText(BuggageHolderComponent holder, List<BuggageComponent> released, ReleasePointComponent point) => IndividualChangeInfo(DebugInfoType.DisposeFire, Save?.fireBuggageCount ?? 0);

    /// <summary>
    /// The int overloads only write text, while the float, currency and event overloads record.
    /// Passing a float here would pick the recording one.
    /// </summary>
    public void SetPlayTimeText(int value) => Write(debugInformation?.playTimeText, value);
    public void SetMoneyText(int value) => Write(debugInformation?.moneyText, value);
    public void SetInterstitialCountText(int value) => Write(debugInformation?.interstitialCountText, value);
    public void SetRewardCountText(int value) => Write(debugInformation?.rewardCountText, value);
    public void SetWorkPicmanCountText(int value) => Write(debugInformation?.workPicmanCountText, value);
    public void SetDisposeScrapText(int value) => Write(debugInformation?.disposeScrapText, value);
    public void SetDisposeFireText(int value) => Write(debugInformation?.disposeFireText, value);

    // ---- operations ----

    /// <summary>Sets one figure of the current stage in its whole-stage entry and in every band from the current one on, then saves and shows.</summary>
    public void IndividualChangeInfo(DebugInfoType type, int value)
    {
        if (!IsLive) return;
        var save = Save;
        if (save == null) return;
        int stage = save.level;
        // Always 1 to 4, so the whole-stage entry 0 has to be written separately below.
        int band = RateToProgressIndex(gameStat.GetAchievementRate());
        if (stage < 0 || stage >= stageMax || band >= progressMax || !CheckSaveDataLoad()) return;
        var entries = save.debugInformationStageDataList![stage].debugInformationDataList;
        entries[0].Set(type, value);
        // Later bands are filled in advance and earlier ones keep the total they had when progress
        // left them. At a rate of 0.6 the band is 3, so entries 3 and 4 change and 1 and 2 stay.
        for (int j = band; j < progressMax; j++) entries[j].Set(type, value);
        SaveData_Save();
        // Redraws the tab on view, not the one just written, so a developer's choice is not
        // switched away.
        ChangeDisplayInfo(nowStageIndex, nowProgressIndex);
    }

    /// <summary>Colours the chosen tabs and shows that stage's and band's figures; out-of-range indexes change nothing.</summary>
    public void ChangeDisplayInfo(int stageIndex, int progressIndex)
    {
        if (stageIndex < 0 || !IsLive || progressIndex < 0 || stageIndex >= stageMax || progressIndex >= progressMax) return;
        var view = debugInformation!;
        for (int i = 0; i < view.stageTabList.Count; i++)
            if (view.stageTabList[i]?.targetGraphic is { } image) image.color = i == stageIndex ? view.selectTabColor : Color.white;
        for (int j = 0; j < view.progressTabList.Count; j++)
            if (view.progressTabList[j]?.targetGraphic is { } image) image.color = j == progressIndex ? view.selectTabColor : Color.white;
        // With incomplete records the tabs are already coloured, but the figures and the
        // remembered indexes stay as they were.
        if (!CheckSaveDataLoad()) return;
        var data = Save!.debugInformationStageDataList![stageIndex].debugInformationDataList[progressIndex];
        SetPlayTimeText(data.playTime);
        SetMoneyText(data.money);
        SetInterstitialCountText(data.interstitialCount);
        SetRewardCountText(data.rewardCount);
        SetWorkPicmanCountText(data.workPicmanCount);
        SetDisposeScrapText(data.disposeScrap);
        SetDisposeFireText(data.disposeFire);
        nowStageIndex = stageIndex;
        nowProgressIndex = progressIndex;
        SaveData_Save();
    }

    /// <summary>True when the save holds six stages of five entries each.</summary>
    public bool CheckSaveDataLoad()
    {
        var stages = Save?.debugInformationStageDataList;
        if (stages == null || stages.Count < stageMax) return false;
        // Stages and entries beyond the limits are not looked at, so longer lists pass.
        for (int i = 0; i < stageMax; i++)
        {
            var entries = stages[i]?.debugInformationDataList;
            if (entries == null || entries.Count < progressMax) return false;
            for (int j = 0; j < progressMax; j++)
                if (entries[j] == null) return false;
        }
        return true;
    }

    public void SaveData_Save() => Singleton.instance?.Save();

    /// <summary>The band of a progress rate: 1 below 25 %, 2 below 50 %, 3 below 75 %, else 4.</summary>
    public static int RateToProgressIndex(float rate)
    {
        // The cast drops the fraction: 0.249 gives 24 and band 1, 0.25 gives 25 and band 2. Rates
        // below 0 fall in band 1 and those above 1 in band 4.
        int percent = (int)(rate * 100f);
        if (percent < 25) return 1;
        if (percent < 50) return 2;
        if (percent < 75) return 3;
        return 4;
    }

    private static void Write(Text? text, int value)
    {
        // A text not assigned in the view is skipped, so a partly filled panel still shows its
        // other figures.
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
