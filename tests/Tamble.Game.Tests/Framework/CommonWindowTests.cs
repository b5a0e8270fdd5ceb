/*
 * Drives the static CommonWindowManager in a test world through its open and close calls and
 * checks the outcome on the canvas. The constructor runs before each test: it registers the window
 * content, puts settings with two extra kinds in place, loads a scene and wraps the host in a
 * canvas driver. The tests then read the manager's window slots and look objects up by their path.
 * Because the manager is reached through a static member, Dispose resets the shared state after
 * each test.
 */
using Tamble.Content.Windows;
using Tamble.Content;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble.Game.Tests;

/// <summary>A plain window kind, and one derived from it, to tell kinds apart by exact class.</summary>
public class PlainTestWindow : AWindow<Header_Empty, Content_Empty, Footer_Empty>
{
    public override void CloseWindow() => CommonWindowManager.instance?.CloseWindow<PlainTestWindow>();
}

/// <summary>
/// Adds nothing but a class of its own: a check for "is a PlainTestWindow" would accept it too,
/// which a match by exact class must not.
/// </summary>
public sealed class DerivedTestWindow : PlainTestWindow { }

[Collection(SharedState.Collection)]
public class CommonWindowTests : IDisposable
{
    private const string Scene = "WindowTestScene";
    private const string MessagePath = "CommonWindowCanvas/SafeArea/CommonMessageWindow";
    private const string GrayoutPath = "CommonWindowCanvas/Grayout";

    private readonly Runner host;
    private readonly CanvasDriver ui;

    public CommonWindowTests()
    {
        host = Runner.ForTests(world =>
        {
            // Comes before the settings registration below, because that later factory has to be
            // the one the manager reads.
            CommonWindowContent.Register(world);
            // The content's settings, with two more kinds behind the message and item-got windows: the derived kind first.
            world.resources.Register(CommonWindowManager.SettingsPath, () =>
            {
                // The content's own two kinds keep slots 0 and 1, so the derived kind lands in
                // slot 2 and the plain one in slot 3.
                var settings = CommonWindowContent.BuildSettings();
                settings.implementedWindows =
                [
                    .. settings.implementedWindows,
                    Template.Create("DerivedTestWindow", () => Window<DerivedTestWindow>()),
                    Template.Create("PlainTestWindow", () => Window<PlainTestWindow>()),
                ];
                return settings;
            });
            // One named object in the scene lets the reload test count that exactly one is there
            // afterwards.
            world.scenes.Register(Scene, _ => new SceneObject("SceneProp"));
        });
        host.LoadScene(Scene);
        ui = new CanvasDriver(host);
    }

    /// <summary>
    /// xUnit calls this after each test, so a manager and its open windows don't carry over into
    /// the next one.
    /// </summary>
    public void Dispose() => SharedState.Reset();

    private static T Window<T>() where T : AWindow, new()
    {
        // The root has no parent here and takes the class name, which tells the two test kinds
        // apart in the hierarchy.
        var root = RectTransform.Create(typeof(T).Name, (Transform?)null);
        return root.sceneObject.Add(new T());
    }

    private static CommonWindowManager Manager => CommonWindowManager.instance!;

    [Fact]
    public void Before_the_first_scene_the_manager_and_its_canvas_exist_with_the_grey_out_hidden_and_no_window()
    {
        Assert.NotNull(CommonWindowManager.instance);
        Assert.Equal("CommonWindowManager", Manager.name);
        // Two kinds from the content plus the two added in the constructor; a slot stays null
        // until its kind is first opened.
        Assert.Equal(4, Manager.windowInstances.Length);
        Assert.All(Manager.windowInstances, Assert.Null);
        Assert.False(ui.IsShown(GrayoutPath));
        Assert.Equal(Canvas.CommonWindowSortOrder, ui.Find<Canvas>("CommonWindowCanvas").sortOrder);
        Assert.Equal(0, Manager.commonWindowCanvas!.safeAreaParent.transform.childCount);
    }

