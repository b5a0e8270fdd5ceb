using System.Numerics;
using Tamble.Content.Interface;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;
using Color = Tamble.Engine.Color;

namespace Tamble.Content.Scene;

/// <summary>
/// The scenes of a development build: the launcher, which lists the islands and starts one on a fresh
/// save, and "DebugScene", the game scene that reloads into itself. A release build registers neither.
/// </summary>
public static class DebugScenes
{
    public const string LauncherName = "DebugStageSelect";

    public static void Register(World world)
    {
        if (!BuildFlags.IsDevelopmentBuild) return;
        RegisterAlways(world);
    }

    /// <summary>Registers both scenes whatever the build (tests of the launcher).</summary>
    public static void RegisterAlways(World world)
    {
        world.scenes.Register(LauncherName, BuildLauncher);
        world.scenes.Register(DebugStageSelectMain.DEBUG_SCENE_NAME, BuildDebugScene);
    }

    /// <summary>The game scene whose stage changes load "DebugScene" again.</summary>
    public static void BuildDebugScene(World world)
    {
        GameScene.Build(world);
        var main = GameMain.Of(world);
        if (main != null) main.sceneName = DebugStageSelectMain.DEBUG_SCENE_NAME;
    }

    /// <summary>The launcher: a title over a column of island buttons made from a template.</summary>
    public static void BuildLauncher(World world)
    {
        GameContent.WaitForAssets();
        var camera = new SceneObject("Main Camera").Add(new Camera());
        camera.backgroundColor = GameScene.OverlayColour;
        var canvas = Canvas.Create("LauncherCanvas", CanvasScaleMode.DesignScaled, Canvas.GameSortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;
        Caption(root, "Title", "CHOOSE AN ISLAND", 84f, new Vector2(0f, 760f), new Vector2(1000f, 140f));
        Label(root, "Hint", "Each island starts on a brand-new save.", 44f, new Vector2(0f, 650f), new Vector2(1000f, 80f), TextAnchor.MiddleCenter, Color.white.WithAlpha(0.8f));
        var column = RectTransform.Create("VerticalLayout", root, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -460f), size: new Vector2(760f, 1300f));
        column.pivot = new Vector2(0.5f, 1f);
        column.sceneObject.Add(new VerticalLayoutGroup { spacing = 36f, childAlignment = TextAnchor.UpperCenter });
        canvas.sceneObject.Add(new DebugStageSelectMain { baseButton = StageButton(), verticalLayout = column });
    }

    private static Button StageButton() => Template.Create("StageButton", () =>
    {
        var rect = RectTransform.Create("StageButton", (Transform?)null, size: new Vector2(720f, 150f));
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = Orange });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        Caption(rect, "Label", "", 62f, new Vector2(0f, 4f), new Vector2(680f, 130f));
        return button;
    });
}
