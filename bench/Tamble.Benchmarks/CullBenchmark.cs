using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// The view's cull alone: 3000 renderers of 10 kinds over a 200 x 200 m island (a tenth of them
/// moving), the game's follow camera sweeping across it; the figure is per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CullBenchmark
{
    private Runner host = null!;
    private Camera camera = null!;
    private readonly CullResults results = new();
    private readonly List<Transform> moving = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        var c = new SceneObject("camera");
        camera = c.Add(new Camera());
        Scenes.Renderers(3000, 10, moving, 200f);
        Cull();
    }

    [Benchmark]
    public int Cull()
    {
        frame++;
        Scenes.Sweep(camera.transform, moving, frame);
        host.world.renderScene.Cull(Frustum.Of(camera, 540f / 960f), results);
        return results.renderers.Count;
    }
}

/// <summary>Scenes the rendering benchmarks share.</summary>
public static class Scenes
{
    /// <summary><paramref name="count"/> renderers of <paramref name="kinds"/> meshes and colours, spread over a square <paramref name="extent"/> metres wide; every tenth one moves.</summary>
    public static void Renderers(int count, int kinds, List<Transform> moving, float extent)
    {
        var meshes = new Mesh[kinds];
        var materials = new Material[kinds];
        for (int k = 0; k < kinds; k++)
        {
            meshes[k] = (k % 3) switch
            {
                0 => Primitives.Box(0.4f + k * 0.03f, 0.3f, 0.3f),
                1 => Primitives.Cylinder(0.15f, 0.3f + k * 0.02f, 8),
                _ => Primitives.Sphere(0.2f, 6, 4),
            };
            materials[k] = new Material($"kind{k}", new Color(0.3f + k * 0.06f, 0.8f - k * 0.05f, 0.5f));
        }
        var rng = new Random(5);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("piece");
            o.transform.position = new Vector3(((float)rng.NextDouble() - 0.5f) * extent, 0.2f, ((float)rng.NextDouble() - 0.5f) * extent);
            o.transform.rotation = MathEx.Euler(0, (float)rng.NextDouble() * 360, 0);
            var r = o.Add(new MeshRenderer(meshes[i % kinds], materials[i % kinds]));
            if (i % 7 == 0) r.propertyBlock.SetColor("_Color", new Color(1f, 0.4f, 0.3f));
            if (i % 10 == 0) moving.Add(o.transform);
        }
    }

    /// <summary>The follow camera's pose over a sweep across the island, and the moving renderers' next step.</summary>
    public static void Sweep(Transform camera, List<Transform> moving, int frame, float reach = 70f)
    {
        float t = frame * 0.01f;
        var target = new Vector3(MathF.Sin(t) * reach, 0f, MathF.Cos(t * 0.7f) * reach);
        camera.position = target + new Vector3(0f, 14f, -12f);
        camera.rotation = MathEx.Euler(50f, 0f, 0f);
        for (int i = 0; i < moving.Count; i++)
        {
            var p = moving[i].position;
            moving[i].position = new Vector3(p.X + MathF.Sin(frame * 0.05f + i) * 0.05f, p.Y, p.Z + MathF.Cos(frame * 0.05f + i) * 0.05f);
        }
    }
}
