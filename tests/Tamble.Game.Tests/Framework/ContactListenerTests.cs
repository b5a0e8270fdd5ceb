/*
 * Checks that listeners pass engine reports on to their handlers together with the owner set on
 * them. For colliders, a small stage holds two overlapping boxes, each with a listener; the tests
 * set owners and add handlers, then step the host so that physics produces an enter and, once one
 * box is moved away, an exit. Handlers write to a shared log, whose lines and order are compared
 * exactly. The animation and visibility listeners need no world, so their methods are called
 * directly.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters for state they share
/// statically.
/// </summary>
[Collection(SharedState.Collection)]
public class ContactListenerTests
{

    /// <summary>Two boxes on a headless world; "a" moves on a kinematic body, "b" stands still.</summary>
    private sealed class Stage
    {
        public readonly Runner host = Runner.ForTests();
        public readonly List<string> log = new();
        public readonly SceneObject a, b;
        public readonly ColliderTriggerListener la, lb;

        /// <summary>
        /// The two arguments go together: a trigger collider with ContactKind.Trigger, a solid one
        /// with ContactKind.Solid.
        /// </summary>
        public Stage(bool trigger, ContactKind allowed)
        {
            var matrix = new LayerMatrix();
            // Everything is switched off first, so the Player and Facility pair set next is the
            // sole source of contacts.
            matrix.SetAll(ContactKind.None);
            matrix.Set(GameLayers.Player, GameLayers.Facility, allowed);
            host.world.physics.layerMatrix = matrix;

            a = new SceneObject("a") { layer = GameLayers.Player };
            // Kinematic and without gravity, the box stays where it is put, so the overlap lasts
            // until MeetAndPart moves it.
            a.Add(new Rigidbody { isKinematic = true, useGravity = false });
            a.Add(new BoxCollider());
            la = a.Add(new ColliderTriggerListener());

            b = new SceneObject("b") { layer = GameLayers.Facility };
            // Half a unit from "a" at the origin, near enough for the boxes to touch on the very
            // first step.
            b.transform.position = new Vector3(0.5f, 0, 0);
            b.Add(new BoxCollider { isTrigger = trigger });
            lb = b.Add(new ColliderTriggerListener());
        }

        /// <summary>Adds a handler writing "listener:action(owner,other)" to every action of a listener.</summary>
        public void Hear(string name, ColliderTriggerListener l)
        {
            // The owner is written through its ToString, which gives the scene object's name, so a
            // line reads like "a:colliderEnter(a,b)".
            l.onColliderEnter += (o, c) => log.Add($"{name}:colliderEnter({o},{c.name})");
            l.onColliderStay += (o, c) => log.Add($"{name}:colliderStay({o},{c.name})");
            l.onColliderExit += (o, c) => log.Add($"{name}:colliderExit({o},{c.name})");
            l.onTriggerEnter += (o, c) => log.Add($"{name}:triggerEnter({o},{c.name})");
            l.onTriggerStay += (o, c) => log.Add($"{name}:triggerStay({o},{c.name})");
            l.onTriggerExit += (o, c) => log.Add($"{name}:triggerExit({o},{c.name})");
        }

        /// <summary>Overlaps for three frames, then moves "a" away for one.</summary>
        public void MeetAndPart()
        {
            // Three frames rather than one give repeated reports a chance to show up in the log.
            host.StepFrames(3);
            // Far out of reach of "b", so the one step that follows reports the exit.
            a.transform.position = new Vector3(50, 0, 0);
            host.Step();
        }
    }

    /// <summary>
    /// Each case gives the full log: "a" hears before "b" on both enter and exit. No stay lines are
    /// listed although stay handlers are added, so a stay report would fail the comparison.
    /// </summary>
    public static TheoryData<bool, ContactKind, string[]> Contacts => new()
    {
        {
            true, ContactKind.Trigger,
            ["a:triggerEnter(a,b)", "b:triggerEnter(b,a)", "a:triggerExit(a,b)", "b:triggerExit(b,a)"]
        },
        {
            false, ContactKind.Solid,
            ["a:colliderEnter(a,b)", "b:colliderEnter(b,a)", "a:colliderExit(a,b)", "b:colliderExit(b,a)"]
        },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_of_the_physics_world_reach_the_handlers_with_the_owner_and_the_other_collider(bool trigger, ContactKind allowed, string[] expected)
    {
        var s = new Stage(trigger, allowed);
        // Owners are set before the first step, since the enter report carries whatever owner the
        // listener has at that moment.
        s.la.owner = new Entity(s.a);
        s.lb.owner = new Entity(s.b);
        s.Hear("a", s.la);
        s.Hear("b", s.lb);

        s.MeetAndPart();

        Assert.Equal(expected, s.log);
    }

    [Fact]
    public void A_contact_before_the_owner_is_set_arrives_with_no_owner()
    {
        var s = new Stage(true, ContactKind.Trigger);
        // Starts as a real entity, so finding null later proves that the handler ran and was
        // handed no owner.
        Entity? seen = new(s.b);
        Collider? other = null;
        s.lb.onTriggerEnter += (o, c) => { seen = o; other = c; };

        s.host.Step();

        Assert.Null(seen);
        Assert.Same(s.a.GetComponent<BoxCollider>(), other);
    }

    [Theory]
    [InlineData(true, ContactKind.Trigger)]
    [InlineData(false, ContactKind.Solid)]
    public void A_listener_nobody_added_handlers_to_accepts_every_report(bool trigger, ContactKind allowed)
    {
        // Recording starts before the stage is built, so log entries from the setup count as well.
        using var logs = new LogRecorder();
        var s = new Stage(trigger, allowed);

        s.MeetAndPart();

        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void Every_listener_starts_with_the_same_do_nothing_handlers_and_removing_an_added_one_leaves_them()
    {
        var s = new Stage(true, ContactKind.Trigger);
        // The order matters below: index 3 is onTriggerEnter.
        var fresh = new[] { s.lb.onColliderEnter, s.lb.onColliderStay, s.lb.onColliderExit, s.lb.onTriggerEnter, s.lb.onTriggerStay, s.lb.onTriggerExit };
        // Delegates are equal when method and target match, so both listeners must start with the
        // same handlers; the distinct count of six then shows that no two actions share one.
        Assert.Equal(fresh, new[] { s.la.onColliderEnter, s.la.onColliderStay, s.la.onColliderExit, s.la.onTriggerEnter, s.la.onTriggerStay, s.la.onTriggerExit });
        Assert.Equal(6, fresh.Distinct().Count());

        int heard = 0;
        Action<Entity?, Collider> handler = (_, _) => heard++;
        s.lb.onTriggerEnter += handler;
        s.lb.onTriggerEnter -= handler;
        // Removing the added handler from a pair leaves the single first delegate, so even the
        // reference is the one from the start.
        Assert.Same(fresh[3], s.lb.onTriggerEnter);

        using var logs = new LogRecorder();
        s.MeetAndPart();
        Assert.Equal(0, heard);
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void The_animation_and_visibility_listeners_forward_only_to_handlers_that_were_set()
    {
        var obj = new SceneObject("fish");
        var renderer = obj.Add(new MeshRenderer());
        var animation = obj.Add(new AnimationEventListener());
        var visible = obj.Add(new VisibleListener { handleRenderer = renderer });

        // These three calls come before any owner or handler is set; they must pass quietly and
        // leave nothing for the log.
        animation.AnimationEventActivate();
        visible.BecameVisible();
        visible.BecameInvisible();

        var owner = new Entity(obj);
        var log = new List<string>();
        animation.owner = owner;
        visible.owner = owner;
        animation.onAnimationEventActivate += e => log.Add($"event {e}");
        // The comparison writes True only if the listener hands over the renderer it was given as
        // handleRenderer.
        visible.onBecameVisible += (e, r) => log.Add($"shown {e} {r == renderer}");
        visible.onBecameInvisible += (e, r) => log.Add($"hidden {e} {r == renderer}");
        animation.AnimationEventActivate();
        visible.BecameVisible();
        visible.BecameInvisible();

        // Exactly three lines, one for each call made after the handlers were added.
        Assert.Equal(new[] { "event fish", "shown fish True", "hidden fish True" }, log);
    }
}
