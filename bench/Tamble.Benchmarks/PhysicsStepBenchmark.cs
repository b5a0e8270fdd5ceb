/*
 * Builds a fixed random stage once, then measures single physics steps on it. Setup fills the
 * layer matrix before adding colliders, and runs the benchmark's own Step 240 times so that
 * measuring starts from a settled stage. Step sets the walkers' velocities and then advances the
 * physics directly, not through the Runner. Positions and the frame counter carry over from step
 * to step, so successive measurements see different contacts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One physics step over 1000 colliders on a 120 m stage: 400 lying garbage boxes (bodies at
/// rest), 40 walking bodies with a solid capsule and a trigger, 60 facility triggers, 460 static boxes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private sealed class Listener : Component, IContactReceiver
    {
        public int count;
        public void OnTriggerEnter(Collider other) => count++;
        public void OnTriggerExit(Collider other) => count++;
        public void OnCollisionEnter(Collision collision) => count++;
        public void OnCollisionExit(Collision collision) => count++;
    }

    private Runner host = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> walkers = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        physics = host.world.physics;
        var m = physics.layerMatrix;
        // Clears the matrix first, so that the pairs set below are the ones in contact. Garbage
        // against garbage (8, 8) is not among them, so boxes that land on the same spot do not
        // push each other apart.
        m.SetAll(ContactKind.None);
        m.Set(3, 0, ContactKind.Solid);
        m.Set(3, 8, ContactKind.Both);
        m.Set(3, 10, ContactKind.Trigger);
        m.Set(8, 0, ContactKind.Solid);
        m.Set(12, 0, ContactKind.Solid);
        m.Set(12, 10, ContactKind.Trigger);
        m.Set(12, 3, ContactKind.Trigger);

        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(-60, 0, -60);
        ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(120, 1, 120) });

        var rng = new Random(7);
        // x and z fall between -58 and 58, two metres inside the terrain's edge. The fixed seed
        // repeats the layout, but only while the calls keep their order, since every draw comes
        // from the same generator.
        Vector3 Spot(float y) => new((float)rng.NextDouble() * 116 - 58, y, (float)rng.NextDouble() * 116 - 58);

        for (int i = 0; i < 400; i++)
        {
            var o = new SceneObject("garbage") { layer = 8 };
            o.transform.position = Spot(0.4f);
            o.transform.rotation = MathEx.Euler(0, (float)rng.NextDouble() * 360, 0);
            o.Add(new Rigidbody());
            o.Add(new BoxCollider { size = new Vector3(0.8f, 0.8f, 0.8f) });
        }
        for (int i = 0; i < 40; i++)
        {
            // The first walker gets layer 3, which also meets garbage; the other 39 get layer 12,
            // which has no pair with layer 8.
            var o = new SceneObject("walker") { layer = i == 0 ? 3 : 12 };
            o.transform.position = Spot(0f);
            walkers.Add(o.Add(new Rigidbody { constraints = RigidbodyConstraints.FreezeRotation }));
            o.Add(new CapsuleCollider { radius = 0.35f, height = 1.6f, center = new Vector3(0, 0.8f, 0) });
            o.Add(new SphereCollider { radius = 1.5f, isTrigger = true, center = new Vector3(0, 0.8f, 0) });
            o.Add(new Listener());
        }
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("area") { layer = 10 };
            o.transform.position = Spot(0.5f);
            o.Add(new BoxCollider { size = new Vector3(3, 1, 3), isTrigger = true });
            o.Add(new Listener());
        }
        for (int i = 0; i < 460; i++)
        {
            var o = new SceneObject("rock");
            o.transform.position = Spot(0.5f);
            o.Add(new BoxCollider { size = new Vector3(1.5f, 1, 1.5f) });
        }
        for (int i = 0; i < 240; i++) Step(); // settle, fill the contact tables
    }

    [Benchmark]
    public void Step()
    {
        frame++;
        for (int i = 0; i < walkers.Count; i++)
        {
            // Walkers are 0.37 radians apart and turn 0.01 radians a step, so a full turn takes
            // about 628 steps. At 4 m/s that is a circle of roughly 6.7 m radius.
            float a = (frame + i * 37) * 0.01f;
            var b = walkers[i];
            // Keeps the vertical speed the physics left, so steering does not cancel falling.
            b.velocity = new Vector3(MathF.Cos(a) * 4f, b.velocity.Y, MathF.Sin(a) * 4f);
        }
        physics.Step(1f / 60f);
    }
}
