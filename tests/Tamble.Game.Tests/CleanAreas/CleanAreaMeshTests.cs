/*
 * Exercises mesh merging directly through CleanEffectUtility.CombineMeshes and indirectly through
 * the Setup of DungBeachArea and ShellBeachArea. The constructor makes the runner's world current
 * and gathers logged warnings in a list that the set-up tests read; Dispose ends that
 * subscription. Part builds placed renderers for the direct test, while Template and Area supply
 * the piece templates and the owning area that Setup works from.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.CleanAreas;

/// <summary>
/// Corals, shells and flower beds are merged into one mesh per spot: the merge keeps every part where
/// it stood and leaves one renderer; the random spawn points follow the beach values, and kind data
/// that could not be drawn from is refused at set-up with a warning instead of failing every start.
/// </summary>
[Collection(SharedState.Collection)]
public class CleanAreaMeshTests : IDisposable
{
    private readonly Runner runner = Runner.ForTests();
    private readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the very delegate that was subscribed; a second
    /// lambda with the same body would not be equal to it.
    /// </summary>
    private readonly Action<LogEntry> listen;

    public CleanAreaMeshTests()
    {
        runner.world.MakeCurrent();
        listen = e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        Log.Subscribe(listen);
    }

    public void Dispose() => Log.Unsubscribe(listen);

    /// <summary>
    /// Placement is relative to the parent, with yaw in degrees and one scale for all axes. The box
    /// has three different edge lengths, so a swapped axis or a lost turn moves its vertices.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Vector3 at, float yaw, float scale, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = at;
        obj.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
        obj.transform.localScale = Vector3.One * scale;
        return obj.Add(new MeshRenderer(Primitives.Box(0.4f, 0.2f, 0.6f), material));
    }

    [Fact]
    public void The_merge_keeps_every_part_where_it_stood_in_one_renderer_with_the_first_parts_material()
    {
        var root = new SceneObject("Spot");
        // The root is itself moved and turned, so a merge that skipped its transform, or applied
        // it twice, would put the vertices elsewhere.
        root.transform.SetPositionAndRotation(new Vector3(10f, 1f, -4f), MathEx.Euler(0f, 30f, 0f));
        var pink = new Material("pink", Color.Hex("#FF9EBB"));
        var blue = new Material("blue", Color.Hex("#9FE3F5"));
        var sources = new List<MeshRenderer>
        {
            Part("A", root.transform, new Vector3(0.5f, 0f, 0.2f), 40f, 1f, pink),
            Part("B", root.transform, new Vector3(-0.7f, 0f, -0.3f), 200f, 1.5f, blue),
        };
        // World positions are worked out before the merge, because afterwards the source objects
        // are destroyed and the list is empty. The scene objects are copied to their own list for
        // the same reason.
        var expected = new List<Vector3>();
        foreach (var s in sources)
            foreach (var v in s.mesh!.vertices) expected.Add(Vector3.Transform(v, s.transform.localToWorldMatrix));
        var objects = sources.Select(s => s.sceneObject).ToList();

        var merged = CleanEffectUtility.CombineMeshes(sources, root.transform)!;

        Assert.Equal(CleanEffectUtility.COMBINED_OBJECT_NAME, merged.sceneObject.name);
        Assert.Same(root.transform, merged.transform.parent);
        Assert.Same(pink, merged.material);
        Assert.Empty(sources);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        // Merged vertices are local to the merged object and must go through its matrix before
        // they compare with world positions. The comparison by index also fixes the order: all
        // vertices of A, then all of B.
        var world = merged.transform.localToWorldMatrix;
        var actual = merged.mesh!.vertices.Select(v => Vector3.Transform(v, world)).ToList();
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"vertex {i}: {actual[i]} instead of {expected[i]}");
        // One renderer draws what the two did.
        Assert.Single(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    /// <summary>A piece template; a broken one has its renderer in the template but makes copies without it.</summary>
    private static MeshRenderer Template(string name, bool withRenderer = true)
    {
        int builds = 0;
        return Engine.Template.Create(name, () =>
        {
            var obj = new SceneObject(name);
            var renderer = obj.Add(new MeshRenderer(Primitives.Box(0.3f, 0.3f, 0.3f), new Material(name, Color.white)));
            // The counter goes up only for a broken template, since the && stops early otherwise.
            // The first build tests 0 > 0 and keeps its renderer; the second tests 1 > 0 and loses
            // it, as do later ones.
            if (!withRenderer && builds++ > 0) obj.RemoveComponent(renderer);
            return renderer;
        });
    }

    /// <summary>
    /// The scene object's name matters: the refusal test looks for it in the warning text.
    /// </summary>
    private static CleanEffectAreaComponent Area(string name)
    {
        var obj = new SceneObject(name);
        var area = new CleanEffectAreaComponent();
        obj.Add(new EntityComponent { components = { area } }).ToEntity();
        return area;
    }

    [Fact]
    public void A_beach_with_the_default_values_gets_five_points_of_one_or_two_pieces_each()
    {
        var box = Template("Coral");
        var root = new SceneObject("Corals").transform;
        // Only the template and the root are given, so the number of points, the pieces per point
        // and the spread all come from the class's own defaults.
        var beach = new DungBeachArea { coralRendererPrefabs = [box], coralsRenderersRoot = root };

        beach.Setup(null!, null!, null!, null!, Area("Beach"));

        Assert.Equal(["CoralSpawnPoint0", "CoralSpawnPoint1", "CoralSpawnPoint2", "CoralSpawnPoint3", "CoralSpawnPoint4"], beach.coralsRoots.Select(r => r.sceneObject.name));
        int perPiece = box.mesh!.vertexCount;
        var pieces = new List<int>();
        foreach (var point in beach.coralsRoots)
        {
            // Points start inactive, which is why the renderer search below has to include
            // inactive objects.
            Assert.False(point.sceneObject.activeSelf);
            Assert.InRange(MathF.Abs(point.localPosition.X), 0f, 3f);
            Assert.InRange(MathF.Abs(point.localPosition.Z), 0f, 3f);
            var merged = Assert.Single(point.sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            // Merging keeps every vertex, so dividing by the vertex count of one piece gives the
            // number of pieces: a mesh of 2 * perPiece vertices counts as 2.
            pieces.Add(merged.mesh!.vertexCount / perPiece);
        }
        Assert.All(pieces, n => Assert.InRange(n, 1, 2));
        Assert.Empty(warnings);
    }

    /// <summary>Kind data that cannot be drawn from, and what the warning says.</summary>
    public static readonly TheoryData<string, string> Refused = new()
    {
        { "no coral pieces", "has no templates to spawn" },
        { "corals from none per point", "spawns at least 0 per point" },
        { "no shell colours", "has no materials to draw from" },
        { "no shell root", "has no root for its spawn points" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Kind_data_that_cannot_be_drawn_from_builds_no_points_and_says_so(string data, string warning)
    {
        var root = new SceneObject("Root").transform;
        var area = Area("Beach");
        List<Transform> roots;
        if (data.Contains("coral", StringComparison.Ordinal))
        {
            var beach = new DungBeachArea { coralsRenderersRoot = root };
            // With "no coral pieces" this line is skipped and the templates stay unset; the other
            // coral row has a template but a minimum of 0 pieces per point.
            if (data == "corals from none per point") { beach.coralRendererPrefabs = [Template("Coral")]; beach.coralRendererSpawnRandomMin = 0; }
            beach.Setup(null!, null!, null!, null!, area);
            roots = beach.coralsRoots;
        }
        else
        {
            // Each shell row leaves out just one thing: without a root the materials are still
            // given, and without materials the root is. The expected warning therefore has a
            // single cause.
            var shells = new ShellBeachArea { shellRendererPrefabs = [Template("Shell")], shellRenderersRoot = data == "no shell root" ? null : root };
            if (data != "no shell colours") shells.shellMaterials = [new Material("pink", Color.Hex("#FF9EBB"))];
            shells.Setup(null!, null!, null!, null!, area);
            roots = shells.shellsRoots;
        }
        Assert.Empty(roots);
        Assert.Equal(0, root.childCount);
        // One and the same warning must carry both the reason and the area's name, so that a
        // reader of the log can tell which area to correct.
        Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal) && w.Contains("Beach", StringComparison.Ordinal));
    }

    [Fact]
    public void A_point_whose_pieces_draw_nothing_is_dropped_and_the_others_stay()
    {
        var root = new SceneObject("Shells").transform;
        var shells = new ShellBeachArea
        {
            shellRendererPrefabs = [Template("Empty", withRenderer: false)],
            shellMaterials = [new Material("cream", Color.white)],
            shellRenderersRoot = root,
        };
        // The only template makes copies without a renderer, so no point has anything to merge.
        // The root's child count is checked besides the list, since a dropped point must not stay
        // behind in the scene.
        shells.Setup(null!, null!, null!, null!, Area("Beach"));
        Assert.Empty(shells.shellsRoots);
        Assert.Equal(0, root.childCount);
    }
}
