/*
 * Checks the on-screen pad by raising touch events directly and reading where the ring and knob
 * end up. The constructor builds the canvas, a master system with only the pad's manager, and the
 * event object through which the tests send begin, move and end. Positions change at once on an
 * event, but screen rectangles are read only after a host step has laid the canvas out.
 */
using System.Numerics;
using Tamble.Content.Interface;
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

[Collection(SharedState.Collection)]
public class VirtualPadTests
{
    /// <summary>
    /// Gives the pad's manager an owner of its own, so the tests need none of the other interface
    /// managers.
    /// </summary>
    private sealed class PadOwner : AGameSystemAndManagers
    {
        public PadOwner(VirtualPadUI view) => SetupSubManagers([new VirtualPadUIManager(view)]);
    }

    private readonly Runner host = Runner.ForTests();
    private readonly GameStat gameStat = new();
    private readonly VirtualPadUI view;
    private readonly GameEvent gameEvent;

    public VirtualPadTests()
    {
        view = VirtualPadView.CreateCanvas();
        var master = new MasterSystem(gameStat, [new PadOwner(view)]);
        // Initialisation comes before the events are raised, because the tests invoke them
        // directly and need handlers attached.
        master.InitializeAllSystem();
        gameEvent = master.gameEvent;
        host.Step();
    }

    private RectTransform Ring => view.paddleImage!.rectTransform;
    private RectTransform Knob => view.stickImage!.rectTransform;
    private bool Shown => view.paddleImage!.sceneObject.activeInHierarchy;

    private static Vector3 At(float x, float y) => new(x, y, 0f);

    /// <summary>
    /// Allows a thousandth of a pixel, because clamping the knob goes through float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual)
        => Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The knob's reach is 100 pixels. A drag of (-300, 400) is 500 long, so it is scaled by 100 /
    /// 500 to (-60, 80); (30, 40) is only 50 long and stays as it is.
    /// </summary>
    [Theory]
    // Drag from the touch-down point, and where the knob ends up from the ring's centre.
    [InlineData(100f, 0f, 100f, 0f)]
    [InlineData(250f, 0f, 100f, 0f)]
    [InlineData(30f, 40f, 30f, 40f)]
    [InlineData(-300f, 400f, -60f, 80f)]
    [InlineData(0f, -99f, 0f, -99f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_pad_appears_at_the_touch_and_the_knob_follows_within_the_ring(float dx, float dy, float kx, float ky)
    {
        Assert.False(Shown);
        gameEvent.onOneTouchBegin!(At(300f, 400f));

        Assert.True(Shown);
        Near(new Vector2(300f, 400f), Ring.position);
        Assert.Equal(Vector2.Zero, Knob.anchoredPosition);
        host.Step();
        // Laid out on the pixel canvas, the ring is drawn centred on the touched pixel.
        Assert.Equal(new Vector2(300f, 400f), Ring.screenRect.center);

        gameEvent.onOneTouchMove!(At(300f + dx, 400f + dy));
        Near(new Vector2(300f + kx, 400f + ky), Knob.position);
        host.Step();
        Assert.Equal(new Vector2(300f + kx, 400f + ky), Knob.screenRect.center);
    }

    [Fact]
    public void No_pad_shows_for_a_touch_that_begins_while_play_is_stopped_but_a_shown_pad_keeps_following()
    {
        gameStat.playable = false;
        gameEvent.onOneTouchBegin!(At(100f, 100f));
        Assert.False(Shown);
        var knobBefore = Knob.position;
        gameEvent.onOneTouchMove!(At(150f, 100f));
        // Without a shown pad a move is ignored and the knob keeps its place.
        Assert.Equal(knobBefore, Knob.position);
        gameEvent.onOneTouchEnded!(At(150f, 100f));

        gameStat.playable = true;
        gameEvent.onOneTouchBegin!(At(200f, 300f));
        gameStat.playable = false;
        gameEvent.onOneTouchMove!(At(200f, 360f));
        // Play is checked when a touch begins, not on each move, so stopping play does not hide a
        // pad already in use.
        Assert.True(Shown);
        Near(new Vector2(200f, 360f), Knob.position);

        // The stage clear and item pick-ups end the touch with the zero vector.
        gameEvent.onOneTouchEnded!(Vector3.Zero);
        Assert.False(Shown);
        gameEvent.onOneTouchMove!(At(260f, 300f));
        // Ending the touch hides the pad but leaves the knob where it was, and later moves do not
        // shift it.
        Near(new Vector2(200f, 360f), Knob.position);

        gameStat.playable = true;
        gameEvent.onOneTouchBegin!(At(50f, 60f));
        // The next touch puts the knob back on the new centre, so the old offset does not carry
        // over.
        Near(new Vector2(50f, 60f), Knob.position);
    }
}