    [Fact]
    public void Opening_a_kind_twice_makes_it_once_and_shows_it_again_as_it_was_left()
    {
        var first = Manager.OpenWindow<CommonMessageWindow>()!;
        Assert.True(ui.IsShown(MessagePath));
        Assert.True(ui.IsShown(GrayoutPath));
        // A mark on the live instance: a window built anew would not carry this text when the kind
        // is opened again.
        first.contentRoot.contentText.text = "Left as it was";

        ui.Click(MessagePath + "/OKButton");
        Assert.False(ui.IsShown(MessagePath));
        Assert.False(ui.IsShown(GrayoutPath));

        var second = Manager.OpenWindow<CommonMessageWindow>();
        Assert.Same(first, second);
        Assert.Equal(1, Manager.commonWindowCanvas!.safeAreaParent.transform.childCount);
        Assert.Equal("Left as it was", ui.Text(MessagePath + "/Message"));
        Assert.True(ui.IsShown(MessagePath));
    }

    [Fact]
    public void After_a_scene_reload_the_same_window_instance_shows()
    {
        // Kept from before the reload, so the instance found afterwards can be compared by
        // reference.
        var manager = Manager;
        var window = manager.OpenWindow<CommonMessageWindow>()!;
        manager.CloseWindow<CommonMessageWindow>();

        host.world.LoadScene(Scene);
        host.Step();
        CommonWindowManager.Initialize(); // a second call changes nothing

        Assert.Same(manager, CommonWindowManager.instance);
        Assert.False(window.sceneObject.IsDestroyed);
        Assert.Same(window, Manager.OpenWindow<CommonMessageWindow>());
        Assert.True(ui.IsShown(MessagePath));
        // Exactly one canvas at the root shows that the reload neither destroyed it nor made a
        // second one.
        Assert.Single(host.world.RootObjects, r => r.sceneObject.name == "CommonWindowCanvas");
        Assert.Single(host.world.RootObjects, r => r.sceneObject.name == "SceneProp");
    }

    [Fact]
    public void Closing_one_of_two_open_windows_hides_the_grey_out()
    {
        Manager.OpenWindow<CommonMessageWindow>();
        Manager.OpenWindow<PlainTestWindow>();

        Manager.CloseWindow<PlainTestWindow>();

        Assert.True(ui.IsShown(MessagePath));
        // The grey-out does not count open windows: a single close hides it while the message
        // window still shows.
        Assert.False(ui.IsShown(GrayoutPath));
    }

    [Fact]
    public void A_kind_is_matched_by_its_exact_class()
    {
        // The plain kind is opened first although the derived one stands before it in the
        // settings; a match that accepted subclasses would stop at slot 2 and return the wrong
        // window.
        var plain = Manager.OpenWindow<PlainTestWindow>();
        var derived = Manager.OpenWindow<DerivedTestWindow>();

        Assert.Equal(typeof(PlainTestWindow), plain!.GetType());
        Assert.Equal(typeof(DerivedTestWindow), derived!.GetType());
        Assert.NotNull(Manager.windowInstances[2]);
        Assert.NotNull(Manager.windowInstances[3]);
        Assert.Null(Manager.windowInstances[0]);
        Assert.Null(Manager.windowInstances[1]);
    }

    [Fact]
    public void A_kind_missing_from_the_settings_answers_nothing_with_one_warning()
    {
        using var logs = new LogRecorder();

        Assert.Null(Manager.OpenWindow<UnlistedWindow>());
        Manager.CloseWindow<UnlistedWindow>();

        // Opening and closing the unlisted kind must give one such warning between them; only the
        // start of the message is compared.
        Assert.Single(logs.Lines(LogLevel.Warning), l => l.StartsWith("[CommonWindowManager] No window of kind UnlistedWindow", StringComparison.Ordinal));
        Assert.False(ui.IsShown(GrayoutPath));
    }

    /// <summary>
    /// Derives straight from AWindow and is left out of the settings, so no slot can match it.
    /// </summary>
    private sealed class UnlistedWindow : AWindow
    {
        public override void CloseWindow() { }
    }
}
