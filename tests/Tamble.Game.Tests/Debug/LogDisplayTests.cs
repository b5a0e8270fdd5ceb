using Tamble.Engine;

namespace Tamble.Game.Tests.Debug;

/// <summary>The log tab: each line under its stage, the cap on old lines, and listening only while its scene lives.</summary>
[Collection(SharedState.Collection)]
public sealed class LogDisplayTests
{
    private static (LogDisplay display, Text text) AddDisplay()
    {
        var obj = new SceneObject("LogDisplayUnderTest");
        var content = new SceneObject("DebugText", obj.transform);
        content.Add(new RectTransform());
        var text = content.Add(new Text());
        var display = obj.Add(new LogDisplay { DebugText = content });
        return (display, text);
    }

    [Fact]
    public void Lines_carry_their_stage_and_after_201_messages_the_oldest_line_goes_for_each_new_one()
    {
        using var game = new TestGame(new() { save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, level = 0 } });
        var (display, text) = AddDisplay();
        Assert.Same(text, display.logText);
        game.save.level = 3;
        Log.Info("[Probe] first");
        Assert.Equal("STAGE:3\n[Probe] first\n", text.text);

        for (int i = 2; i <= 205; i++) Log.Info("[Probe] line " + i);
        Assert.Equal(LogDisplay.MAX_LOG_COUNT, display.logCount);
        var lines = text.text.Split('\n');
        // 205 messages of two lines each, one line dropped for each of the last four.
        Assert.Equal(205 * 2 - 4 + 1, lines.Length);
        Assert.Equal(["STAGE:3", "[Probe] line 3"], lines[..2]);
        Assert.Equal("[Probe] line 205", lines[^2]);
    }

    [Fact]
    public void Before_the_save_exists_the_stage_reads_a_dash_and_a_line_logged_while_writing_is_left_out()
    {
        using var game = new TestGame();
        var (display, text) = AddDisplay();
        var holder = Singleton.instance;
        Singleton.instance = null;
        try { Log.Warning("[Probe] early"); }
        finally { Singleton.instance = holder; }
        Assert.Equal("STAGE:-\n[Probe] early\n", text.text);

        // A height that is not a number makes the text's rect log a warning while the display writes:
        // that warning reaches the display inside its own handler and is left out.
        display.lineHeight = float.NaN;
        using var all = new LogRecorder();
        Log.Info("[Probe] outer");
        Assert.Contains(all.Entries, e => e.Message.StartsWith("[RectTransform]", StringComparison.Ordinal));
        Assert.EndsWith("[Probe] outer\n", text.text);
        Assert.DoesNotContain("[RectTransform]", text.text);
    }

    [Fact]
    public void The_display_stops_listening_when_it_is_destroyed_or_its_scene_goes()
    {
        using var game = new TestGame();
        var (destroyed, destroyedText) = AddDisplay();
        var (kept, keptText) = AddDisplay();
        destroyed.sceneObject.Destroy();
        game.Step();
        Log.Info("[Probe] after destroy");
        Assert.DoesNotContain("after destroy", destroyedText.text);
        Assert.Contains("after destroy", keptText.text);

        game.world.LoadScene(game.world.currentSceneName!);
        game.Step(2);
        Log.Info("[Probe] after reload");
        Assert.DoesNotContain("after reload", keptText.text);
    }
}
