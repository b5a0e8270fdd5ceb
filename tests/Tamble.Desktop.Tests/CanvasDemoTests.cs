/*
 * Drives the demo screen without a window: one click must update title and slider together, and a
 * drag must scroll the list and let it come to rest.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Desktop.Tests;

public class CanvasDemoTests
{
    [Fact]
    public void Demo_screen_counts_coins_on_click_and_its_list_scrolls()
    {
        using var log = new LogRecorder();
        var host = Runner.ForTests(CanvasDemo.Register);
        host.LoadScene(CanvasDemo.SceneName);
        host.Step();
        var ui = new CanvasDriver(host);

        // PlainText shows the sprite tag as [s0] and drops the colour tags, while Text below
        // returns the raw markup.
        Assert.Equal("[s0] Coins: 120", ui.PlainText("DemoCanvas/Panel/Title"));
        ui.Click("DemoCanvas/Panel/CollectButton");
        Assert.Equal("<sprite=0> <color=#C98A00>Coins</color>: 130", ui.Text("DemoCanvas/Panel/Title"));
        Assert.Equal(0.45f, ui.Find<Slider>("DemoCanvas/Panel/Progress").value, 3);

        var content = ui.Find("DemoCanvas/Panel/List/Content");
        var list = ui.Find("DemoCanvas/Panel/List").screenRect;
        // Dragging up by 120 raises the content; the five seconds after it let the scroll velocity
        // run down to zero.
        ui.Drag(list.center, list.center + new Vector2(0, 120), frames: 6);
        host.RunFor(5f);
        Assert.True(content.anchoredPosition.Y > 100f, $"list at {content.anchoredPosition.Y}");
        Assert.Equal(Vector2.Zero, ui.Find<ScrollRect>("DemoCanvas/Panel/List").velocity);

        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }
}
