using System.Globalization;
using System.Numerics;
using Tamble.Engine;
using Color = Tamble.Engine.Color;

namespace Tamble;

/// <summary>
/// The small window over a running countdown while the player stands at it: the time left, and two
/// ways to finish it at once, a rewarded video or diamonds. A video skips the countdown it was
/// asked for, and only while that one still runs.
/// </summary>
public class SkipConfirmUIManager : ASystemSubManager, IUpdateSystem
{
    /// <summary>Seconds between refreshes of the time text.</summary>
    public const float REMAINTIME_RENEW_INTERVAL = 1f;
    public static readonly Color AffordableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color UnaffordableColor = new(0.5f, 0.5f, 0.5f, 1f);

    public SkipComfirmUI? skipComfirmUI;
    /// <summary>The countdown the window belongs to, or none.</summary>
    public SkipableTimerComponent? currentTargetTimer;
    public float remainTimeRenewCounter;

    public SkipConfirmUIManager(SkipComfirmUI? skipComfirmUI)
    {
        this.skipComfirmUI = skipComfirmUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onTargetingSkipableTimer += ActivateSkipConfirmWindow;
        gameEvent.onSkipableTimerCompleted += OnSkipableTimerCompleted;
    }

    public override void OtherSetup()
    {
        var view = skipComfirmUI;
        if (view == null)
        {
            Log.Warning("[SkipConfirmUIManager] No skip window; countdowns cannot be skipped.");
            return;
        }
        view.adsSkipButton?.onClick.AddListener(OnAdsSkipButtonClicked);
        view.diamondSkipButton?.onClick.AddListener(OnDiamondSkipButtonClicked);
        if (view.uiRoot != null)
        {
            float scale = UISystem.ASPECT_FROM_BASESAFEAREA_X;
            view.uiRoot.transform.localScale = new Vector3(scale, scale, scale);
        }
        // Shown only for a countdown.
        ActivateSkipConfirmWindow(null, false);
    }

    public void OnUpdate(float deltaTime)
    {
        var root = skipComfirmUI?.uiRoot;
        if (root == null || !root.sceneObject.activeInHierarchy) return;
        var timer = currentTargetTimer;
        var owner = timer?.owner;
        if (timer == null || owner == null)
        {
            ActivateSkipConfirmWindow(null, false);
            return;
        }
        var camera = gameStat.mainCamera;
        if (camera != null)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, owner.transform.position);
            root.anchoredPosition = UISystem.GetMarkerAnchoredPosition(new Vector2(screen.X, screen.Y), new Vector2(0f, timer.skipUIOffsetY));
        }
        remainTimeRenewCounter += deltaTime;
        if (remainTimeRenewCounter < REMAINTIME_RENEW_INTERVAL) return;
        remainTimeRenewCounter -= REMAINTIME_RENEW_INTERVAL;
        var text = skipComfirmUI!.remainTimeText;
        if (text != null) text.text = GetTimerCount(timer.remainTime);
    }

    // ---- handlers ----

    /// <summary>Shows the window for a countdown (its price, its time left, the diamond button only when affordable) or hides it.</summary>
    public void ActivateSkipConfirmWindow(SkipableTimerComponent? timer, bool show)
    {
        var view = skipComfirmUI;
        if (view == null) return;
        if (timer == null) show = false;
        view.uiRoot?.sceneObject.SetActive(show);
        currentTargetTimer = show ? timer : null;
        if (!show) return;
        remainTimeRenewCounter = 0f;
        if (view.diamondCostText != null) view.diamondCostText.text = timer!.requireDiamond.ToString(CultureInfo.InvariantCulture);
        if (view.remainTimeText != null) view.remainTimeText.text = GetTimerCount(timer!.remainTime);
        int diamonds = Singleton.instance?.saveData?.diamond ?? 0;
        bool affordable = diamonds >= timer!.requireDiamond;
        if (view.diamondSkipButton != null) view.diamondSkipButton.interactable = affordable;
        var colour = affordable ? AffordableColor : UnaffordableColor;
        if (view.diamondCostText != null) view.diamondCostText.color = colour;
        if (view.diamondSkipButtonImage != null) view.diamondSkipButtonImage.color = colour;
    }

    public void OnSkipableTimerCompleted(SkipableTimerComponent timer) => ActivateSkipConfirmWindow(null, false);

    /// <summary>A video for the countdown shown now; it is that countdown that its reward skips.</summary>
    public void OnAdsSkipButtonClicked()
    {
        var timer = currentTargetTimer;
        if (timer == null) return;
        gameEvent.onPlayRewardAdWithType?.Invoke(() => OnSuccessSkip(timer), timer.rewardAdsType);
    }

    /// <summary>Diamonds pay for the skip when there are enough.</summary>
    public void OnDiamondSkipButtonClicked()
    {
        var timer = currentTargetTimer;
        var save = Singleton.instance?.saveData;
        if (timer == null || save == null || gameEvent.onConsumeDiamond == null) return;
        if (gameEvent.onConsumeDiamond(save.diamond, timer.requireDiamond)) OnSuccessSkip(timer);
    }

    /// <summary>The paid-for countdown completes, when it still runs; the window closes.</summary>
    public void OnSuccessSkip(SkipableTimerComponent timer)
    {
        if (timer.isRunningTimer) gameEvent.onSkipTimer?.Invoke(timer);
        ActivateSkipConfirmWindow(null, false);
    }

    /// <summary>Minutes, a colon, then seconds in two digits, both truncated: 125.3 s reads "2:05".</summary>
    public static string GetTimerCount(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        int minutes = (int)(seconds / 60f);
        int rest = (int)(seconds % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}
