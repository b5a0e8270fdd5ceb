/*
 * Checks which contact reports are sent, to whom and in what order, by comparing text traces. A
 * Stage owns the Runner and a shared log, and its boxes carry a Recorder that writes a token for
 * each callback it receives. Stage.Step empties the log, advances once and stores what was written
 * as one entry; Trace joins the entries, and the tests compare it with an exact string. Missing,
 * extra and reordered reports therefore all fail. Boxes are placed by the tests and do not fall,
 * so pairs change only when a test moves, switches or relayers something.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class PhysicsContactTests
{
    /// <summary>Writes "self>other T+" (trigger enter), "T-", "C+" (collision enter), "C-" into a shared log.</summary>
    private sealed class Recorder : Component, IContactReceiver
    {
        /// <summary>
        /// Has to be set in the object initializer, since the callbacks use it without a null
        /// check.
        /// </summary>
        public List<string> log = null!;
        public Action<Collider>? onTriggerEnter;
        /// <summary>
        /// The token is written before the hook runs, so it stays in the log even when the hook
        /// throws or switches colliders off.
        /// </summary>
        public void OnTriggerEnter(Collider other) { log.Add($"{name}>{other.name} T+"); onTriggerEnter?.Invoke(other); }
        public void OnTriggerExit(Collider other) => log.Add($"{name}>{other.name} T-");
        public void OnCollisionEnter(Collision c) => log.Add($"{name}>{c.collider.name} C+");
        public void OnCollisionExit(Collision c) => log.Add($"{name}>{c.collider.name} C-");
    }

    private sealed class Stage
    {
        /// <summary>
        /// Initializers run in textual order when a Stage is created, so the world exists before a
        /// test can ask for its first Box.
        /// </summary>
        public readonly Runner host = Runner.ForTests();
        public readonly List<string> log = new();
        public readonly List<string> steps = new();
        public PhysicsWorld physics => host.world.physics;

        /// <summary>A box collider object; body: "kinematic", "free" or null.</summary>
        public SceneObject Box(string name, Vector3 at, bool trigger, string? body = "kinematic", int layer = 0, Transform? parent = null)
        {
            // The parent is given at construction and the position is assigned afterwards.
            var o = new SceneObject(name, parent) { layer = layer };
            o.transform.position = at;
            // Any text other than "kinematic" gives a free body, and null gives none, leaving the
            // collider static. Gravity is off so that boxes stay where the test puts them.
            if (body != null) o.Add(new Rigidbody { isKinematic = body == "kinematic", useGravity = false });
            o.Add(new BoxCollider { isTrigger = trigger });
            o.Add(new Recorder { log = log });
            return o;
        }

        /// <summary>
        /// A step without reports still adds an empty entry, which keeps silence visible in the
        /// trace.
        /// </summary>
        public void Step()
        {
            log.Clear();
            host.Step();
            steps.Add(string.Join(" ", log));
        }

        /// <summary>
        /// Entries are separated by semicolons, so "x;;y" means that the second of three steps was
        /// silent, and ";" alone means two silent steps.
        /// </summary>
        public string Trace => string.Join(";", steps);
    }

    /// <summary>
    /// 50 m away along x, well clear of the boxes placed around the origin.
    /// </summary>
    private static readonly Vector3 Far = new(50, 0, 0);

    /// <summary>
    /// The first value selects the arm of the switch in Contact_rules and the second is the exact
    /// trace expected. A new row needs an arm of the same name, or the test throws.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // A body trigger meets a static trigger, stays, then leaves.
        { "trigger enter and exit", "a>b T+ b>a T+;;a>b T-" + " b>a T-" },
        // Two solid boxes, one on a body.
        { "solid enter and exit", "a>b C+ b>a C+;;a>b C- b>a C-" },
        // No body on either side: nothing.
        { "static pair is silent", ";" },
        // Switching the collider off ends the pair without an exit; on again inside gives a fresh enter.
        { "collider off then on", "a>b T+ b>a T+;;a>b T+ b>a T+" },
        { "object off then on", "a>b T+ b>a T+;;a>b T+ b>a T+" },
        { "off and on between two steps", "a>b T+ b>a T+;a>b T+ b>a T+" },
        // The matrix denies a pair, or allows triggers only.
        { "matrix denies", ";" },
        { "matrix allows triggers only", "a>t T+ t>a T+" },
        // Moving a parent without a body re-places its collider: exit, then a fresh enter on return.
        { "parked and back", "a>b T+ b>a T+;a>b T- b>a T-;a>b T+ b>a T+" },
        // A child collider belongs to the body above it: no contact with its own body's colliders.
        { "child of a body", "kid>wall C+ wall>kid C+" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contact_rules(string scenario, string expected)
    {
        var s = new Stage();
        switch (scenario)
        {
            case "trigger enter and exit":
            {
                var a = s.Box("a", Vector3.Zero, trigger: true);
                s.Box("b", Vector3.Zero, trigger: true, body: null);
                s.Step(); s.Step();
                // The object is moved away rather than switched off, so the pair ends by
                // separation and both sides get an exit.
                a.transform.position = Far;
                s.Step();
                break;
            }
            case "solid enter and exit":
            {
                var a = s.Box("a", Vector3.Zero, trigger: false);
                // Half a metre apart, the two solid boxes partly overlap instead of coinciding.
                s.Box("b", new Vector3(0.5f, 0, 0), trigger: false, body: null);
                s.Step(); s.Step();
                a.transform.position = Far;
                s.Step();
                break;
            }
            case "static pair is silent":
                s.Box("a", Vector3.Zero, trigger: true, body: null);
                s.Box("b", Vector3.Zero, trigger: false, body: null);
                // Two steps, so the expected ";" shows that neither the first nor the second
                // reported anything.
                s.Step(); s.Step();
                break;
            case "collider off then on":
            {
                s.Box("a", Vector3.Zero, trigger: true);
                var b = s.Box("b", Vector3.Zero, trigger: true, body: null).GetComponent<BoxCollider>()!;
                s.Step();
                // The middle entry stays empty: switching off drops the pair without an exit, so
                // the next step reports a new enter.
                b.enabled = false; s.Step();
                b.enabled = true; s.Step();
                break;
            }
            case "object off then on":
            {
                var a = s.Box("a", Vector3.Zero, trigger: true);
                s.Box("b", Vector3.Zero, trigger: true, body: null);
                s.Step();
                a.SetActive(false); s.Step();
                a.SetActive(true); s.Step();
                break;
            }
            case "off and on between two steps":
            {
                s.Box("a", Vector3.Zero, trigger: true);
                var b = s.Box("b", Vector3.Zero, trigger: true, body: null).GetComponent<BoxCollider>()!;
                s.Step();
                // The collider is enabled at both steps, so comparing its state from step to step
                // would show no change. The fresh enter requires the toggle itself to end the old
                // pair.
                b.enabled = false; b.enabled = true; s.Step();
                break;
            }
            case "matrix denies":
                s.physics.layerMatrix.Set(3, 10, ContactKind.None);
                s.Box("a", Vector3.Zero, trigger: true, layer: 3);
                s.Box("b", Vector3.Zero, trigger: false, body: null, layer: 10);
                s.Step(); s.Step();
                break;
            case "matrix allows triggers only":
                s.physics.layerMatrix.Set(3, 10, ContactKind.Trigger);
                s.Box("a", Vector3.Zero, trigger: false, layer: 3);
                // The wall is solid and on the same layer as t, and both overlap a. Only t may
                // appear in the trace, because the matrix entry lets trigger contacts through and
                // not solid ones.
                s.Box("wall", Vector3.Zero, trigger: false, body: null, layer: 10);
                s.Box("t", Vector3.Zero, trigger: true, body: null, layer: 10);
                s.Step();
                break;
            case "parked and back":
            {
                s.Box("a", Vector3.Zero, trigger: true);
                var root = new SceneObject("areas");
                s.Box("b", Vector3.Zero, trigger: true, body: null, parent: root.transform);
                s.Step();
                // The collider is still enabled but far out of reach, so this counts as leaving
                // and sends exits, unlike switching it off. Only the parent moves, so the static
                // child's place must be worked out anew.
                root.transform.position = new Vector3(0, 100000, 0); s.Step();
                root.transform.position = Vector3.Zero; s.Step();
                break;
            }
            case "child of a body":
            {
                var a = s.Box("a", Vector3.Zero, trigger: false, body: "kinematic");
                var kid = new SceneObject("kid", a.transform);
                kid.Add(new BoxCollider());
                // The child gets its own Recorder because reports go to the object that holds the
                // collider: the trace names kid, and the body's object a hears nothing.
                kid.Add(new Recorder { log = s.log });
                a.GetComponent<BoxCollider>()!.center = new Vector3(0, 5, 0); // the body's own box is out of reach
                s.Box("wall", new Vector3(0.5f, 0, 0), trigger: false, body: null);
                // The child has no Rigidbody, so its collider must find the one on its parent.
                // Without that link kid and wall would be a static pair and stay silent.
                Assert.Same(a.GetComponent<Rigidbody>(), kid.GetComponent<BoxCollider>()!.attachedRigidbody);
                s.Step();
                break;
            }
            default: throw new ArgumentException(scenario);
        }
        Assert.Equal(expected, s.Trace);
    }

    /// <summary>
    /// One box changes layer while overlapping two static ones, and the matrix is consulted again
    /// for both pairs. A pair allowed before and after stays silent, a newly allowed one enters,
    /// and a newly denied one is dropped without an exit.
    /// </summary>
    [Fact]
    public void Layer_change_ends_denied_pairs_silently_reports_new_ones_and_keeps_the_rest()
    {
        var s = new Stage();
        var m = s.physics.layerMatrix;
        // Clears the defaults, so that only the four pairs set below can touch. Layer 5 reaches
        // both static boxes, while 3 and 6 reach one each.
        m.SetAll(ContactKind.None);
        m.Set(3, 10, ContactKind.Trigger);
        m.Set(5, 10, ContactKind.Trigger);
        m.Set(5, 11, ContactKind.Trigger);
        m.Set(6, 11, ContactKind.Trigger);
        var a = s.Box("a", Vector3.Zero, trigger: true, layer: 3);
        s.Box("b", Vector3.Zero, trigger: true, body: null, layer: 10);
        s.Box("c", Vector3.Zero, trigger: true, body: null, layer: 11);

        s.Step();            // 3: only b
        a.layer = 5; s.Step(); // b kept, c new
        a.layer = 6; s.Step(); // b denied now: silent; c kept
        a.transform.position = Far; s.Step(); // c ends normally

        Assert.Equal("a>b T+ b>a T+;a>c T+ c>a T+;;a>c T- c>a T-", s.Trace);
    }

    /// <summary>
    /// The solid box z is created before the triggers y and w, yet is reported last. Among the
    /// triggers y precedes w, and within a pair the object created first hears first. The three
    /// static boxes overlap one another without reports.
    /// </summary>
    [Fact]
    public void Reports_go_triggers_first_then_by_creation_order_of_the_pair()
    {
        var s = new Stage();
        s.Box("a", Vector3.Zero, trigger: false);                 // 1
        s.Box("z", Vector3.Zero, trigger: false, body: null);     // 2: solid
        s.Box("y", Vector3.Zero, trigger: true, body: null);      // 3: trigger
        s.Box("w", Vector3.Zero, trigger: true, body: null);      // 4: trigger
        s.Step();
        Assert.Equal("a>y T+ y>a T+ a>w T+ w>a T+ a>z C+ z>a C+", s.Trace);
    }

    [Fact]
    public void A_report_for_a_collider_switched_off_earlier_in_the_dispatch_is_skipped()
    {
        var s = new Stage();
        var a = s.Box("a", Vector3.Zero, trigger: true);
        s.Box("b", Vector3.Zero, trigger: true, body: null);
        var c = s.Box("c", Vector3.Zero, trigger: true, body: null);
        // a hears b first and switches c off: the a-c reports never go out, and no exit follows.
        a.GetComponent<Recorder>()!.onTriggerEnter = other => { if (other.name == "b") c.GetComponent<BoxCollider>()!.enabled = false; };
        s.Step();
        // The second step must stay silent: the pair cut off during the dispatch sends neither a
        // late enter nor an exit.
        s.Step();
        Assert.Equal("a>b T+ b>a T+;", s.Trace);
    }

    /// <summary>
    /// An exception in one receiver must not keep the other side from its report: a's token was
    /// logged before the throw, and b's must still follow. The error line has to carry the
    /// component's type name and the exception's message.
    /// </summary>
    [Fact]
    public void A_throwing_receiver_is_reported_and_the_dispatch_goes_on()
    {
        var s = new Stage();
        var a = s.Box("a", Vector3.Zero, trigger: true);
        s.Box("b", Vector3.Zero, trigger: true, body: null);
        a.GetComponent<Recorder>()!.onTriggerEnter = _ => throw new InvalidOperationException("boom");
        // Started before the step, so that the error logged during the dispatch is captured.
        using var rec = new LogRecorder();
        s.Step();
        Assert.Equal("a>b T+ b>a T+", s.Trace);
        Assert.Contains(rec.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[Recorder]") && e.Message.Contains("boom"));
    }
}
