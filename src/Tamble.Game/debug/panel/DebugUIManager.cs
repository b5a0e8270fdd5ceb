using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The debug panel of a development build: cheats for money, diamonds, speed and capacity, field
/// items and an instant clear, the automatic cleaning bot, and the three tabs (buttons, statistics,
/// log). With the view's release flag set it wires nothing.
/// </summary>
public partial class DebugUIManager : ASystemSubManager, IUpdateSystem
{
    public const string TEXTBASE = "work <sprite=0> is ";
    public const string SPEEDUP_ON_TEXT = "SPEEDUP\nON";
    public const string SPEEDUP_OFF_TEXT = "SPEEDUP\nOFF";
    public const int CHEAT_MONEY = 1000000;
    public const int CHEAT_DIAMOND_SHIFT = 1000000;
    public const int CHEAT_DIAMOND = 10;
    public const float SPEEDUP_SPEED = 5f;
    public const float HYPER_SPEED = 8f;
    public const int HYPER_MAX_FOLLOWING = 300;
    public const int HYPER_MAX_STOCK = 1;

    public DebugCanvas? debugCanvas;
    /// <summary>Workers needed by all pieces released since the scene started.</summary>
    public int picmanCount;
    public bool isSpeedUp;
    /// <summary>The move-speed upgrade's starting speed, which the speed switches return to.</summary>
    public float baseSpeed;
    public bool isHyperDebugMode;
    public bool isAutoCleanMode;
    /// <summary>The bot's work list, nearest first when it was made.</summary>
    public List<SceneObject> targetBuggageObjectList;
    public BuggageComponent? targetBuggage;
    /// <summary>1 while the bot holds a target, 0 otherwise.</summary>
    public int stageBaggageId;

    /// <summary>The whole-island bot of a --bot run, or null.</summary>
    public CleaningBot? cleaningBot;

    private bool IsLive => debugCanvas != null && !debugCanvas.isReleaseVersion;

    public DebugUIManager(DebugCanvas? debugCanvas)
    {
        targetBuggageObjectList = new List<SceneObject>();
        this.debugCanvas = debugCanvas;
        if (debugCanvas == null || debugCanvas.isReleaseVersion) return;
        debugCanvas.thisSceneObject?.SetActive(false);
        baseSpeed = ReadBaseSpeed();
    }

    public override void SetupEvent()
    {
        if (!IsLive) return;
        var view = debugCanvas!;
        gameEvent.onReleaseBuggage += CountWorkPicman;
        view.speedUpButton?.onClick.AddListener(OnClickDebugSpeedUpButton);
        view.moneyGetButton?.onClick.AddListener(OnClickMoneyGetButton);
        view.diamondGetButton?.onClick.AddListener(OnClickDiamondGetButton);
        view.HyperDebugModeButton?.onClick.AddListener(OnClickHyperDebugModeButton);
        view.debugButtonTab?.onClick.AddListener(() => OnClickTabButton(0));
        view.debugInformationTab?.onClick.AddListener(() => OnClickTabButton(1));
        view.debugLogTab?.onClick.AddListener(() => OnClickTabButton(2));
        for (int i = 0; i < 3 && i < view.popButtonList.Count; i++)
        {
            int item = i;
            view.popButtonList[i]?.onClick.AddListener(() => OnClickPopItemButton(item));
        }
        view.autoClearButton?.onClick.AddListener(AutoClean);
        view.allDeleteButton?.onClick.AddListener(OnClickAllDeleteButton);
        gameEvent.onPopupDebugUI += PopDebugUI;
        OnClickTabButton(0);
        if (DevelopmentOptions.cleaningBot) cleaningBot = new CleaningBot(this);
    }

    public void OnUpdate(float deltaTime)
    {
        if (cleaningBot != null) cleaningBot.Step();
        else if (isAutoCleanMode) AutoCleanIterate();
    }

    // ---- handlers ----

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void PopDebugUI()
    {
        var root = debugCanvas?.thisSceneObject;
        root?.SetActive(!root.activeSelf);
    }

