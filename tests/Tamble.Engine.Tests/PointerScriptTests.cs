using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class PointerScriptTests
{
    [Theory]
    [InlineData("0 down 10 20\n5 move 30 40\n9 up 30 40\n", 3)]
    [InlineData("# a drag\n\n0 down 1.5 2.5\r\n1 up 1.5 2.5\r\n", 2)]
    [InlineData("", 0)]
    public void Well_formed_scripts_parse(string text, int events)
    {
        Assert.True(PointerScript.TryParse(text, out var script, out var problem), problem);
        Assert.Equal(events, script!.Events.Count);
    }

    [Theory]
    [InlineData("0 down 10", 1)]
    [InlineData("0 down 10 20\nx move 1 2", 2)]
    [InlineData("0 press 10 20", 1)]
    [InlineData("0 down NaN 20", 1)]
    [InlineData("-1 down 1 2", 1)]
    public void A_bad_line_is_refused_with_its_number(string text, int line)
    {
        Assert.False(PointerScript.TryParse(text, out _, out var problem));
        Assert.StartsWith($"line {line}:", problem);
    }

    [Fact]
    public void Playback_drives_touch_zero_like_the_mouse_with_y_measured_up()
    {
        var host = Runner.ForTests();
        PointerScript.TryParse("1 down 100 900\n2 move 120 880\n4 up 120 880\n6 down 5 5\n6 up 5 5\n", out var script, out _);
        var seen = new List<(TouchPhase phase, Vector2 at)>();
        for (int frame = 0; frame < 9; frame++)
        {
            script!.Apply(host.world.input, frame, 960f);
            host.Step();
            if (host.world.input.touchCount > 0)
            {
                var t = host.world.input.GetTouch(0);
                seen.Add((t.phase, t.position));
            }
        }
        Assert.Equal(
            new[]
            {
                (TouchPhase.Began, new Vector2(100, 60)),
                (TouchPhase.Moved, new Vector2(120, 80)),
                (TouchPhase.Stationary, new Vector2(120, 80)),
                (TouchPhase.Ended, new Vector2(120, 80)),
                (TouchPhase.Began, new Vector2(5, 955)), // a press and release in one frame still presses
                (TouchPhase.Ended, new Vector2(5, 955)),
            },
            seen);
    }
}
