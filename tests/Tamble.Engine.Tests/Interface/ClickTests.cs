/*
 * Checks that a button click happens just when a real pointer could have made it. Fixture builds a
 * runner, a driver and a button that counts its clicks, and each test changes that scene before
 * sending input. Click finds the button by its path and throws with a reason when it is hidden,
 * disabled or covered, while PressAt, ReleaseAt and SetPointer feed raw pointer states. Input
 * takes effect on a frame step, so the tests that set the pointer themselves step the host before
 * reading results.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class ClickTests
{
    /// <summary>A pixel canvas with Panel/Button (centre 270,480) over an optional full-screen overlay.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the runner is in place before the
        /// canvas and its elements are created.
        /// </summary>
        public readonly Runner host = Runner.ForTests();
        public readonly CanvasDriver ui;
        public readonly Engine.Canvas canvas;
        public readonly RectTransform panel;
        public readonly Button button;
        public int clicks;

        public Fixture()
        {
            ui = new CanvasDriver(host);
            canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
            // The panel fills the canvas, so the button centred in it covers x 170 to 370 and y
            // 440 to 520 on the 540x960 screen.
            panel = RectTransform.Create("Panel", canvas.transform).Stretch();
            var b = RectTransform.Create("Button", panel, size: new Vector2(200, 80));
            b.sceneObject.Add(new Image());
            button = b.sceneObject.Add(new Button());
            // This is the first listener on the button, so it runs ahead of those a test adds
            // later.
            button.onClick.AddListener(() => clicks++);
        }

        /// <summary>
        /// Added last under its parent, the overlay lies above earlier siblings. Its clear colour
        /// does not let the pointer through: what blocks is raycastTarget and the groups above it,
        /// not visibility.
        /// </summary>
        public Image Overlay(Transform parent, string name = "Overlay")
        {
            var o = RectTransform.Create(name, parent).Stretch();
            return o.sceneObject.Add(new Image { color = Color.clear });
        }
    }

    [Theory]
    [InlineData("plain", null)]
    [InlineData("button off", "hidden: Button is switched off")]
    [InlineData("parent off", "hidden: its parent Panel is switched off")]
    [InlineData("group alpha 0", "hidden: the group on Panel has alpha 0")]
    [InlineData("not interactable", "not interactable: interactable is false")]
    [InlineData("group not interactable", "not interactable: the group on Panel")]
    [InlineData("overlay above", "blocked by Canvas/Overlay")]
    [InlineData("overlay below", null)]
    [InlineData("overlay moved to last sibling", "blocked by Canvas/Overlay")]
    [InlineData("overlay that takes no pointer", null)]
    [InlineData("overlay under a group that passes the pointer", null)]
    [InlineData("overlay on a higher canvas", "blocked by Top/Overlay")]
    [InlineData("overlay on a lower canvas", null)]
    [InlineData("label over the button", null)]
    public void Click_goes_through_only_when_a_player_could_make_it(string situation, string? error)
    {
        // A null error means the click must arrive; otherwise it is a fragment expected in the
        // exception message. Blocked cases name the full path of the covering object, so a failing
        // UI script shows what is in the way.
        var f = new Fixture();
        switch (situation)
        {
            case "button off": f.button.sceneObject.SetActive(false); break;
            case "parent off": f.panel.sceneObject.SetActive(false); break;
            case "group alpha 0": f.panel.sceneObject.Add(new CanvasGroup { alpha = 0f }); break;
            case "not interactable": f.button.interactable = false; break;
            case "group not interactable": f.panel.sceneObject.Add(new CanvasGroup { interactable = false }); break;
            case "overlay above": f.Overlay(f.canvas.transform); break;
            case "overlay below":
                f.Overlay(f.canvas.transform).transform.SetAsFirstSibling();
                break;
            case "overlay moved to last sibling":
                var o = f.Overlay(f.canvas.transform);
                // Going to the back and then to the front again shows that the hit order follows
                // the current sibling order, not the order of creation.
                o.transform.SetAsFirstSibling();
                o.transform.SetAsLastSibling();
                break;
            case "overlay that takes no pointer": f.Overlay(f.canvas.transform).raycastTarget = false; break;
            case "overlay under a group that passes the pointer":
                // The group sits on the overlay's own object, and raycastTarget stays on, so the
                // group setting alone lets the pointer pass.
                f.Overlay(f.canvas.transform).sceneObject.Add(new CanvasGroup { blocksRaycasts = false });
                break;
            case "overlay on a higher canvas":
                f.Overlay(Engine.Canvas.Create("Top", CanvasScaleMode.Pixels, Engine.Canvas.CommonWindowSortOrder).transform);
                break;
            case "overlay on a lower canvas":
                // The button's canvas is raised above the one made later, so sort order has to win
                // over creation order.
                f.canvas.sortOrder = Engine.Canvas.CommonWindowSortOrder;
                f.Overlay(Engine.Canvas.Create("Low", CanvasScaleMode.Pixels, Engine.Canvas.GameSortOrder).transform);
                break;
            case "label over the button":
                // The label's image is hit first, but it is a child of the button, so the click
                // still belongs to the button.
                var label = RectTransform.Create("Label", f.button.sceneObject.rectTransform!).Stretch();
                label.sceneObject.Add(new Image());
                break;
        }

        if (error == null)
        {
            f.ui.Click("Canvas/Panel/Button");
            Assert.Equal(1, f.clicks);
        }
        else
        {
            var e = Assert.Throws<InvalidOperationException>(() => f.ui.Click("Canvas/Panel/Button"));
            Assert.Contains(error, e.Message);
            // A refused click must leave no press behind that could still fire on a later frame.
            f.host.StepFrames(2);
            Assert.Equal(0, f.clicks);
        }
    }

    [Theory]
    [InlineData(270, 480, 270, 480, 1)] // press and release on the button
    [InlineData(270, 480, 300, 500, 1)] // moved a little but still on it
    [InlineData(270, 480, 270, 800, 0)] // released elsewhere
    [InlineData(270, 800, 270, 480, 0)] // pressed elsewhere, released on it
    public void Pointer_clicks_on_release_over_the_button_that_took_the_press(float px, float py, float rx, float ry, int expected)
    {
        var f = new Fixture();
        f.ui.PressAt(new Vector2(px, py));
        // The pointer moves while still held, and the step gives the button a frame in which a
        // click on press or on hold would show up as a count above 0.
        f.host.world.input.SetPointer(true, new Vector2(rx, ry));
        f.host.Step();
        Assert.Equal(0, f.clicks);
        f.ui.ReleaseAt(new Vector2(rx, ry));
        Assert.Equal(expected, f.clicks);
    }

    [Fact]
    public void A_press_on_a_button_is_also_touch_zero_with_the_usual_phases()
    {
        var f = new Fixture();
        var input = f.host.world.input;
        var phases = new List<string>();
        // Plays one frame and records what game code would read during it: "-" for no touch,
        // otherwise the phase plus the mouse button edges.
        void Frame(bool down, float x)
        {
            input.SetPointer(down, new Vector2(x, 480));
            f.host.Step();
            phases.Add(input.touchCount == 0 ? "-" : $"{input.GetTouch(0).phase}{(input.GetMouseButtonDown(0) ? "+down" : "")}{(input.GetMouseButtonUp(0) ? "+up" : "")}");
        }
        // The frames cover idle, press, hold, move, release and idle again. The touch still counts
        // on its release frame, as Ended, and is gone one frame later; the down and up edges last
        // a single frame each.
        Frame(false, 270);
        Frame(true, 270);
        Frame(true, 270);
        Frame(true, 280);
        Frame(false, 280);
        Frame(false, 280);
        Assert.Equal(new[] { "-", "Began+down", "Stationary", "Moved", "Ended+up", "-" }, phases);
        // x = 280 is still inside the button, so the small move does not cancel the click.
        Assert.Equal(1, f.clicks);
        Assert.Equal(new Vector2(280, 480), input.mousePosition);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var f = new Fixture();
        using var log = new LogRecorder();
        // The throwing listener sits between two counting ones, so the counts show that listeners
        // before and after it both ran.
        f.button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        f.button.onClick.AddListener(() => after++);
        f.ui.Click("Canvas/Panel/Button");
        Assert.Equal(1, f.clicks);
        Assert.Equal(1, after);
        Assert.True(log.Contains("[Button] InvalidOperationException (click): boom"));

        // This clears the fixture's own counter as well, hence zero and not one.
        f.button.onClick.RemoveAllListeners();
        Assert.Equal(0, f.button.onClick.listenerCount);
    }
}
