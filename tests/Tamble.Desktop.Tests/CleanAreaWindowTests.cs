using System.Numerics;
using Raylib_cs;
using Tamble.Content;
using Tamble.Engine;
using Tamble.Engine.Storage;
using Image = Raylib_cs.Image;

namespace Tamble.Desktop.Tests;

/// <summary>
/// The clean areas of every island in a real window: the camera rests on the area with its garbage
/// just taken away (still dirty: the delay before it turns clean is running),
/// then again once its transformation has played; the two pictures differ over the area.
/// </summary>
/// <remarks>Set TAMBLE_SHOTS to a folder to keep the pictures there.</remarks>
public sealed class CleanAreaWindowTests : IDisposable
{
    private readonly string folder;
    private readonly bool keep;

    public CleanAreaWindowTests()
    {
        string? wanted = Environment.GetEnvironmentVariable("TAMBLE_SHOTS");
        keep = !string.IsNullOrEmpty(wanted);
        folder = keep ? Directory.CreateDirectory(wanted!).FullName : Directory.CreateTempSubdirectory("tamble-areas-").FullName;
    }

    public void Dispose()
    {
        if (keep) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private const int Width = 540, Height = 960;

    /// <summary>Two areas of every island (play position), the kind of the first named: together every kind, each on an island that has it.</summary>
    public static readonly TheoryData<int, string, string, string> Areas = new()
    {
        { 0, "DirtyBeach", nameof(DungBeachArea), "FlowerBed" },
        { 1, "Lake", nameof(DungLakeArea), "FlowerBed" },
        { 2, "Waterfall", nameof(WaterFallArea), "CoveBeach" },
        { 3, "ShellBeach", nameof(ShellBeachArea), "DirtyBeach" },
        { 4, "BlossomTree", nameof(CherryBlossum), "Pond" },
        { 5, "Waterfall", nameof(WaterFallArea), "WestBlossomTree" },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_island_looks_clean_where_its_areas_were_dirty(int level, string firstArea, string firstKind, string secondArea)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        // The save holder lives per process: this island's save is read afresh.
        Singleton.instance = null;
        var store = new MemoryKeyValueStore();
        store.SetString(Singleton.SaveDataPath, "{\"level\":" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"savedataVersion\":2}");
        var runner = new Runner(new FakeClock(), store, 4242, GameContent.Install);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "clean areas");
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        Renderer3D.Init();
        try
        {
            runner.LoadScene("GameScene");
            Assert.True(runner.RunUntil(() => GameMain.Of(runner.world)?.isPlaying == true, 3000), "the island never became playable");
            var main = GameMain.Of(runner.world)!;
            var failures = new List<string>();
            foreach (var name in new[] { firstArea, secondArea })
            {
                string? problem = ShootPair(runner, main, name, $"island{level + 1}-{name}");
                if (problem != null) failures.Add(problem);
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures) + $"\n(kind under test first: {firstKind})");
        }
        finally
        {
            Renderer3D.Shutdown();
            Raylib.CloseWindow();
            Singleton.instance = null;
        }
    }

    /// <summary>Clears the area, shoots it before and after its effect; null when the pictures differ over it, else why not.</summary>
    private string? ShootPair(Runner runner, GameMain main, string areaName, string shotName)
    {
        var stat = main.gameStat;
        var master = main.masterSystem!;
        var root = stat.stageData!.effectAreaObjectsRoot!;
        var areaObject = root.Find(areaName)?.sceneObject ?? throw new InvalidOperationException($"no area {areaName} on {stat.stageData.name}");
        var entity = areaObject.GetComponent<EntityComponent>()!.owner!;
        var area = entity.GetComponent<CleanEffectAreaComponent>()!;
        var follower = entity.GetComponent<CameraFollowerComponent>()!;
        string kind = area.attribute?.item?.GetType().Name ?? "no kind";
        var system = master.systems.OfType<GroundRenderingSystem>().Single();

        // The garbage goes, as if carried away; the area stays dirty until its delay has run.
        foreach (var piece in area.groundingEntities.ToList())
        {
            piece.SetActive(false);
            system.RemoveEntityList(area, piece);
        }
        if (area.groundingEntities.Count > 0) return $"{areaName}: {area.groundingEntities.Count} pieces stayed listed";
        master.gameEvent.onSetCamera?.Invoke(follower, stat.mainCamera!);
        runner.RunFor(1.6f);
        string dirty = Shoot(runner, $"{shotName}-dirty.png");

        bool clean = false;
        master.gameEvent.onCleanGround += (a, _) => clean |= a == area;
        Assert.True(runner.RunUntil(() => clean, 600), $"{areaName} never turned clean");
        // The effect plays (inside its focus, when it has one), then the camera comes back to it.
        runner.RunFor(7f);
        master.gameEvent.onSetCamera?.Invoke(follower, stat.mainCamera!);
        runner.RunFor(2f);
        string cleaned = Shoot(runner, $"{shotName}-clean.png");

        var rect = ScreenRect(stat.mainCamera!, areaObject.transform.position, area);
        double changed = PercentChanged(dirty, cleaned, rect, 24);
        return changed >= 6.0 ? null : $"{areaName} ({kind}): only {changed:F1} % of the pixels over the area changed";
    }

    /// <summary>Draws a few frames and keeps the last as a PNG; answers its path.</summary>
    private string Shoot(Runner runner, string name)
    {
        string path = Path.Combine(folder, name);
        for (int frame = 0; frame < 3; frame++)
        {
            bool last = frame == 2;
            runner.Step(Runner.FixedStep, () =>
            {
                Raylib.BeginDrawing();
                Renderer3D.Draw(runner.world, Width, Height, null);
                if (last)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, path);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
            });
        }
        return path;
    }

    /// <summary>The area's circle and what rises from it (trees, falls, rainbows) on the screen, in image pixels (y down).</summary>
    private static (int x0, int y0, int x1, int y1) ScreenRect(Camera camera, Vector3 centre, CleanEffectAreaComponent area)
    {
        float radius = area.collider is CapsuleCollider c ? c.radius : 4f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            foreach (float up in new[] { 0f, 3f })
            {
                var p = RectTransformUtility.WorldToScreenPoint(camera, centre + new Vector3(MathF.Sin(a) * radius, up, MathF.Cos(a) * radius), Width, Height);
                if (p.Z <= 0f) continue;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, Height - p.Y); maxY = MathF.Max(maxY, Height - p.Y);
            }
        }
        return ((int)Math.Clamp(minX, 0, Width - 1), (int)Math.Clamp(minY, 0, Height - 1), (int)Math.Clamp(maxX, 0, Width - 1), (int)Math.Clamp(maxY, 0, Height - 1));
    }

    /// <summary>Pixels inside the rectangle whose colour moved by more than <paramref name="levels"/> in a channel, in percent.</summary>
    private static double PercentChanged(string a, string b, (int x0, int y0, int x1, int y1) rect, int levels)
    {
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            int changed = 0, total = 0;
            for (int py = rect.y0; py <= rect.y1; py++)
                for (int px = rect.x0; px <= rect.x1; px++)
                {
                    var p = Raylib.GetImageColor(x, px, py);
                    var q = Raylib.GetImageColor(y, px, py);
                    total++;
                    if (Math.Abs(p.R - q.R) > levels || Math.Abs(p.G - q.G) > levels || Math.Abs(p.B - q.B) > levels) changed++;
                }
            return total == 0 ? 0 : changed * 100.0 / total;
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }
}
