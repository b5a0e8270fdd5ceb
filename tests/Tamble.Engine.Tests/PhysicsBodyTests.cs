/*
 * Drives rigid bodies through small scenes built in code and checks where they end up: falling and
 * resting, waking, being stopped by boxes, keeping to a walkable area, and coping with bad
 * numbers. A test creates its Runner first, then builds terrain, boxes and balls with the shared
 * helpers, advances the simulation, and asserts on positions, velocities or log lines. The helpers
 * take no world argument, so the Runner has to exist before they are called. Outcomes depend on
 * layers: balls are on layer 3 by default, boxes on 0, and the layer matrix decides which pairs
 * touch.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel, which matters here because
/// scene objects are created without naming the world they belong to.
/// </summary>
[Collection(WorldCollection.Name)]
public class PhysicsBodyTests
{
    /// <summary>
    /// Gives a square surface at world y = height: the four samples are 1 and are scaled by size.Y.
    /// The object is shifted by half the size because the terrain extends from its corner, so the
    /// default 40 m square covers -20 to 20 on x and z.
    /// </summary>
    private static Terrain FlatTerrain(float height, float size = 40f)
    {
        var o = new SceneObject("ground");
        o.transform.position = new Vector3(-size / 2, 0, -size / 2);
        var t = new Terrain { heights = new float[2, 2] { { 1, 1 }, { 1, 1 } }, size = new Vector3(size, height, size) };
        o.Add(t);
        return t;
    }

    /// <summary>
    /// The position is the sphere's centre, so a ball resting on a surface at y has its centre at y
    /// + radius.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.5f, int layer = 3)
    {
        var o = new SceneObject("ball") { layer = layer };
        o.transform.position = at;
        var body = o.Add(new Rigidbody());
        o.Add(new SphereCollider { radius = radius });
        return body;
    }

    /// <summary>
    /// Without kinematicBody the box has a collider only, which makes it static. The position is
    /// the centre of the box, so its top lies at at.Y + size.Y / 2.
    /// </summary>
    private static BoxCollider StaticBox(Vector3 at, Vector3 size, int layer = 0, bool kinematicBody = false)
    {
        var o = new SceneObject("box") { layer = layer };
        o.transform.position = at;
        if (kinematicBody) o.Add(new Rigidbody { isKinematic = true });
        return o.Add(new BoxCollider { size = size });
    }

    // Where a ball (radius 0.5) dropped from y = 6 comes to rest (its centre), over a terrain at y 2.
    [Theory]
    [InlineData("terrain", 2.5f)]
    [InlineData("walkable box on layer 0", 3.5f)]     // box top at 3
    [InlineData("box on the garbage layer", 2.5f)]    // not ground: the ball passes it by and lands on the terrain
    [InlineData("box with a body", 2.5f)]             // only static boxes carry bodies
    [InlineData("box above the feet", 2.5f)]          // ball starts under the box top: no step up
    public void A_falling_body_comes_to_rest_on_the_ground(string ground, float restY)
    {
        var host = Runner.ForTests();
        FlatTerrain(2f);
        var start = new Vector3(0, 6, 0);
        // The cases expecting 2.5 also take solid contact away from the pair of layers, so the
        // ball can be held up only by the ground rule and not by being pushed out of the box. The
        // terrain object sits on layer 0 too, yet still carries the ball when 3 and 0 are set to
        // Trigger.
        switch (ground)
        {
            case "walkable box on layer 0": StaticBox(new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4)); break;
            case "box on the garbage layer": host.world.physics.layerMatrix.Set(3, 8, ContactKind.None); StaticBox(new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4), layer: 8); break;
            case "box with a body": host.world.physics.layerMatrix.Set(3, 0, ContactKind.Trigger); StaticBox(new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4), kinematicBody: true); break;
            // This box spans y 2 to 5 and the ball starts inside it with its lowest point at 2,
            // exactly on the terrain. Being lifted onto the top would put it at 5.5 instead of
            // 2.5.
            case "box above the feet": host.world.physics.layerMatrix.Set(3, 0, ContactKind.Trigger); StaticBox(new Vector3(0, 3.5f, 0), new Vector3(4, 3, 4)); start = new Vector3(0, 2.5f, 0); break;
        }
        var ball = Ball(start);
        host.RunFor(3f);
        Assert.Equal(restY, ball.position.Y, 2);
        // Checked besides the height, so that a ball merely passing through restY at the end of
        // the run does not count as resting.
        Assert.True(MathF.Abs(ball.velocity.Y) < 1e-3f);
    }

    // A ball lying still on a walkable box (top 1) over a terrain at 0, then disturbed.
    [Theory]
    [InlineData("moved up", 0f, 1.5f)]
    [InlineData("given a velocity", 2f, 1.5f)]
    [InlineData("pushed by a force", 2f, 1.5f)]
    [InlineData("ground taken away", 0f, 0.5f)]
    public void A_body_at_rest_wakes_when_disturbed(string disturbance, float movedX, float restY)
    {
        var host = Runner.ForTests();
        FlatTerrain(0f);
        var deck = StaticBox(new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball(new Vector3(0, 1.5f, 0));
        // Drag keeps the pushed ball on the deck: at an undiminished 4 m/s it would cover 12 m in
        // the 3 s below, past the deck's edge at x = 10, and drop to 0.5.
        ball.drag = 2f;
        host.RunFor(1f);
        // Confirms the starting point, a ball still resting on the deck (top 1 + radius 0.5),
        // before anything disturbs it.
        Assert.Equal(1.5f, ball.position.Y, 3);
        switch (disturbance)
        {
            case "moved up": ball.position = new Vector3(0, 4, 0); break;
            case "given a velocity": ball.velocity = new Vector3(4, 0, 0); break;
            case "pushed by a force": ball.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange); break;
            // With the deck gone the terrain at 0 is the next ground, hence a rest height of 0.5.
            case "ground taken away": deck.enabled = false; break;
        }
        host.Step();
        host.Step();
        // Two steps must be enough for the lifted ball to start falling; the final rest height
        // alone would not show a late wake-up.
        if (disturbance == "moved up") Assert.True(ball.position.Y < 4f);
        host.RunFor(3f);
        Assert.Equal(restY, ball.position.Y, 2);
        // movedX serves only as a flag: above zero the ball must have travelled more than 0.5 m,
        // at zero it must not have drifted sideways.
        if (movedX > 0) Assert.True(ball.position.X > 0.5f);
        else Assert.Equal(0f, ball.position.X, 3);
    }

    /// <summary>
    /// A body 50 m below the surface must not be lifted back onto the terrain. It has to lose more
    /// than 2 m within a second.
    /// </summary>
    [Fact]
    public void A_body_far_under_the_ground_keeps_falling()
    {
        var host = Runner.ForTests();
        FlatTerrain(0f);
        var ball = Ball(new Vector3(0, -50, 0));
        host.RunFor(1f);
        Assert.True(ball.position.Y < -52f);
    }

    // A ball rolling at 4 m/s along +x into a box whose near face is at x = 2.
    [Theory]
    [InlineData("static box", true)]
    [InlineData("lying box with a kinematic body", true)]
    [InlineData("moving body", false)]     // moving bodies do not shove each other
    [InlineData("box on a layer without solid contact", false)]
    public void A_moving_body_is_pushed_out_of_static_and_lying_boxes(string obstacle, bool stops)
    {
        var host = Runner.ForTests();
        FlatTerrain(0f);
        // The box spans x 2 to 4 and y -0.5 to 1.5. Its top is above the ball's centre at 0.5, so
        // it acts as a wall and not as a step.
        var at = new Vector3(3, 0.5f, 0);
        var size = new Vector3(2, 2, 2);
        switch (obstacle)
        {
            case "static box": StaticBox(at, size); break;
            case "lying box with a kinematic body": StaticBox(at, size, layer: 8, kinematicBody: true); break;
            case "moving body":
            {
                var box = StaticBox(at, size, layer: 8);
                var body = box.sceneObject.Add(new Rigidbody { useGravity = false });
                // The slow drift makes this a moving body. At 0.5 m/s it shifts at most 0.75 m in
                // z during the run, and with a half width of 1 m it stays in the ball's path.
                body.velocity = new Vector3(0, 0, 0.5f);
                break;
            }
            case "box on a layer without solid contact":
                host.world.physics.layerMatrix.Set(3, 8, ContactKind.Trigger);
                StaticBox(at, size, layer: 8);
                break;
        }
        var ball = Ball(new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 90; i++)
        {
            // Renewed before each step so that a contact cannot stop the ball for good by taking
            // its speed. The vertical part is left to the simulation.
            ball.velocity = new Vector3(4, ball.velocity.Y, 0);
            host.Step();
        }
        // At 60 steps a second, 90 steps are 1.5 s, or 6 m when unhindered. A ball that is not
        // stopped therefore gets beyond 4.5, which is the far face at 4 plus the radius.
        if (stops)
        {
            Assert.InRange(ball.position.X, 1.45f, 1.5f); // radius 0.5 from the face
            Assert.InRange(ball.position.Z, -0.01f, 0.01f);
        }
        else Assert.True(ball.position.X > 4.5f);
    }

    // A 20 m square whose walkable land ends at x = 7.5 and starts again at x = 12.5, with a walkable deck over
    // the water along z 15 to 17; a ball is driven at a fixed velocity for 3 s.
    [Theory]
    [InlineData("into the water, kept on land", true, 4f, 4f, 3f, 0f, 7.4f, 7.5f, 4f, 4f)]
    [InlineData("into the water, not kept", false, 4f, 4f, 3f, 0f, 12.5f, 20f, 4f, 4f)]
    [InlineData("aslant, sliding along the edge", true, 4f, 4f, 3f, 3f, 7.4f, 7.5f, 9.5f, 13.1f)]
    [InlineData("over the deck", true, 4f, 16f, 3f, 0f, 12.5f, 20f, 16f, 16f)]
    [InlineData("from the water, free to come out", true, 10f, 4f, 3f, 0f, 12.5f, 20f, 4f, 4f)]
    public void A_body_kept_on_the_walkable_area_stops_at_its_edge_and_slides_along_it(string moving, bool kept, float x, float z, float vx, float vz,
        float minX, float maxX, float minZ, float maxZ)
    {
        var host = Runner.ForTests();
        var ground = new SceneObject("island");
        var walkable = new bool[21, 21];
        // Samples are 1 m apart and indexed [z, x]. Columns 0 to 7 and 13 to 20 are land, so the
        // borders fall halfway between samples, at 7.5 and 12.5.
        for (int j = 0; j <= 20; j++)
            for (int i = 0; i <= 20; i++) walkable[j, i] = i < 8 || i > 12;
        var terrain = ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(20, 1, 20), walkable = walkable });
        // Spans x 6 to 14, overlapping the land on both sides of the water, with its top at y 0.2.
        var deck = StaticBox(new Vector3(10, 0.1f, 16), new Vector3(8, 0.2f, 2));
        var surface = ground.Add(new NavSurface { terrain = terrain, cellSize = 0.5f });
        // The deck has to be registered before BuildNow, as the built surface is what IsWalkable
        // is asked about afterwards.
        surface.walkableBoxes.Add(deck);
        surface.BuildNow();

        var ball = Ball(new Vector3(x, 0.3f, z), radius: 0.3f);
        ball.keepOnWalkable = kept;
        // A ball that starts in the water is off the walkable area from the outset, so the check
        // made after each step applies only to one that starts on land.
        bool startsOnLand = surface.IsWalkable(ball.position);
        // 180 steps are 3 s, so 3 m/s covers 9 m when nothing interferes: from x = 4 to 13, beyond
        // the water. In the aslant case z may likewise reach 13, while x is held at the edge.
        for (int i = 0; i < 180; i++)
        {
            ball.velocity = new Vector3(vx, ball.velocity.Y, vz);
            host.Step();
            Assert.True(!kept || !startsOnLand || surface.IsWalkable(ball.position), $"{moving}: left the walkable area at {ball.position}");
        }

        Assert.InRange(ball.position.X, minX, maxX);
        Assert.InRange(ball.position.Z, minZ, maxZ);
    }

    /// <summary>
    /// Three balls share one scene. The frozen one keeps gravity and gets the same torque as the
    /// spinner, so the spinner's turning shows that the torque would have rotated it without the
    /// constraints. The kinematic one also has gravity on and must stay exactly where it was put.
    /// </summary>
    [Fact]
    public void Constraints_and_kinematic_bodies_are_honoured()
    {
        var host = Runner.ForTests();
        var frozen = Ball(new Vector3(0, 10, 0));
        frozen.constraints = (RigidbodyConstraints)116; // position y and all rotations
        frozen.velocity = new Vector3(1, 0, 0);
        frozen.AddTorque(new Vector3(0, 50, 0));
        var kinematic = Ball(new Vector3(5, 10, 0));
        kinematic.isKinematic = true;
        var spinner = Ball(new Vector3(-5, 10, 0));
        spinner.useGravity = false;
        spinner.AddTorque(new Vector3(0, 50, 0));

        host.StepFrames(30);

        Assert.Equal(10f, frozen.position.Y, 4);
        Assert.True(frozen.position.X > 0.4f);
        Assert.Equal(Quaternion.Identity, frozen.rotation);
        Assert.Equal(new Vector3(5, 10, 0), kinematic.position);
        Assert.True(spinner.angularVelocity.Y > 0.5f);
        Assert.NotEqual(Quaternion.Identity, spinner.rotation);
    }

    /// <summary>
    /// The bad value is applied again before each of ten steps, so a single warning shows that
    /// repeats are not logged. Position and velocity must both be finite at the end.
    /// </summary>
    [Theory]
    [InlineData("nan velocity")]
    [InlineData("infinite force")]
    [InlineData("zero mass")]
    [InlineData("nan position")]
    public void Bad_numbers_keep_the_last_good_state_with_one_warning(string bad)
    {
        var host = Runner.ForTests();
        var ball = Ball(new Vector3(0, 10, 0));
        ball.useGravity = false;
        ball.velocity = new Vector3(1, 0, 0);
        using var rec = new LogRecorder();
        for (int i = 0; i < 10; i++)
        {
            switch (bad)
            {
                case "nan velocity": ball.velocity = new Vector3(float.NaN, 0, 0); break;
                case "infinite force": ball.AddForce(new Vector3(float.PositiveInfinity, 0, 0)); break;
                case "nan position": ball.position = new Vector3(0, float.NaN, 0); break;
                // The force is the largest finite float, so the input itself is finite and only
                // the arithmetic done with it can go out of range.
                case "zero mass": ball.mass = 0; ball.AddForce(new Vector3(float.MaxValue, 0, 0)); break;
            }
            host.Step();
        }
        Assert.True(MathEx.IsFinite(ball.position) && MathEx.IsFinite(ball.velocity));
        Assert.Single(rec.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The degenerate trigger sits at the origin inside a kinematic ball, where a collider with a
    /// real size would be in contact. It must stay out of queries and contacts, then join in once
    /// it gets a size.
    /// </summary>
    [Theory]
    [InlineData("box of zero size")]
    [InlineData("sphere of zero radius")]
    [InlineData("capsule of negative height")]
    public void A_collider_of_no_size_is_left_out_with_one_warning(string kind)
    {
        var host = Runner.ForTests();
        var ball = Ball(Vector3.Zero);
        ball.isKinematic = true;
        var o = new SceneObject("bad") { layer = 10 };
        Collider bad = kind switch
        {
            "box of zero size" => o.Add(new BoxCollider { size = new Vector3(1, 0, 1), isTrigger = true }),
            "sphere of zero radius" => o.Add(new SphereCollider { radius = 0, isTrigger = true }),
            _ => o.Add(new CapsuleCollider { height = -1, isTrigger = true }),
        };
        using var rec = new LogRecorder();
        host.StepFrames(5);
        Assert.True(MathEx.IsFinite(bad.bounds.size));
        // The mask selects layer 10 only, so the ball on layer 3 cannot be counted here.
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 1f, new List<Collider>(), 1 << 10));
        Assert.Equal(0, host.world.physics.contactCount);
        // One warning covers five frames and a query; the recorder was started after the collider
        // was created.
        Assert.Single(rec.Lines(LogLevel.Warning));

        switch (bad)
        {
            case BoxCollider b: b.size = Vector3.One; break;
            case SphereCollider sp: sp.radius = 0.5f; break;
            case CapsuleCollider c: c.height = 2f; break;
        }
        // Setting a valid size is enough to bring the collider back: one step later it is in
        // contact with the ball, without being removed or added again.
        host.Step();
        Assert.Equal(1, host.world.physics.contactCount);
    }
}