    /// <summary>Tab 0, 1 or 2: its button takes the active colour and its window shows; any other index changes nothing.</summary>
    public void OnClickTabButton(int index)
    {
        var view = debugCanvas;
        if (view == null || index < 0 || index > 2) return;
        Button?[] tabs = [view.debugButtonTab, view.debugInformationTab, view.debugLogTab];
        SceneObject?[] windows = [view.debugButtonWindow, view.debugInformationWindow, view.debugLogWindow];
        for (int i = 0; i < 3; i++)
        {
            if (tabs[i]?.targetGraphic is { } image) image.color = i == index ? view.tabButtonActiveColor : Color.white;
            windows[i]?.SetActive(i == index);
        }
    }

    public void CountWorkPicman(BuggageHolderComponent holder, List<BuggageComponent> released, ReleasePointComponent releasePoint)
    {
        for (int i = 0; i < released.Count; i++) picmanCount += released[i].buggageType?.requirePicman ?? 0;
        if (debugCanvas?.workPicmanCountText is { } text) text.text = TEXTBASE + picmanCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickDebugSpeedUpButton()
    {
        float speed = isSpeedUp ? baseSpeed : SPEEDUP_SPEED;
        SetPlayerSpeed(speed);
        isSpeedUp = !isSpeedUp;
        if (debugCanvas?.speedUpButtonText is { } text) text.text = isSpeedUp ? SPEEDUP_ON_TEXT : SPEEDUP_OFF_TEXT;
    }

    public void OnClickMoneyGetButton()
    {
        if (gameEvent.onGetCurrency != null && gameStat.money != null) gameEvent.onGetCurrency(gameStat.money, CHEAT_MONEY);
    }

    /// <summary>Ten diamonds, or a million with Left Shift held, straight into the save record (kept within the int range).</summary>
    public void OnClickDiamondGetButton()
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        bool shift = World.Current?.input.GetKey(Key.LeftShift) == true;
        save.diamond = AddSaturated(save.diamond, shift ? CHEAT_DIAMOND_SHIFT : CHEAT_DIAMOND);
    }

    public void OnClickHyperDebugModeButton()
    {
        isHyperDebugMode = !isHyperDebugMode;
        if (!isHyperDebugMode)
        {
            SetPlayerSpeed(baseSpeed);
            return;
        }
        SetPlayerSpeed(HYPER_SPEED);
        foreach (var player in entityManager.Each<PlayerGroup>())
        {
            if (player.data5 is { } porter) porter.maxFollowing = HYPER_MAX_FOLLOWING;
            if (player.data6 is { } holder) holder.maxStockBuggage = HYPER_MAX_STOCK;
        }
    }

    public void OnClickPopItemButton(int item)
    {
        debugCanvas?.thisSceneObject?.SetActive(false);
        gameEvent.onDebugItemSpawn?.Invoke(item);
    }

    /// <summary>The instant clear: the early clear first, so a first clear counts both, then the clear.</summary>
    public void OnClickAllDeleteButton()
    {
        gameEvent.onEarlyGameClear?.Invoke();
        gameEvent.onGameClear?.Invoke(false);
        debugCanvas?.thisSceneObject?.SetActive(false);
    }

    /// <summary>Not bound to any button: opens the island map and hides the panel.</summary>
    public void OnClickReloadStageButton()
    {
        gameEvent.onPopStageSelectUI?.Invoke(true);
        debugCanvas?.thisSceneObject?.SetActive(false);
    }

    /// <summary>Not bound to any button; does nothing.</summary>
    public void OnClickItemPopButton() { }

    /// <summary>Not called; answers none.</summary>
    public SceneObject? NearBaggageObject() => null;

    // ---- routines ----

    private void SetPlayerSpeed(float speed)
    {
        foreach (var player in entityManager.Each<PlayerGroup>())
        {
            if (player.data4 is not { } move) continue;
            move.baseSpeed = speed;
            move.moveSpeed = speed;
        }
    }

    private static float ReadBaseSpeed()
        => Singleton.instance?.resourceData?.speedUpgradeType?.upgradeTypeFunction is UpgradeTypeFunction_MoveSpeed function ? function.initSpeed : 0f;

    /// <summary>The sum, held at the int range's ends.</summary>
    public static int AddSaturated(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
