using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Engine;
using Color = Tamble.Engine.Color;
using Image = Raylib_cs.Image;
using Material = Tamble.Engine.Material;
using Mesh = Tamble.Engine.Mesh;

namespace Tamble.Desktop.Tests;

/// <summary>
/// The instanced path in a real window: cubes of one mesh drawn in one call, each in its own tint,
/// a mirrored face still facing out, hidden ones not at all; and whole islands drawn the instanced
/// way look as they do drawn one by one.
/// </summary>
public sealed class InstancedDrawWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-draw-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static readonly Color Sky = new(0.45f, 0.75f, 0.95f);
    private static readonly Color Blue = new(0.2f, 0.4f, 0.9f);

    private static (int r, int g, int b) Pixel(Image img, int x, int y)
    {
        var c = Raylib.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }

    /// <summary>Steps the world one frame drawn into the window; <paramref name="whileDrawn"/> runs before the frame is shown (to read the screen).</summary>
    private static void DrawFrame(Runner host, Action? whileDrawn = null)
    {
        host.world.MakeCurrent();
        host.world.Frame(Runner.FixedStep, () =>
        {
            Raylib.BeginDrawing();
            Renderer3D.Draw(host.world, 540, 960, null);
            whileDrawn?.Invoke();
            Raylib.EndDrawing();
        });
    }

    private static void AssertNear(string what, Color expected, (int r, int g, int b) actual)
    {
        int er = (int)MathF.Round(expected.r * 255), eg = (int)MathF.Round(expected.g * 255), eb = (int)MathF.Round(expected.b * 255);
        Assert.True(Math.Abs(er - actual.r) <= 3 && Math.Abs(eg - actual.g) <= 3 && Math.Abs(eb - actual.b) <= 3,
            $"{what}: expected ({er},{eg},{eb}), got ({actual.r},{actual.g},{actual.b})");
    }

    /// <summary>The face of a unit cube towards -z: seen from the front only, so a wrongly turned copy would not show.</summary>
    private static Mesh FrontFace()
    {
        var box = Primitives.Box(1, 1, 1);
        var kept = new List<int>();
        for (int i = 0; i < box.triangles.Length; i += 3)
            if (box.normals[box.triangles[i]].Z < -0.5f) kept.AddRange(box.triangles.AsSpan(i, 3).ToArray());
        box.triangles = kept.ToArray();
        box.Changed();
        return box;
    }

    [Fact]
    public void Instances_draw_in_their_own_tint_mirrored_ones_face_out_and_hidden_ones_not_at_all()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        var host = Runner.ForTests();
        var world = host.world;
        var cam = new SceneObject("camera");
        cam.transform.position = Vector3.Zero;
        cam.Add(new Camera { backgroundColor = Sky });
        var cube = Primitives.Box(1, 1, 1);
        var sphere = Primitives.Sphere(0.5f, 24, 16);
        var material = new Material("flat", Blue, ShaderKind.Unlit);
        MeshRenderer Put(Mesh mesh, float x, float y, Vector3? scale = null)
        {
            var o = new SceneObject("shape");
            o.transform.position = new Vector3(x, y, 10f);
            if (scale is Vector3 s) o.transform.localScale = s;
            return o.Add(new MeshRenderer(mesh, material));
        }
        var plainCube = Put(cube, -1f, 1f);
        var tinted = Put(cube, 1f, 1f);
        tinted.propertyBlock.SetColor("_Color", Color.red);
        var hidden = Put(cube, -1f, -1f);
        hidden.enabled = false;
        var hiddenObject = Put(cube, 1f, -1f);
        hiddenObject.sceneObject.SetActive(false);
        var mirrored = Put(FrontFace(), 0f, 2.5f, new Vector3(-1f, 1f, 1f));
        mirrored.propertyBlock.SetColor("_Color", Color.white);
        var ball = Put(sphere, 0f, -2.5f);
        ball.propertyBlock.SetColor("_Color", Color.green);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "instancing test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        Renderer3D.Init();
        // The start's warm-up draws a world of its own and hands the current one back.
        Assert.Same(world, World.Current);
        try
        {
            foreach (var (path, plain, calls) in new[] { ("instanced", false, 3), ("one by one", true, 4) })
            {
                Renderer3D.plain = plain;
                Image shot = default;
                for (int frame = 0; frame < 3; frame++)
                    DrawFrame(host, frame == 2 ? () => shot = Raylib.LoadImageFromScreen() : null);
                try
                {
                    // Screen x grows to the right with world x; y from the top; 1 m at 10 m is some 132 pixels.
                    int left = 270 - 132, right = 270 + 132, top = 480 - 132, bottom = 480 + 132;
                    AssertNear($"{path}: the untinted cube", Blue, Pixel(shot, left, top));
                    AssertNear($"{path}: the tinted cube", Color.red, Pixel(shot, right, top));
                    AssertNear($"{path}: the switched-off renderer", Sky, Pixel(shot, left, bottom));
                    AssertNear($"{path}: the switched-off object", Sky, Pixel(shot, right, bottom));
                    AssertNear($"{path}: the mirrored face", Color.white, Pixel(shot, 270, 480 - 330));
                    AssertNear($"{path}: the tinted sphere", Color.green, Pixel(shot, 270, 480 + 330));
                    Assert.Equal(4, Renderer3D.drawnLastFrame);
                    // Instanced: one call per mesh and look (the two cubes share one).
                    Assert.Equal(calls, Renderer3D.drawCallsLastFrame);
                }
                finally { Raylib.UnloadImage(shot); }
            }
        }
        finally
        {
            Renderer3D.plain = false;
            Renderer3D.Shutdown();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Builds a slow template (its builder takes 80 ms) in the frame it is told to.</summary>
    private sealed class SlowBuilder : Behaviour
    {
        public int buildAtFrame;
        public object? template;
        private int frame;

        protected override void OnFrame(float deltaTime)
        {
            if (frame++ == buildAtFrame) Template.Instantiate(template!);
        }
    }

    [Fact]
    public void A_frame_that_builds_for_long_leaves_the_first_draw_of_what_it_built_to_the_next()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        var host = Runner.ForTests();
        new SceneObject("camera").Add(new Camera { backgroundColor = Sky });
        var material = new Material("flat", Blue, ShaderKind.Unlit);
        var cube = Primitives.Box(1, 1, 1);
        // Like a stage: slow, and many renderers (all but one behind the camera). A house's few
        // renderers built as slowly would be drawn in their frame.
        bool live = false;
        int count = 300;
        var slow = Template.Create("Slow", () =>
        {
            if (live) Thread.Sleep(80);
            var o = new SceneObject("slow cube");
            o.transform.position = new Vector3(1f, 0f, 10f);
            var shown = o.Add(new MeshRenderer(cube, material));
            for (int i = 1; i < count; i++)
            {
                var behind = new SceneObject("behind", o.transform);
                behind.transform.position = new Vector3(i * 0.01f, 0f, -10f);
                behind.Add(new MeshRenderer(cube, material));
            }
            return shown;
        });
        live = true;
        var near = new SceneObject("cube");
        near.transform.position = new Vector3(-1f, 0f, 10f);
        near.Add(new MeshRenderer(cube, material));
        new SceneObject("builder").Add(new SlowBuilder { buildAtFrame = 1, template = slow });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "deferred draw test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        Renderer3D.Init();
        try
        {
            var drawn = new List<int>();
            var slowCube = new List<(int r, int g, int b)>();
            for (int frame = 0; frame < 4; frame++)
            {
                DrawFrame(host, () =>
                {
                    var shot = Raylib.LoadImageFromScreen();
                    slowCube.Add(Pixel(shot, 270 + 132, 480));
                    Raylib.UnloadImage(shot);
                });
                drawn.Add(Renderer3D.drawnLastFrame);
            }
            // The builder's second frame is the world's third. Before the build one cube; in the frame of
            // the build nothing (only the background); after it both.
            Assert.Equal(new[] { 1, 1, 0, 2 }, drawn);
            AssertNear("the slow cube's place in the frame it was built", Sky, slowCube[2]);
            AssertNear("the slow cube a frame later", Blue, slowCube[3]);

            // A small build as slow is drawn in its own frame.
            count = 10;
            drawn.Clear();
            slowCube.Clear();
            var second = new SceneObject("builder").Add(new SlowBuilder { buildAtFrame = 1, template = slow });
            for (int frame = 0; frame < 3; frame++)
            {
                DrawFrame(host);
                drawn.Add(Renderer3D.drawnLastFrame);
            }
            Assert.Equal(new[] { 2, 2, 3 }, drawn);
        }
        finally
        {
            Renderer3D.Shutdown();
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void A_particle_draws_as_a_soft_disc_and_a_system_past_its_reach_not_at_all()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        var host = Runner.ForTests();
        new SceneObject("camera").Add(new Camera { backgroundColor = Sky });
        ParticleSystem Emitter(float x, float z, float reach)
        {
            var o = new SceneObject("emitter");
            o.transform.position = new Vector3(x, 0f, z);
            var ps = o.Add(new ParticleSystem
            {
                rateOverTime = 0f, startLifetime = 100f, startSpeed = 0f, speedVariation = 0f, shapeRadius = 0f, startSize = 3f,
                startColor = Color.red, endColor = Color.red, maxDistance = reach,
            });
            ps.bursts.Add(new ParticleSystem.Burst(0f, 1));
            ps.Play();
            return ps;
        }
        Emitter(-2f, 10f, 30f);
        // The same 10 m off, but it reaches only 8.
        Emitter(2f, 10f, 8f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "particle test");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        Renderer3D.Init();
        Image shot = default;
        try
        {
            for (int frame = 0; frame < 3; frame++)
                DrawFrame(host, frame == 2 ? () => shot = Raylib.LoadImageFromScreen() : null);
            // 2 m at 10 m is some 264 pixels; the 3 m disc is some 400 across.
            int near = 270 - 264, far = 270 + 264;
            var centre = Pixel(shot, near, 480);
            Assert.True(centre.r > 200 && centre.g < 120 && centre.b < 120, $"the disc's middle: ({centre.r},{centre.g},{centre.b})");
            // The disc is soft: halfway out it is fainter than in the middle, and past its rim the sky shows.
            var halfway = Pixel(shot, near, 480 - 100);
            Assert.True(halfway.b > centre.b + 20, $"halfway out: ({halfway.r},{halfway.g},{halfway.b})");
            AssertNear("past the rim", Sky, Pixel(shot, near + 180, 480 - 180));
            AssertNear("the system past its reach", Sky, Pixel(shot, far, 480));
            Assert.Equal(1, ParticleDrawer.drawnLastFrame);
        }
        finally
        {
            Raylib.UnloadImage(shot);
            Renderer3D.Shutdown();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Pixels of the two pictures that differ by more than <paramref name="levels"/> in a channel, in percent.</summary>
    private static double PercentDiffering(string a, string b, int levels)
    {
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
            int differing = 0;
            for (int py = 0; py < x.Height; py++)
                for (int px = 0; px < x.Width; px++)
                {
                    var p = Raylib.GetImageColor(x, px, py);
                    var q = Raylib.GetImageColor(y, px, py);
                    if (Math.Abs(p.R - q.R) > levels || Math.Abs(p.G - q.G) > levels || Math.Abs(p.B - q.B) > levels) differing++;
                }
            return differing * 100.0 / (x.Width * x.Height);
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }

    // An island and how it is played: the recorded drag on island one (pieces, flames, dollar stacks),
    // and island two as it starts.
    [Theory]
    [InlineData("island one, mid-play", 790)]
    [InlineData("island two, at the start", 400)]
    public void An_island_drawn_the_fast_way_looks_as_it_does_drawn_one_by_one(string island, int frames)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string play = island.StartsWith("island one", StringComparison.Ordinal)
            ? Path.Combine(AppContext.BaseDirectory, "plays", "island-one.txt")
            : Path.Combine(folder, "still.txt");
        File.WriteAllText(Path.Combine(folder, "still.txt"), "# no touch: fixed steps only\n");
        var shots = new List<string>();
        foreach (string way in new[] { "fast", "plain" })
        {
            string data = Path.Combine(folder, way + "-data");
            Directory.CreateDirectory(data);
            if (!island.StartsWith("island one", StringComparison.Ordinal))
                File.WriteAllText(Path.Combine(data, "store.json"), "{\"GameSave\":\"{\\\"level\\\":1,\\\"savedataVersion\\\":2}\"}");
            string shot = Path.Combine(folder, way + ".png");
            var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", play, "--seed", "1", "--screenshot", shot, "--data-dir", data };
            if (way == "plain") args.Add("--plain-draw");
            var run = TambleProcess.Run(args);
            Assert.True(run.exitCode == 0, $"{way}: exit {run.exitCode}\nstderr: {run.stderr}");
            shots.Add(shot);
        }
        // The same picture up to rounding at edges: under 0.1 % of the pixels more than 8 levels apart.
        double differing = PercentDiffering(shots[0], shots[1], 8);
        Assert.True(differing < 0.1, $"{island}: {differing:F3} % of the pixels differ");
    }
}
