/*
 * Builds the daily missions window from a single Row method, called once for the golden row and
 * once per mission, and hands the resulting MissionViews to a DailyMissionWindow. Each row starts
 * in a neutral state: empty slider, grey button, hidden veil. The references stored in its
 * MissionView are the way to change it afterwards. The golden row differs in two fields,
 * missionImage and missionDescriptionText, which are both null.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using Tamble.OutGame;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The MISSION tab's window on the menu's paper panel: a heading, a golden row for the reward of
/// finishing every mission of the day, and a row per mission: its picture on a round badge, its
/// text, a purple progress slider with "done/goal" over it, the diamonds it pays and a CLAIM button
/// that turns green and pulses once the mission is complete. A claimed row is veiled with a check.
/// </summary>
public static class MissionWindowView
{
    /// <summary>
    /// Fixes the length of the missionViews array; the rows are all made up front, whatever number
    /// of missions there is to show.
    /// </summary>
    public const int Rows = 6;
    public static readonly Vector2 RowSize = new(960f, 160f);
    /// <summary>
    /// The row height of 160 plus a gap of 12; raise it along with RowSize.Y or the rows will
    /// overlap.
    /// </summary>
    public const float RowStep = 172f;
    /// <summary>
    /// The golden row ends at 440 and the first mission row begins at 425. With six rows the last
    /// centre is 345 - 5 * 172 = -515, so the list ends at -595.
    /// </summary>
    public const float FirstRowY = 345f;

    private static readonly Color RowColour = Color.Hex("#FFFFFF");
    private static readonly Color GoldColour = Color.Hex("#FFE39A");
    private static readonly Color SliderFill = Color.Hex("#8A5BE8");
    private static readonly Color ClaimGreen = Color.Hex("#4CC25A");
    private static readonly Color ClaimGrey = Color.Hex("#B9C0C8");

    /// <summary>Builds the window, hidden, under the tab's content root.</summary>
    public static DailyMissionWindow Build(RectTransform modal)
    {
        var root = RectTransform.Create("DailyMissionWindow", modal).Stretch();
        Label(root, "Title", "Daily missions", 58f, new Vector2(0f, 640f), new Vector2(900f, 80f), TextAnchor.MiddleCenter, Ink, bold: true);

        // Without a picture the row has no badge and its missionImage stays null; the star added
        // next stands in the badge's place at x -400.
        var allComplete = Row(root, "AllCompleteMissionView", new Vector2(0f, 520f), GoldColour, withPicture: false);
        Icon(allComplete.GetComponent<RectTransform>()!, "Trophy", GameSprites.Star, new Vector2(-400f, 0f), 120f);
        // This row's own line stays as it is: the window gives the all-complete row no description.
        allComplete.missionDescriptionText!.text = "Finish all missions";
        // Only the reference is dropped, while the label stays on the row. The text therefore has
        // to be set before this line.
        allComplete.missionDescriptionText = null;

        var rows = new MissionView[Rows];
        for (int i = 0; i < Rows; i++) rows[i] = Row(root, "MissionView" + i, new Vector2(0f, FirstRowY - RowStep * i), RowColour, withPicture: true);
        var window = root.sceneObject.Add(new DailyMissionWindow { allCompleteMissionView = allComplete, missionViews = rows });
        // Hidden only after the whole tree and its component are in place.
        root.sceneObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Children are placed from the row's centre, so x runs from -480 to 480: badge, then text over
    /// slider, then reward, then button. Creation order is also drawing order, which is why the
    /// veil comes last.
    /// </summary>
    private static MissionView Row(RectTransform parent, string name, Vector2 at, Color colour, bool withPicture)
    {
        var row = RectTransform.Create(name, parent, anchoredPosition: at, size: RowSize);
        row.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = colour, raycastTarget = false });

        Image? picture = null;
        if (withPicture)
        {
            var badge = RectTransform.Create("Badge", row, anchoredPosition: new Vector2(-400f, 0f), size: new Vector2(124f, 124f));
            badge.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.ButtonRound), color = Color.Hex("#EFE6FF"), raycastTarget = false });
            picture = Icon(badge, "MissionImage", GameSprites.Star, new Vector2(0f, 3f), 92f);
        }
        var description = Label(row, "Description", "", 38f, new Vector2(-60f, 34f), new Vector2(480f, 60f), TextAnchor.MiddleLeft, Ink, bold: true);
        // Kept to one line, since a second one would run into the slider below. Text and slider
        // both begin at x -300, clear of the badge, which ends at -338.
        description.wrapping = false;

        var track = RectTransform.Create("ProgressSlider", row, anchoredPosition: new Vector2(-70f, -36f), size: new Vector2(460f, 40f));
        track.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0.3f, 0.25f, 0.4f, 0.25f), raycastTarget = false });
        var fill = RectTransform.Create("Fill", track).Stretch();
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeFill), type = ImageType.Sliced, color = SliderFill, raycastTarget = false });
        // Serves as a display only: with interactable off, a finger cannot move the progress.
        var slider = track.sceneObject.Add(new Slider { fillRect = fill, interactable = false });
        slider.value = 0f;
        var progress = Caption(track, "ProgressText", "0/1", 30f, new Vector2(0f, 1f), new Vector2(300f, 40f));

        var rewards = RectTransform.Create("RewardListView", row, anchoredPosition: new Vector2(230f, 0f), size: new Vector2(110f, 140f));
        var item = RectTransform.Create("RewardItemView", rewards, size: new Vector2(110f, 140f));
        var itemImage = Icon(item, "ContentImage", GameSprites.Diamond, new Vector2(0f, 22f), 70f);
        var amount = Label(item, "GetAmountText", "0", 40f, new Vector2(0f, -40f), new Vector2(110f, 50f), TextAnchor.MiddleCenter, Ink, bold: true);
        var list = rewards.sceneObject.Add(new RewardListView());
        // The list gets a single item view, so a row has room for one reward.
        list.rewardItemViews.Add(item.sceneObject.Add(new RewardItemView { contentImage = itemImage, getAmountText = amount }));

        var claim = TextButton(row, "ClaimButton", "CLAIM", new Vector2(380f, 0f), new Vector2(170f, 100f), ClaimGrey, 40f);
        // Found by the child name "Label", which TextButton has to provide.
        var claimText = claim.transform.Find("Label")!.sceneObject.GetComponent<Text>()!;
        // The empty path is the button itself. Scale goes 1, 1.08, 1 over 0.9 s and ends where it
        // began, so the looped pulse has no jump; the constant colour tracks hold the green
        // throughout.
        var activate = new UIClip("Activate", 0.9f)
            .Track("", UIProperty.Scale, Curve((0f, 1f), (0.45f, 1.08f), (0.9f, 1f)))
            .Track("", UIProperty.ColorR, Constant(ClaimGreen.r))
            .Track("", UIProperty.ColorG, Constant(ClaimGreen.g))
            .Track("", UIProperty.ColorB, Constant(ClaimGreen.b));
        // Writes the same four properties as "Activate", so going back clears whatever the pulse
        // left behind, such as a scale of 1.05 or the green tint. A property added to one clip
        // belongs in the other too.
        var idle = new UIClip("Idle", 0.1f)
            .Track("", UIProperty.Scale, Constant(1f))
            .Track("", UIProperty.ColorR, Constant(ClaimGrey.r))
            .Track("", UIProperty.ColorG, Constant(ClaimGrey.g))
            .Track("", UIProperty.ColorB, Constant(ClaimGrey.b));
        var animator = claim.sceneObject.Add(new UIAnimator());
        // No transitions are set up, so the state has to be changed by name through
        // buttonAnimator.
        animator.AddState("Idle", idle, loop: true).AddState("Activate", activate, loop: true);
        animator.defaultState = "Idle";

        var cover = RectTransform.Create("Cover", row).Stretch();
        // Unlike the row's other plain images this one does not turn raycastTarget off, so the
        // veil takes presses meant for the CLAIM button under it. The check sits at x 380, right
        // over that button.
        var coverImage = cover.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = new Color(1f, 1f, 1f, 0.72f) });
        Icon(cover, "Check", GameSprites.Check, new Vector2(380f, 4f), 100f);
        cover.sceneObject.SetActive(false);

        return row.sceneObject.Add(new MissionView
        {
            missionImage = picture,
            missionDescriptionText = description,
            missionProgressText = progress,
            progressSlider = slider,
            rewardListView = list,
            claimButton = claim,
            claimButtonText = claimText,
            buttonAnimator = animator,
            coverImage = coverImage,
            spriteAsset = IconAsset,
        });
    }
}
