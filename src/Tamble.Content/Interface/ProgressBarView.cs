using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The progress bar under the counters at the top of the playing screen: a dark rounded track that
/// fills green with the collected share, the percentage over it, and a coin badge at each
/// checkpoint hanging under the bar (grey while out of reach, yellow and pulsing with a bobbing
/// finger once reached, a check mark once claimed). The checkpoint's reward pop-up offers the money
/// plainly or doubled by a video; the pop-up of the money earned while away looks the same.
/// </summary>
public static class ProgressBarView
{
    public static readonly Vector2 GaugeSize = new(640f, 46f);
    /// <summary>The slot the bar slides in, under the money and diamond counters.</summary>
    public const float SlotY = -280f;
    /// <summary>The bar's place in its slot when shown, and above the top edge when hidden.</summary>
    public static readonly Vector2 ShownAt = new(0f, 40f);
    public static readonly Vector2 HiddenAt = new(0f, 420f);

    private static readonly Color Track = new(0.05f, 0.12f, 0.22f, 0.55f);
    private static readonly Color FillColour = Color.Hex("#6BE05A");

    /// <summary>The bar, placed out of sight until its manager says otherwise.</summary>
    public static AchievementRateUI Build(RectTransform root)
    {
        var slot = RectTransform.Create("AchievementRateUISlot", root, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, SlotY), size: Vector2.Zero);
        var bar = RectTransform.Create("AchievementRateUI", slot, anchoredPosition: ShownAt, size: new Vector2(GaugeSize.X + 40f, 200f));

