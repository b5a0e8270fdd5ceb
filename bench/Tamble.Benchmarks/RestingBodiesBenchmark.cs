/*
 * Setup scatters the pieces from a fixed seed, adds one moving body and steps the world until the
 * pieces sleep; Step then steers that body and advances the physics. Setup checks the sleeping
 * count before any measurement, since awake pieces would make the figure describe a different
 * load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One physics step with 1000 pieces of garbage lying at rest on the ground (each a body with a
/// solid and a trigger box, as the game's pieces are) and the player walking among them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RestingBodiesBenchmark
{
    private Runner host = null!;
    private PhysicsWorld physics = null!;
    private Rigidbody player = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        physics = host.world.physics;
        var m = physics.layerMatrix;
        // With garbage against garbage left at None, pieces that overlap at random spots can still
        // come to rest.
        m.SetAll(ContactKind.None);
        m.Set(3, 0, ContactKind.Solid);
        m.Set(3, 8, ContactKind.Both);
        m.Set(8, 0, ContactKind.Solid);
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(-60, 0, -60);
        ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(120, 1, 120) });
        var rng = new Random(3);
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("garbage") { layer = 8 };
            // The boxes' undersides are at the object's own height (centre 0.2, height 0.4), so
            // each piece starts one centimetre above the ground.
            o.transform.position = new Vector3((float)rng.NextDouble() * 110 - 55, 0.01f, (float)rng.NextDouble() * 110 - 55);
            o.transform.rotation = MathEx.Euler(0, (float)rng.NextDouble() * 360, 0);
            o.Add(new Rigidbody { mass = 40f });
            o.Add(new BoxCollider { center = new Vector3(0, 0.2f, 0), size = new Vector3(0.4f, 0.4f, 0.4f) });
            o.Add(new BoxCollider { center = new Vector3(0, 0.2f, 0), size = new Vector3(0.4f, 0.4f, 0.4f), isTrigger = true });
        }
        var p = new SceneObject("player") { layer = 3 };
        player = p.Add(new Rigidbody { constraints = RigidbodyConstraints.FreezeRotation });
        p.Add(new CapsuleCollider { radius = 0.35f, height = 1.6f, center = new Vector3(0, 0.8f, 0) });
        for (int i = 0; i < 240; i++) Step();
        // Runs after 240 steps, four simulated seconds; one awake body is allowed because the
        // player is given a new velocity every step.
        if (physics.awakeCount > 1) throw new InvalidOperationException($"{physics.awakeCount} bodies still awake");
    }

    [Benchmark]
    public void Step()
    {
        frame++;
        // At 0.01 radians a step and 4 m/s the unhindered path is a circle of about 6.7 m radius,
        // well inside the terrain.
        float a = frame * 0.01f;
        player.velocity = new Vector3(MathF.Cos(a) * 4f, player.velocity.Y, MathF.Sin(a) * 4f);
        physics.Step(1f / 60f);
    }
}
