using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The settings panel on its own canvas above the menu: a dimmed screen and a card with the
/// "SETTINGS" ribbon, a row each for sound and vibration (icon, name and a box that shows a green
/// check while the switch is on; the whole row toggles) and a close button. Both checks show when
/// the scene starts, as the panel's save step expects.
/// </summary>
public static class SettingsView
{
    public const string CanvasName = "SettingCanvas";
    public const int SortOrder = Canvas.GameSortOrder + 20;

    public static SettingUI Build()
    {
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.DesignScaled, SortOrder);
        var root = RectTransform.Create("SettingUI", canvas.transform).Stretch();
        Dimmer(root);
        var card = Card(root, "Card", new Vector2(0f, 40f), new Vector2(880f, 820f), Paper).rectTransform;
        Ribbon(card, "Title", GameSprites.TitleMap, "SETTINGS", new Vector2(0f, 390f), 620f);
        var close = RoundButton(card, "CloseButton", GameSprites.Close, new Vector2(390f, 370f), 130f, Color.white);

        var (sound, soundMark) = Row(card, "AudioVolumeButton", GameSprites.Sound, "Sound", 150f);
        var (vibration, vibrationMark) = Row(card, "VibrationButton", GameSprites.Vibration, "Vibration", -110f);
        Label(card, "Hint", "Tap a row to switch it on or off.", 40f, new Vector2(0f, -320f), new Vector2(760f, 70f), TextAnchor.MiddleCenter, Ink.WithAlpha(0.7f));

        var view = root.sceneObject.Add(new SettingUI
        {
            audioVolumeButton = sound,
            vibrationButton = vibration,
            closeButton = close,
            audionCheckMark = soundMark,
            vibrationCheckMark = vibrationMark,
        });
        root.sceneObject.SetActive(false);
        return view;
    }

    private static (Button button, SceneObject mark) Row(RectTransform card, string name, string icon, string label, float y)
    {
        var rect = RectTransform.Create(name, card, anchoredPosition: new Vector2(0f, y), size: new Vector2(760f, 210f));
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = Color.Hex("#E7F4FF") });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        var badge = RectTransform.Create("IconBadge", rect, anchoredPosition: new Vector2(-275f, 4f), size: new Vector2(150f, 150f));
        badge.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Circle), color = Color.Hex("#5FB2EE"), raycastTarget = false });
        Icon(badge, "Icon", icon, Vector2.Zero, 110f);
        Label(rect, "Label", label, 64f, new Vector2(-20f, 4f), new Vector2(360f, 100f), TextAnchor.MiddleLeft, Ink, bold: true);
        var box = Icon(rect, "CheckBox", GameSprites.CheckBox, new Vector2(270f, 4f), 140f);
        var mark = Icon(box.rectTransform, "CheckMark", GameSprites.Check, new Vector2(6f, 10f), 140f);
        return (button, mark.sceneObject);
    }
}