        var gaugeRect = RectTransform.Create("ProgressGauge", bar, anchoredPosition: new Vector2(0f, 40f), size: GaugeSize);
        var back = RectTransform.Create("Back", gaugeRect).Stretch();
        back.offsetMin = new Vector2(-8f, -8f);
        back.offsetMax = new Vector2(8f, 8f);
        back.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Track, raycastTarget = false });
        var fill = RectTransform.Create("Fill", gaugeRect).Stretch();
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeFill), type = ImageType.Sliced, color = FillColour, raycastTarget = false });
        var gauge = gaugeRect.sceneObject.Add(new Slider { fillRect = fill, interactable = false });
        gauge.value = 0f;

        // The checkpoints hang from the gauge's left end, each at its share of the width.
        var points = RectTransform.Create("AchievementUIsRoot", gaugeRect, anchor: new Vector2(0f, 0.5f), size: Vector2.Zero);
        var text = Caption(gaugeRect, "ProgressText", "0.0%", 40f, new Vector2(0f, 2f), new Vector2(300f, 56f));
        text.transform.SetAsLastSibling();

        var view = bar.sceneObject.Add(new AchievementRateUI
        {
            originPosition = HiddenAt,
            endPosition = ShownAt,
            achievementRateUIPosition = bar,
            progressGauge = gauge,
            progressText = text,
            achievementUIsRoot = points,
            checkPointUIPrefab = CheckPointTemplate,
        });
        return view;
    }

    private static AchievementRateCheckPoint? checkPointTemplate;

    /// <summary>The template of one checkpoint.</summary>
    public static AchievementRateCheckPoint CheckPointTemplate => checkPointTemplate ??= Template.Create("AchievementRateCheckPoint", BuildCheckPoint);

    private static AchievementRateCheckPoint BuildCheckPoint()
    {
        var root = RectTransform.Create("AchievementRateCheckPoint", (Transform?)null, size: new Vector2(110f, 110f));
        var line = RectTransform.Create("Line", root, size: new Vector2(8f, GaugeSize.Y + 14f));
        var lineImage = line.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, raycastTarget = false });

        var badge = RectTransform.Create("Badge", root, anchoredPosition: new Vector2(0f, -74f), size: new Vector2(92f, 92f));
        var glow = Icon(badge, "Glow", GameSprites.Glow, Vector2.Zero, 170f);
        glow.color = Color.Hex("#FFE85A").WithAlpha(0f);
        var bg = badge.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.ButtonRound) });
        var button = badge.sceneObject.Add(new Button { targetGraphic = bg });
        var icon = Icon(badge, "Icon", GameSprites.Coin, new Vector2(0f, 3f), 66f);
        var check = Icon(badge, "Check", GameSprites.Check, new Vector2(26f, -22f), 58f);
        check.sceneObject.SetActive(false);

        var finger = Icon(root, "Finger", GameSprites.Finger, new Vector2(30f, -150f), 84f);
        var bob = new UIClip("Point", 0.8f).Track("", UIProperty.PositionY, Curve((0f, -150f), (0.4f, -134f), (0.8f, -150f)));
        finger.sceneObject.Add(new UIAnimator()).AddState("Point", bob, loop: true);
        finger.sceneObject.SetActive(false);

        var spawn = new UIClip("ItemSpawn", 0.45f)
            .Track("Badge", UIProperty.Scale, Curve((0f, 0.6f), (0.25f, 1.25f), (0.45f, 1f)))
            .Track("Badge/Glow", UIProperty.ColorA, Curve((0f, 0f), (0.25f, 1f), (0.45f, 0.7f)));
        var lit = new UIClip("Lit", 1.2f)
            .Track("Badge", UIProperty.Scale, Curve((0f, 1f), (0.6f, 1.1f), (1.2f, 1f)))
            .Track("Badge/Glow", UIProperty.ColorA, Curve((0f, 0.7f), (0.6f, 0.35f), (1.2f, 0.7f)));
        var get = new UIClip("Get", 0.5f)
            .Track("Badge", UIProperty.Scale, Curve((0f, 1f), (0.18f, 1.4f), (0.5f, 1f)))
            .Track("Badge/Glow", UIProperty.ColorA, Curve((0f, 1f), (0.5f, 0f)))
            .Track("Badge/Check", UIProperty.Active, Curve((0f, 1f)))
            .Track("Badge/Check", UIProperty.Scale, Curve((0f, 0f), (0.25f, 1.3f), (0.5f, 1f)))
            .Track("Badge", UIProperty.ColorR, Curve((0.2f, 1f), (0.5f, 0.5f)))
            .Track("Badge", UIProperty.ColorG, Curve((0.2f, 0.92f), (0.5f, 0.5f)))
            .Track("Badge", UIProperty.ColorB, Curve((0.2f, 0.02f), (0.5f, 0.5f)));
        var animator = root.sceneObject.Add(new UIAnimator());
        animator.AddState("Idle", null, loop: true).AddState("ItemSpawn", spawn, next: "Lit").AddState("Lit", lit, loop: true).AddState("Get", get);
        animator.defaultState = "Idle";

        return root.sceneObject.Add(new AchievementRateCheckPoint
        {
            root = root,
            line = lineImage,
            bg = bg,
            icon = icon,
            check = check,
            animator = animator,
            getButton = button,
            fingerObject = finger.sceneObject,
        });
    }

    /// <summary>The checkpoint's reward pop-up, hidden: the money and its two choices.</summary>
    public static AchievementRewardUI BuildRewardPopUp(RectTransform root)
    {
        var popUp = RewardPopUp(root, "AchievementRewardUI", "BONUS!", "Checkpoint reached!\nTake your reward:", out var moneyText, out var videoButton, out var videoText, out var plainButton, out var plainText);
        var view = popUp.sceneObject.Add(new AchievementRewardUI
        {
            rewardText = moneyText,
            getButton = videoButton,
            getButtonText = videoText,
            closeButton = plainButton,
            closeButtonText = plainText,
        });
        popUp.sceneObject.SetActive(false);
        return view;
    }

    /// <summary>The pop-up of the money earned while away, hidden; its text says who earned it (the island, or the robot cleaners too).</summary>
    public static OfflineEarningUI BuildOfflinePopUp(RectTransform root)
    {
        var popUp = RewardPopUp(root, "OfflineEarningUI", "WELCOME!", null, out var moneyText, out var videoButton, out var videoText, out var plainButton, out var plainText);
        var card = popUp.transform.Find("Card")!.sceneObject.GetComponent<RectTransform>()!;
        var normal = PopUpMessage(card, "NormalDescription", "Your island kept earning\nwhile you were away:").rectTransform;
        var robots = PopUpMessage(card, "RoombasCollectDescription", "Your robot cleaners kept\ncleaning while you were away:").rectTransform;
        var view = popUp.sceneObject.Add(new OfflineEarningUI
        {
            moneyText = moneyText,
            collectButton = videoButton,
            collectButtonText = videoText,
            closeButton = plainButton,
            closeButtonText = plainText,
            normalDescriptionRoot = normal,
            roombasCollectDescriptionRoot = robots,
        });
        robots.sceneObject.SetActive(false);
        popUp.sceneObject.SetActive(false);
        return view;
    }
}
