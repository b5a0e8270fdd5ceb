using System.Globalization;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The stage progress bar at the top of the playing screen: the collected share of the stage's
/// garbage, its percentage and the money checkpoints along the bar. A checkpoint lights up once the
/// share reaches it; tapped, it opens a pop-up that pays its money once, or twice that after a
/// rewarded video. The bar writes the stage's progress into its record, slides in the first time it
/// is ever renewed, and at that moment raises the early clear when the share is already past the line.
/// </summary>
public class AchievementRateUIManager : ASystemSubManager, ISystemUseSaveData
{
    /// <summary>The percentage with one decimal; the number is cut, not rounded, before it is formatted.</summary>
    public const string percent = "{0:0.0}%";
    /// <summary>Seconds of the slide-in.</summary>
    public const float FLAMEINTIME = 1.5f;
    public static readonly int ITEMSPAWN_ANIMHASH = UIAnimator.StringToHash("ItemSpawn");
    public static readonly int GET_ANIMHASH = UIAnimator.StringToHash("Get");

    public static readonly Color ClaimedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color ReachableColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public AchievementRateUI? achievementRateUI;
    public AchievementRewardUI? achievementRewardUI;

    private static SaveData? Save => Singleton.instance?.saveData;

    public AchievementRateUIManager(AchievementRateUI? achievementRateUI, AchievementRewardUI? achievementRewardUI)
    {
        this.achievementRateUI = achievementRateUI;
        this.achievementRewardUI = achievementRewardUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onReleaseBuggage += RenewAchievementRate;
        gameEvent.onUpdateAchieveUI += CheckRenewAchievementRate;
        gameEvent.onGameStart += CheckRenewAchievementRate;
    }

    public override void OtherSetup()
    {
        SetupAchievementBonusUI();
        SetupAchievementCheckPointButton();
    }

    /// <summary>Out of sight until the bar has been shown once.</summary>
    public void SaveData_Load()
    {
        var ui = achievementRateUI;
        var save = Save;
        if (ui?.achievementRateUIPosition == null || save == null) return;
        if (!save.isAchievementRateUIActive) ui.achievementRateUIPosition.anchoredPosition = ui.originPosition;
    }

    /// <summary>The percentage text of a progress rate: cut (not rounded) to one decimal, in single precision so exact shares print exactly.</summary>
    public static string PercentText(float rate)
        => string.Format(CultureInfo.InvariantCulture, percent, MathF.Floor(rate * 1000f) / 10f);

    /// <summary>One checkpoint per stage checkpoint, placed along the gauge at its rate and painted for its state.</summary>
    public void SetupAchievementBonusUI()
    {
        var ui = achievementRateUI;
        var infos = gameStat.stageData?.achievementMoneyInfos;
        if (ui == null || infos == null) return;
        float width = ui.progressGauge?.GetComponent<RectTransform>()?.rect.width ?? 0f;
        float rate = gameStat.GetAchievementRate();
        var claimed = Save?.isGetBonusMoney;
        for (int i = 0; i < infos.Count; i++)
        {
            var checkPoint = SpawnCheckPoint(ui, i);
            if (checkPoint == null) continue;
            float target = infos[i].targetRate;
            ui.checkPointList.Add((target, checkPoint));
            if (checkPoint.root != null) checkPoint.root.anchoredPosition = new System.Numerics.Vector2(width * target, 0f);
            if (checkPoint.animator != null) checkPoint.animator.enabled = false;
            bool isClaimed = claimed != null && claimed.Contains(target);
            Paint(checkPoint, isClaimed, !isClaimed && rate >= target);
        }
        CheckRenewAchievementRate();
    }

    private AchievementRateCheckPoint? SpawnCheckPoint(AchievementRateUI ui, int index)
    {
        if (ui.checkPointUIPrefab == null)
        {
            Log.WarningOnce(this, "[AchievementRateUIManager] checkPointUIPrefab is null; the checkpoints are not shown.");
            return null;
        }
        var copy = GameFunction.DefaultSpawnSceneObject(ui.checkPointUIPrefab.sceneObject, ui.achievementUIsRoot?.transform);
        copy.SetActive(true);
        // Each copy named by its place, so the layout reads (and a test finds) one checkpoint per name.
        copy.name = "CheckPoint" + index.ToString(CultureInfo.InvariantCulture);
        return copy.GetComponent<AchievementRateCheckPoint>();
    }

    private static void Paint(AchievementRateCheckPoint checkPoint, bool claimed, bool reachable)
    {
        if (checkPoint.line != null) checkPoint.line.color = claimed ? ClaimedColor : Color.white;
        if (checkPoint.bg != null) checkPoint.bg.color = reachable ? ReachableColor : ClaimedColor;
        if (checkPoint.icon != null) checkPoint.icon.color = reachable ? Color.white : ClaimedColor;
        checkPoint.check?.sceneObject.SetActive(claimed);
        checkPoint.fingerObject?.SetActive(reachable);
        if (checkPoint.getButton != null) checkPoint.getButton.interactable = reachable;
    }

    /// <summary>A claimed checkpoint's button is off; an unclaimed one opens its reward pop-up.</summary>
    public void SetupAchievementCheckPointButton()
    {
        var ui = achievementRateUI;
        if (ui == null) return;
        var claimed = Save?.isGetBonusMoney;
        for (int i = 0; i < ui.checkPointList.Count; i++)
        {
            var (target, checkPoint) = ui.checkPointList[i];
            var button = checkPoint.getButton;
            if (button == null) continue;
            if (claimed != null && claimed.Contains(target)) button.interactable = false;
            else button.onClick.AddListener(() => OpenAchievementRewardUI(checkPoint, target));
        }
    }

