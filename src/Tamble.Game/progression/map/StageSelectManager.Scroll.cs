using System.Globalization;
using System.Numerics;

namespace Tamble;

// Swiping, flinging and settling the strip, and the arrows.
public partial class StageSelectManager
{
    /// <summary>
    /// While the map shows: a press stops a settling strip where it is; a release lets a fast strip
    /// glide and settles a slow one on a card; a running settle or arrow scroll moves one step.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        var ui = stageSelectUI;
        var scroll = ui?.scrollRect;
        var strip = ui?.stageImageRoot;
        if (ui == null || scroll == null || strip == null || !ui.sceneObject.activeInHierarchy) return;

        var touch = MultiPlatformTouchUtils.GetTouch(0);
        if (touch == TouchInfo.Began)
        {
            if (ui.isButtonClick || ui.isPop)
            {
                scroll.velocity = Vector2.Zero;
                return;
            }
            if (ui.isDrag)
            {
                float x = -(ui.stageImageWidth * CardCount * scroll.horizontalNormalizedPosition);
                strip.anchoredPosition = new Vector2(x, strip.anchoredPosition.Y);
                ui.startPosition = strip.anchoredPosition;
                ui.isJustStop = true;
            }
        }
        if (touch == TouchInfo.Ended)
        {
            if (ui.isButtonClick || ui.isPop)
            {
                scroll.velocity = Vector2.Zero;
                return;
            }
            ui.isDrag = true;
            scroll.velocity *= SCROLL_VELOCITY;
            ShowPlayButton(false);
            if (ui.isJustStop && MathF.Abs(scroll.velocity.X) < VELOCITY_BASELINE)
            {
                ChooseSettleTarget();
                ui.isJustStop = false;
            }
        }
        if (ui.isDrag)
        {
            if (MathF.Abs(scroll.velocity.X) >= VELOCITY_BASELINE) return;
            if (scroll.velocity.X != 0f)
            {
                ChooseSettleTarget();
                ui.isJustStop = false;
            }
        }
        if ((ui.isButtonClick || ui.isDrag) && !ui.isJustStop && !MoveStageIndex(ui.currentStageIndex, deltaTime))
        {
            ui.isButtonClick = false;
            ui.isDrag = false;
            ui.isPop = false;
            ui.isJustStop = false;
        }
    }

    /// <summary>The right arrow: one card on, up to the coming-soon card.</summary>
    public void IncrementStageIndex()
    {
        var ui = stageSelectUI;
        if (ui == null || ui.currentStageIndex >= CardCount || ui.isButtonClick || ui.isPop) return;
        StartArrowScroll(ui, Math.Min(ui.currentStageIndex + 1, CardCount));
    }

    /// <summary>The left arrow: one card back, down to the first.</summary>
    public void DecrementStageIndex()
    {
        var ui = stageSelectUI;
        if (ui == null || ui.currentStageIndex <= 0 || ui.isButtonClick || ui.isPop) return;
        StartArrowScroll(ui, Math.Max(ui.currentStageIndex - 1, 0));
    }

    private void StartArrowScroll(StageSelectUI ui, int target)
    {
        ui.isButtonClick = true;
        ui.startPosition = new Vector2(-ui.stageImageWidth * ui.currentStageIndex, StripHeight);
        ui.oldStageIndex = ui.currentStageIndex;
        ui.currentStageIndex = target;
        ui.elapsedTime = 0f;
        ui.scrollSpeed = SCROLL_SPEED;
        ShowPlayButton(false);
    }

    private float StripHeight => stageSelectUI?.stageImageRoot?.anchoredPosition.Y ?? 0f;

    /// <summary>A released strip settles: on the neighbour a short swipe points at, else on the nearest card.</summary>
    private void ChooseSettleTarget()
    {
        var ui = stageSelectUI!;
        var scroll = ui.scrollRect!;
        ui.startPosition = ui.stageImageRoot!.anchoredPosition;
        ui.elapsedTime = 0f;
        scroll.velocity = Vector2.Zero;
        int swiped = IsEnterStageIndex(ui.startPosition.X, ui.currentStageIndex);
        ui.currentStageIndex = swiped == ui.currentStageIndex ? NearStageIndex(scroll.horizontalNormalizedPosition) : swiped;
        ui.scrollSpeed = SettleSpeed(ui.startPosition.X, ui.currentStageIndex, ui.stageImageWidth);
    }

    /// <summary>
    /// Seconds of a settle from a strip position to a card: 0.2 s per card slot of the difference of
    /// the absolute positions (signed, so settles towards later cards mostly take the floor), at least 0.1 s.
    /// </summary>
    public static float SettleSpeed(float startX, int target, float width)
        => MathF.Max(SCROLL_SPEED / width * (MathF.Abs(startX) - MathF.Abs(width * target)), MIN_SETTLE_SPEED);

    public int IsEnterStageIndex(float x, int i) => IsEnterStageIndex(x, i, CardCount, stageSelectUI?.stageImageWidth ?? 1080f, StripHeight);

    /// <summary>
    /// The short-swipe answer: the previous card when the strip lies more than 150 units right of
    /// card <paramref name="i"/>'s place (but not past the previous card's), the next when more than
    /// 150 left of it (not past the next's), else <paramref name="i"/>. A neighbour whose place is the
    /// zero vector counts as absent.
    /// </summary>
    public static int IsEnterStageIndex(float x, int i, int cardCount, float width, float height)
    {
        var previous = new Vector2(-width * (i - 1), height);
        bool hasPrevious = i - 1 >= 0 && previous != Vector2.Zero;
        var next = new Vector2(-width * (i + 1), height);
        bool hasNext = cardCount >= i + 1 && next != Vector2.Zero;
        float current = cardCount < i ? 0f : -width * i;
        if (x > current + SHOT_SCROLL_BASELINE && hasPrevious && x < previous.X) return i - 1;
        if (x < current - SHOT_SCROLL_BASELINE && hasNext && x > next.X) return i + 1;
        return i;
    }

    public int NearStageIndex(float ratio) => NearStageIndex(ratio, CardCount);

    /// <summary>The slot (cards and the coming-soon card) whose centre lies nearest the normalised position; the lowest on ties.</summary>
    public static int NearStageIndex(float ratio, int cardCount)
    {
        int slots = cardCount + 1;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int j = 0; j < slots; j++)
        {
            float d = MathF.Abs((j + 0.5f) / slots - ratio);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = j;
            }
        }
        return best;
    }

    /// <summary>
    /// One step of the strip towards card <paramref name="i"/>; true while more follows. At the end
    /// the strip stands on the card and the information below it follows the card.
    /// </summary>
    public bool MoveStageIndex(int i, float deltaTime)
    {
        var ui = stageSelectUI!;
        var strip = ui.stageImageRoot!;
        var target = new Vector2(-ui.stageImageWidth * i, strip.anchoredPosition.Y);
        if (ui.elapsedTime < ui.scrollSpeed)
        {
            ui.elapsedTime += deltaTime;
            float t = ui.scrollSpeed <= 0f ? 1f : Math.Clamp(ui.elapsedTime / ui.scrollSpeed, 0f, 1f);
            strip.anchoredPosition = Vector2.Lerp(ui.startPosition, target, t);
            return true;
        }

        strip.anchoredPosition = target;
        ui.isButtonClick = false;
        bool island = i < CardCount;
        var record = island ? RecordAt(i) : null;
        ui.ProgressRateSlider?.sceneObject.SetActive(island);
        ui.ProgressRateText?.sceneObject.SetActive(island);
        ui.rewardDiamondObject?.SetActive(island);
        ui.stageNameText?.sceneObject.SetActive(island);
        ui.rightScrollButton?.sceneObject.SetActive(island);
        ui.blankMarkImage?.sceneObject.SetActive(island);
        if (island)
        {
            if (ui.diamondAmountText != null) ui.diamondAmountText.text = DiamondAmountAt(i).ToString(CultureInfo.InvariantCulture);
            if (ui.stageNameText != null) ui.stageNameText.text = IslandName(i);
            float rate = record?.progressRate ?? 0f;
            if (ui.ProgressRateSlider != null) ui.ProgressRateSlider.value = rate;
            if (ui.ProgressRateText != null) ui.ProgressRateText.text = PercentText(ui.ProgressRateSlider?.value ?? rate);
            ClearCheck(i, record);
        }
        else ui.clearMarkImage?.sceneObject.SetActive(false);
        ui.leftScrollButton?.sceneObject.SetActive(ui.currentStageIndex > 0);
        ShowPlayButton(island && (record?.isLiberation ?? false));
        return false;
    }
}
