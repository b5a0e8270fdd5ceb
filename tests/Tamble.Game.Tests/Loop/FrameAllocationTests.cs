/*
 * Steers the player in circles through the pointer for 1800 frames and compares the thread's
 * allocation counter across the last 1200. The first 600 frames let one-time allocations happen
 * before the measured span.
 */
using System.Numerics;

namespace Tamble.Game.Tests;

/// <summary>Frames of steady play leave nothing for the collector: a long session keeps its memory flat.</summary>
[Collection(SharedState.Collection)]
public class FrameAllocationTests
{
    [Fact]
    public void Running_circles_round_the_island_allocates_nothing_on_the_game_thread()
    {
        using var game = new TestGame();
        game.RunFor(3f);
        game.Press(TestGame.PadCentre.X, TestGame.PadCentre.Y);
        game.Step();

        var start = game.player.transform.position;
        float travelled = 0f;
        var last = start;
        long before = 0;
        const int Warmup = 600, Measured = 1200;
        for (int frame = 0; frame < Warmup + Measured; frame++)
        {
            // Read before frame 600 moves, so the span covers this loop's own code as well, which
            // must not allocate either.
            if (frame == Warmup) before = GC.GetAllocatedBytesForCurrentThread();
            float angle = frame * 0.02f;
            var at = TestGame.PadCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60f;
            game.MoveTo(at.X, at.Y);
            game.Step();
            var now = game.player.transform.position;
            travelled += Vector3.Distance(now, last);
            last = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a player that stands still, which could pass the allocation check without
        // exercising movement at all.
        Assert.True(travelled > 20f, $"the player ran {travelled} m");
        Assert.Equal(0, allocated);
    }
}