    /// <summary>The renewal, except on the very first stage before anything was collected there.</summary>
    public void CheckRenewAchievementRate()
    {
        var save = Save;
        if (save?.stageSaveDataList == null || save.stageSaveDataList.Count == 0) return;
        var first = gameStat.GetStageSaveDataOfOrder(0);
        if (gameStat.GetAchievementRate() <= 0f && save.level == 0 && (first == null || first.stageClearCount == 0)) return;
        RenewAchievementRate();
    }

    /// <summary>A release renews the bar; the garbage system judges the early clear of every release itself, so the bar raises none here.</summary>
    public void RenewAchievementRate(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint) => RenewAchievementRate(judgeEarlyClear: false);

    /// <summary>
    /// The gauge and the percentage follow the share; the stage's record keeps it; reached checkpoints
    /// light up; the first renewal ever slides the bar in and, past the line, clears the stage early.
    /// </summary>
    public void RenewAchievementRate(bool judgeEarlyClear = true)
    {
        var ui = achievementRateUI;
        var holder = Singleton.instance;
        var save = holder?.saveData;
        float rate = gameStat.GetAchievementRate();
        if (ui?.progressGauge != null) ui.progressGauge.value = rate;
        if (ui?.progressText != null) ui.progressText.text = PercentText(rate);
        if (save?.stageSaveDataList == null || save.stageSaveDataList.Count == 0) return;

        int index = gameStat.ChangeStageOrderToIndex(save.level);
        var record = index >= 0 && index < save.stageSaveDataList.Count ? save.stageSaveDataList[index] : null;
        if (record == null) Log.WarningOnce(this, "[AchievementRateUIManager] The play position names no stage record; the progress is not stored.");
        else
        {
            record.progressRate = rate;
            holder!.Save();
        }

        if (ui != null)
        {
            for (int i = 0; i < ui.checkPointList.Count; i++)
            {
                var (target, checkPoint) = ui.checkPointList[i];
                if (save.isGetBonusMoney.Contains(target) || rate < target) continue;
                if (checkPoint.animator != null)
                {
                    checkPoint.animator.enabled = true;
                    checkPoint.animator.Play(ITEMSPAWN_ANIMHASH);
                }
                checkPoint.fingerObject?.SetActive(true);
                if (checkPoint.getButton != null) checkPoint.getButton.interactable = true;
            }
        }

        if (save.isAchievementRateUIActive) return;
        AchievementRateUIActivate();
        if (judgeEarlyClear && rate >= gameStat.earlyClearLine && (record == null || record.stageClearCount <= 1)) gameEvent.onEarlyGameClear?.Invoke();
    }

    /// <summary>The bar slides in once per save record.</summary>
    public void AchievementRateUIActivate()
    {
        var holder = Singleton.instance;
        var save = holder?.saveData;
        if (save == null || save.isAchievementRateUIActive) return;
        save.isAchievementRateUIActive = true;
        holder!.Save();
        var ui = achievementRateUI;
        if (ui?.achievementRateUIPosition != null)
            gameEvent.onTweenActivate(null, UISystem.SlideIE(ui.achievementRateUIPosition, ui.originPosition, ui.endPosition, FLAMEINTIME));
    }

    /// <summary>Fills the reward pop-up for this checkpoint and binds its two choices afresh.</summary>
    public void OpenAchievementRewardUI(AchievementRateCheckPoint checkPoint, float targetRate)
    {
        var popUp = achievementRewardUI;
        if (popUp == null) return;
        popUp.sceneObject.SetActive(true);
        popUp.getButton?.onClick.RemoveAllListeners();
        popUp.closeButton?.onClick.RemoveAllListeners();

        int money = MoneyOf(targetRate);
        if (popUp.rewardText != null) popUp.rewardText.text = Currency.TranslateShortAmount(money);
        if (popUp.getButtonText != null) popUp.getButtonText.text = Currency.TranslateShortAmount(2 * money);
        if (popUp.closeButtonText != null) popUp.closeButtonText.text = Currency.TranslateShortAmount(money);

        popUp.closeButton?.onClick.AddListener(() =>
        {
            GetRewardCheckPointUI(checkPoint, targetRate);
            Pay(money);
            popUp.sceneObject.SetActive(false);
        });
        popUp.getButton?.onClick.AddListener(() => gameEvent.onPlayRewardAdWithType?.Invoke(() =>
        {
            GetRewardCheckPointUI(checkPoint, targetRate);
            Pay(2 * money);
            popUp.sceneObject.SetActive(false);
        }, RewardAdsType.ProgressBonus));
    }

    /// <summary>The money of the first checkpoint of the stage at that rate; 0 when none is.</summary>
    private int MoneyOf(float targetRate)
    {
        var infos = gameStat.stageData?.achievementMoneyInfos;
        if (infos == null) return 0;
        for (int i = 0; i < infos.Count; i++)
            if (infos[i].targetRate == targetRate) return infos[i].money;
        return 0;
    }

    private void Pay(int amount)
    {
        if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, amount);
    }

    /// <summary>The checkpoint is claimed (and saved) before its money is paid: its button goes, it plays "Get".</summary>
    public void GetRewardCheckPointUI(AchievementRateCheckPoint checkPoint, float targetRate)
    {
        var holder = Singleton.instance;
        if (checkPoint.getButton != null)
        {
            checkPoint.getButton.onClick.RemoveAllListeners();
            checkPoint.getButton.interactable = false;
        }
        if (holder?.saveData != null)
        {
            holder.saveData.isGetBonusMoney.Add(targetRate);
            holder.Save();
        }
        if (checkPoint.animator != null)
        {
            checkPoint.animator.enabled = true;
            checkPoint.animator.Play(GET_ANIMHASH);
        }
        checkPoint.fingerObject?.SetActive(false);
    }
}
