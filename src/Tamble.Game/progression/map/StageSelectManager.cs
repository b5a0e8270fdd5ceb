using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The island map: a strip of island cards (play order, then the coming-soon card) that the
/// player swipes or steps through with the arrows. Each card shows its island's dusty and clean
/// picture split by the island's progress and a lock while the island is closed; below the strip
/// stand the island's name, progress, diamond reward and clear mark. The next island opens with an
/// animation once the one in view is cleared; PLAY starts the island in view.
/// </summary>
public partial class StageSelectManager : ASystemSubManager, IUpdateSystem
{
    /// <summary>Seconds an arrow's scroll takes.</summary>
    public const float SCROLL_SPEED = 0.2f;
    /// <summary>A release faster than this (units per second) lets the strip glide on by itself.</summary>
    public const float VELOCITY_BASELINE = 1000f;
    /// <summary>Alpha per second of the map's fade in and out.</summary>
    public const float FADE_SPEED = 1.5f;
    /// <summary>Factor on the strip's speed when the finger lets go.</summary>
    public const float SCROLL_VELOCITY = 1.5f;
    /// <summary>Units past its own place at which a short swipe turns to the neighbouring card.</summary>
    public const float SHOT_SCROLL_BASELINE = 150f;
    /// <summary>Card pictures are drawn at their sprite's pixel size times this.</summary>
    public const float MAP_UI_MULTIPLIER = 1.5f;
    /// <summary>Seconds the lock's opening animation is given.</summary>
    public const float UNLOCK_ANIMATION_TIME = 2.0f;
    /// <summary>Seconds of the settle to a newly opened island, and of the waits around it.</summary>
    public const float UNLOCK_SCROLL_SPEED = 0.3f;
    public const float UNLOCK_WAIT_TIME = 1f;
    public const float UNLOCK_BRIGHTEN_TIME = 1f;
    /// <summary>Seconds the play button stays hidden after a press.</summary>
    public const float PLAY_BUTTON_HIDE_TIME = 0.5f;
    /// <summary>Shortest settle after a release, in seconds.</summary>
    public const float MIN_SETTLE_SPEED = 0.1f;
    public const string ISLAND_NAME = "ISLAND";
    public const string PLAY_TEXT = "PLAY";
    public const string PLAY_AGAIN_TEXT = "PLAY\nAGAIN";
    public const string UNLOCK_PARAMETER = "isUnlock";

    public static readonly Color LOCKED_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    public StageSelectUI? stageSelectUI;
    /// <summary>Written only by <see cref="SetLevelReached"/>, which nothing raises.</summary>
    public int levelReached;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public StageSelectManager(StageSelectUI? stageSelect)
    {
        stageSelectUI = stageSelect;
    }

    public override void SetupEvent()
    {
        gameEvent.onPopStageSelectUI += OnPopStageSelectUI;
        gameEvent.onPopStageSelectUI += SetUpMap;
        gameEvent.onCloseStageSelectUI += CloseStageSelectUI;
        gameEvent.onSetLevelReached += SetLevelReached;
        stageSelectUI?.playButton?.onClick.AddListener(OnClickPlayButton);
    }

    public override void OtherSetup() => SetupStageList();

    private int CardCount => stageSelectUI?.stageSelectMapUIList.Count ?? 0;

    /// <summary>Builds one card per island of the play order, the coming-soon card last, and sizes the strip.</summary>
    public void SetupStageList()
    {
        var ui = stageSelectUI;
        var data = Data;
        if (ui == null) return;
        if (data == null || ui.stageImageRoot == null || ui.stageSelectMapUIBase == null)
        {
            Log.Error("[StageSelectManager] The map has no master data, strip or card template; no island card is built.");
            return;
        }
        ui.stageSelectMapUIList.Clear();
        for (int p = 0; p < data.stageOrder.Length; p++)
        {
            var card = Template.Instantiate(ui.stageSelectMapUIBase, ui.stageImageRoot.transform);
            card.sceneObject.SetActive(true);
            string name = data.stageOrder[p];
            if (gameStat.ChangeStageOrderToIndex(p) < 0)
                Log.Error($"[StageSelectManager] Play position {p} names \"{name}\", which is not a stage; its card stays locked.");
            var definition = FindDefinition(data, name);
            if (definition == null) Log.Warning($"[StageSelectManager] No stage definition names \"{name}\"; its card has no pictures.");
            SetCardImage(card.dungImage, definition?.stageImage_Dust, definition?.imageSize ?? 1f);
            SetCardImage(card.cleanImage, definition?.stageImage_Clean, definition?.imageSize ?? 1f);
            ui.stageSelectMapUIList.Add(card);
        }
        ui.stageSelectMapUIBase.sceneObject.SetActive(false);
        ui.comingSoonMapUI?.transform.SetAsLastSibling();
        var size = ui.stageImageRoot.sizeDelta;
        ui.stageImageRoot.sizeDelta = new Vector2(ui.stageImageWidth * (ui.stageSelectMapUIList.Count + 1), size.Y);
    }

