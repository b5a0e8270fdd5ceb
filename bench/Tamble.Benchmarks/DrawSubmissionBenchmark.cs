using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tamble.Desktop;
using Tamble.Engine;
using Camera = Tamble.Engine.Camera;
using Transform = Tamble.Engine.Transform;

namespace Tamble.Benchmarks;

/// <summary>
/// One drawn frame in a real window (run it under xvfb-run): 3000 renderers of 10 kinds on a 60 x 60 m
/// field with the follow camera sweeping over them, drawn the fast way and the plain way (one draw
/// per renderer); 2000 live particles; and an empty view, the cost of a frame with nothing in it. Frame cap and vsync are off, so the figure is the frame's whole cost,
/// the buffer swap included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrawSubmissionBenchmark
{
    [Params("empty", "renderers", "particles")]
    public string scene = "renderers";

    [Params(false, true)]
    public bool plain;

    private Runner host = null!;
    private Camera camera = null!;
    private readonly List<Transform> moving = new();
    private readonly List<ParticleSystem> systems = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run -a");
        host = Runner.ForTests();
        var c = new SceneObject("camera");
        camera = c.Add(new Camera());
        var sun = new SceneObject("sun");
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        sun.Add(new Light());
        if (scene == "renderers") Scenes.Renderers(3000, 10, moving, 60f);
        else if (scene == "particles")
        {
            ParticleBenchmark.Particles(systems, 20, 100);
            // Where the game's follow camera stands from what it looks at.
            camera.transform.position = new Vector3(0f, 14f, -10f);
            camera.transform.rotation = MathEx.Euler(50f, 0f, 0f);
        }
        BenchWindow.Open("draw benchmark");
        Renderer3D.plain = plain;
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Renderer3D.Shutdown();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (scene == "renderers") Scenes.Sweep(camera.transform, moving, frame, 20f);
        host.Step();
        Raylib.BeginDrawing();
        Renderer3D.Draw(host.world, 540, 960, null);
        Raylib.EndDrawing();
    }
}