    private static StageDefinition? FindDefinition(ResourcesData data, string name)
    {
        var definitions = data.stageDefinitions;
        for (int i = 0; i < definitions.Count; i++)
            if (definitions[i].stageName == name) return definitions[i];
        return null;
    }

    private static void SetCardImage(Image? image, Sprite? sprite, float imageSize)
    {
        if (image == null) return;
        image.sprite = sprite;
        if (sprite != null) image.rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height) * MAP_UI_MULTIPLIER;
        image.transform.localScale = new Vector3(imageSize, imageSize, imageSize);
    }

    /// <summary>
    /// The map opens on the saved island: play and input stop, the information of the card in view
    /// is shown, and the map fades in (from the field) or shows at once.
    /// </summary>
    public void OnPopStageSelectUI(bool IsGameScene)
    {
        var ui = stageSelectUI;
        if (ui == null) return;
        if (ui.thisRectTransform != null)
        {
            float scale = ui.rootRectTransform != null && ui.rootRectTransform.rect.height > gameStat.screenHeightBorderLine ? 1f : gameStat.reductionScale;
            ui.thisRectTransform.transform.localScale = new Vector3(scale, scale, scale);
        }

        ui.rightScrollButton?.onClick.RemoveAllListeners();
        ui.leftScrollButton?.onClick.RemoveAllListeners();
        gameStat.playable = false;
        ui.isPop = true;
        if (ui.scrollRect != null) ui.scrollRect.horizontal = false;
        ShowPlayButton(false);

        int level = Save?.level ?? 0;
        ui.currentStageIndex = Math.Clamp(level, 0, Math.Max(0, CardCount - 1));
        ui.isButtonClick = false;
        if (ui.canvasGroup != null) ui.canvasGroup.alpha = 0f;

        for (int p = 0; p < ui.stageSelectMapUIList.Count; p++)
        {
            var bubble = ui.stageSelectMapUIList[p].bonusChestFukidashiRoot;
            var record = RecordAt(p);
            if (bubble != null && record != null && record.collectedBonusChestIdentifiers.Count == 0) bubble.sceneObject.SetActive(true);
        }

        ShowCardInformation(ui.currentStageIndex);
        if (ui.currentStageIndex <= 0) ui.leftScrollButton?.sceneObject.SetActive(false);

        if (IsGameScene)
        {
            gameEvent.onTweenActivate(null, PopStageSelectIE());
            return;
        }
        if (ui.canvasGroup != null) ui.canvasGroup.alpha = 1f;
        FinishOpening();
        gameEvent.onMapUILoaded?.Invoke();
    }

    /// <summary>Arrows bound, scrolling on, input taken, the play button shown.</summary>
    private void FinishOpening()
    {
        var ui = stageSelectUI!;
        BindArrows();
        if (ui.scrollRect != null) ui.scrollRect.horizontal = true;
        ui.isPop = false;
        ShowPlayButton(true);
    }

    private void BindArrows()
    {
        var ui = stageSelectUI!;
        ui.rightScrollButton?.onClick.AddListener(IncrementStageIndex);
        ui.leftScrollButton?.onClick.AddListener(DecrementStageIndex);
    }

    /// <summary>Name, strip place, reward, progress and clear mark of the card at a play position, and the look of every card.</summary>
    public void ShowCardInformation(int p)
    {
        var ui = stageSelectUI!;
        if (ui.stageNameText != null) ui.stageNameText.text = IslandName(p);
        var strip = ui.stageImageRoot;
        if (strip != null)
        {
            strip.anchoredPosition = new Vector2(-(ui.stageImageWidth * p), strip.anchoredPosition.Y);
            ui.startPosition = strip.anchoredPosition;
        }
        var record = RecordAt(p);
        float rate = record?.progressRate ?? 0f;
        if (ui.ProgressRateSlider != null) ui.ProgressRateSlider.value = rate;
        if (ui.ProgressRateText != null) ui.ProgressRateText.text = PercentText(ui.ProgressRateSlider?.value ?? rate) + " ";
        if (ui.currentStageIndex != 0) ui.leftScrollButton?.sceneObject.SetActive(true);
        ClearCheck(p, record);

        for (int q = 0; q < ui.stageSelectMapUIList.Count; q++)
        {
            var card = ui.stageSelectMapUIList[q];
            var cardRecord = RecordAt(q);
            bool open = cardRecord?.isLiberation ?? false;
            float cardRate = cardRecord?.progressRate ?? 0f;
            if (card.dungImage != null)
            {
                card.dungImage.color = open ? Color.white : LOCKED_COLOR;
                card.dungImage.fillAmount = 1f - cardRate;
            }
            if (card.cleanImage != null) card.cleanImage.fillAmount = cardRate;
            card.lockAnimation?.sceneObject.SetActive(!open);
        }
    }

    /// <summary>A perfectly cleaned island shows the clear mark, half its diamonds (what a repeated clear pays) and "PLAY\nAGAIN".</summary>
    private void ClearCheck(int p, StageSaveData? record)
    {
        var ui = stageSelectUI!;
        int amount = DiamondAmountAt(p);
        bool cleaned = record?.isPerfectClean ?? false;
        ui.clearMarkImage?.sceneObject.SetActive(cleaned);
        if (ui.diamondAmountText != null) ui.diamondAmountText.text = (cleaned ? amount / 2 : amount).ToString(CultureInfo.InvariantCulture);
        if (ui.playButtonText != null) ui.playButtonText.text = cleaned ? PLAY_AGAIN_TEXT : PLAY_TEXT;
    }

    /// <summary>
    /// Opens islands by the map's rules, in play order, each test seeing the changes before it: the
    /// first always; a middle island when both neighbours are open; the last when the one before it
    /// is open and cleared. An opened island is saved at once and shows without lock and in colour.
    /// </summary>
    public void SetUpMap(bool isGameScene)
    {
        var ui = stageSelectUI;
        if (ui == null) return;
        int count = CardCount;
        for (int p = 0; p < count; p++)
        {
            var record = RecordAt(p);
            if (record == null) continue;
            bool open;
            if (p == 0) open = true;
            else if (p < count - 1) open = IsOpen(p - 1) && IsOpen(p + 1);
            else open = IsOpen(p - 1) && RecordAt(p - 1)!.stageClearCount > 0;
            if (!open) continue;
            record.isLiberation = true;
            Singleton.instance?.Save();
            var card = ui.stageSelectMapUIList[p];
            card.lockAnimation?.sceneObject.SetActive(false);
            if (card.dungImage != null) card.dungImage.color = Color.white;
        }
    }

    /// <summary>PLAY: the island in view is chosen; the button hides for a moment (the scene normally reloads first).</summary>
    public void OnClickPlayButton()
    {
        var ui = stageSelectUI;
        if (ui == null) return;
        gameEvent.onLoadStage?.Invoke(ui.currentStageIndex);
        gameEvent.onTweenActivate(null, PlayButtonIE());
    }

    /// <summary>The map fades out, then switches off and gives play back.</summary>
    public void CloseStageSelectUI() => gameEvent.onTweenActivate(null, CloseStageSelectIE());

    // ---- look-ups ----

    /// <summary>The record of the island at a play position, or null when the position names no stage.</summary>
    private StageSaveData? RecordAt(int p) => gameStat.GetStageSaveDataOfOrder(p);

    private bool IsOpen(int p) => RecordAt(p)?.isLiberation ?? false;

    private int DiamondAmountAt(int p)
    {
        int s = gameStat.ChangeStageOrderToIndex(p);
        var amounts = Data?.stageDiamondAmounts;
        return s < 0 || amounts == null || s >= amounts.Length ? 0 : amounts[s];
    }

    public static string IslandName(int p) => ISLAND_NAME + (p + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole percent of a progress, floored ("75%" for 0.756).</summary>
    public static string PercentText(float rate) => MathF.Floor(rate * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    private void ShowPlayButton(bool shown) => stageSelectUI?.playButton?.sceneObject.SetActive(shown);
}
