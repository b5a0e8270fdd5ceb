/*
 * Checks development helpers directly, mostly without a running game: each test builds the few
 * objects it needs, calls one helper and compares the result with figures worked out by hand.
 * Spline() supplies the curves for the mesh and point tests, and Vec3Within compares positions
 * with a tolerance, since the results come from float arithmetic. The constructor makes a test
 * world current before each test, and the scene objects are then created without naming a world.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Debug;

/// <summary>The development tools that can be checked without a window: spline meshes, terrain draping, icon names, the four-corner gesture.</summary>
[Collection(SharedState.Collection)]
public sealed class DevelopmentUtilityTests
{
    public DevelopmentUtilityTests() => Runner.ForTests().world.MakeCurrent();

    /// <summary>A spline of nodes along +z, one metre apart, each curve one metre long, the control points half way.</summary>
    private static SplineMeshComponent Spline(int nodes, float density, float total, bool loop = false, float segment = 1f, int keys = 3)
    {
        var obj = new SceneObject("Spline");
        var spline = obj.Add(new SplineMeshComponent { splineDensity = density, totalDistance = total, isLoop = loop });
        for (int i = 0; i < nodes; i++)
        {
            var node = new SceneObject("Node" + i, obj.transform);
            node.transform.position = new Vector3(0f, 0f, i);
            var control = new SceneObject("Control" + i, obj.transform);
            control.transform.position = new Vector3(0f, 0f, i + 0.5f);
            // The last node gets a control point too, half a metre beyond it; a loop needs it for
            // the curve back to the first node.
            spline.nodes.Add(new SplineNode { nodeTransform = node.transform, controlPoint = control.transform, distanceToNextNode = segment });
        }
        var shape = new Keyframe[keys];
        for (int k = 0; k < keys; k++) shape[k] = new Keyframe(k / (float)(keys - 1), keys % 2 == 1 && k == keys / 2 ? 0.5f : 0f);
        spline.shape = new AnimationCurve(shape);
        return spline;
    }

    /// <summary>
    /// Vertices are rings times keys, and triangles are gaps between rings times two per quad. Six
    /// rings of three keys give 18 vertices, and five gaps of two quads give 20 triangles. Length 2
    /// at density 0.5 gives five rings of two keys, so 10 vertices and 8 triangles.
    /// </summary>
    [Theory]
    // Float steps of 0.2 reach 1.0 exactly after five: rings at 0, 0.2, ..., 0.8 and 1.0.
    [InlineData("three keys, density 0.2, length 1", 2, 0.2f, 1f, false, 1f, 3, 6 * 3, 5 * 4)]
    [InlineData("two keys over two curves", 3, 0.5f, 2f, false, 1f, 2, 5 * 2, 4 * 2)]
    [InlineData("density 0 never ends: refused", 2, 0f, 1f, false, 1f, 3, 0, 0)]
    [InlineData("a negative density: refused", 2, -0.2f, 1f, false, 1f, 3, 0, 0)]
    [InlineData("a loop whose curves have no length: refused", 3, 0.2f, 1f, true, 0f, 3, 0, 0)]
    [InlineData("one node: refused", 1, 0.2f, 1f, false, 1f, 3, 0, 0)]
    [InlineData("no length: refused", 2, 0.2f, 0f, false, 1f, 3, 0, 0)]
    public void A_spline_mesh_has_a_ring_per_step_and_two_triangles_per_quad_or_is_refused(string why, int nodes, float density, float total, bool loop, float segment, int keys, int vertices, int triangles)
    {
        var spline = Spline(nodes, density, total, loop, segment, keys);
        var mesh = new Mesh();
        using var log = new LogRecorder();
        // The mesh passed in is the one returned, even on refusal; a refused spline leaves it
        // empty and logs a line with the generator's tag.
        Assert.Same(mesh, SplineMeshGenerator.GenerateMeshData(spline, mesh));
        Assert.True(vertices == mesh.vertices.Length, why);
        Assert.Equal(triangles * 3, mesh.triangles.Length);
        Assert.Equal(vertices == 0, log.Contains("[SplineMeshGenerator]"));
        Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        if (vertices == 0) return;
        // The first ring lies across the start, the shape's middle key half a metre up; the last ring at the end node.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), mesh.vertices[0], new Vec3Within(1e-4f));
        Assert.Equal(spline.nodes[^1].nodeTransform!.position + new Vector3(0.5f, 0f, 0f), mesh.vertices[^1], new Vec3Within(1e-4f));
    }

    [Fact]
    public void A_point_follows_the_quadratic_curve_between_nodes_and_a_loop_wraps()
    {
        var spline = Spline(3, 0.2f, 3f, loop: true);
        // Lifts the first control point to y 1. Half way along a quadratic curve the control point
        // weighs one half and each end a quarter, so y is 0.5 * 1 = 0.5.
        spline.nodes[0].controlPoint!.position = new Vector3(0f, 1f, 0.5f);
        var half = spline.GetPoint(0.5f, Vector3.Zero);
        Assert.Equal(new Vector3(0f, 0.5f, 0.5f), half.position, new Vec3Within(1e-4f));
        // The loop is 3 long, so distance 3.5 wraps round to 0.5.
        Assert.Equal(spline.GetPoint(0.5f, Vector3.Zero).position, spline.GetPoint(3.5f, Vector3.Zero).position, new Vec3Within(1e-4f));
        // The second argument is an offset added to the point on the curve: here z 1.5 is the
        // middle of the second curve, lifted by 2.
        Assert.Equal(new Vector3(0f, 2f, 1.5f), spline.GetPoint(1.5f, new Vector3(0f, 2f, 0f)).position, new Vec3Within(1e-4f));
    }

    [Fact]
    public void A_draped_mesh_keeps_x_and_z_and_stands_on_the_ground_under_each_vertex()
    {
        var ground = new SceneObject("Ground");
        // The second index of heights runs along x, and size.Y scales the values, so the ground is
        // 2 * x / 10 high whatever z is.
        var terrain = ground.Add(new Terrain { heights = new float[,] { { 0f, 1f }, { 0f, 1f } }, size = new Vector3(10f, 2f, 10f) });
        var road = new SceneObject("Road");
        road.transform.position = new Vector3(0f, 1f, 0f);
        // The middle vertex starts at y 3 to show that its old height is dropped, not added to the
        // ground's.
        var mesh = new Mesh { vertices = [new Vector3(0f, 0f, 5f), new Vector3(5f, 3f, 5f), new Vector3(10f, 0f, 2f)] };
        var renderer = road.Add(new MeshRenderer());
        renderer.mesh = mesh;
        var draper = road.Add(new MeshCoveringTerrainCreator { meshFilter = renderer, coveringHeight = 0.1f });
        // Each new y is ground height plus the covering 0.1 minus the road's own 1, as vertices
        // are local to the object: 0 + 0.1 - 1 = -0.9, 1 + 0.1 - 1 = 0.1 and 2 + 0.1 - 1 = 1.1.
        var draped = draper.CreateMesh(terrain)!;
        // The slope rises 2 m from x 0 to x 10; the road's object stands 1 m up.
        Assert.Equal([new Vector3(0f, -0.9f, 5f), new Vector3(5f, 0.1f, 5f), new Vector3(10f, 1.1f, 2f)], draped.vertices, new Vec3Within(1e-4f));
        // With no mesh filter set there is nothing to drape, and the answer is null, not an
        // exception.
        Assert.Null(new SceneObject("Bare").Add(new MeshCoveringTerrainCreator()).CreateMesh(terrain));
    }

    /// <summary>
    /// A dot is accepted inside a name but not at its start; separators, spaces and an empty name
    /// are refused, so the path cannot leave the folder.
    /// </summary>
    [Theory]
    [InlineData("skin_cat", true)]
    [InlineData("tab.map-2", true)]
    [InlineData("", false)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData(".hidden", false)]
    [InlineData("with space", false)]
    [InlineData("C:\\x", false)]
    public void An_icon_is_written_only_under_its_folder_with_a_checked_name(string name, bool ok)
    {
        string folder = Path.Combine(Path.GetTempPath(), "icons-test");
        // Only the path is built and compared here. A refusal has to come with a text that says
        // what is wrong.
        Assert.Equal(ok, IconCreator.TryBuildPath(folder, name, out string path, out string problem));
        if (ok) Assert.Equal(Path.Combine(folder, name + ".png"), path);
        else Assert.NotEmpty(problem);
    }

    /// <summary>
    /// A corner reaches a quarter of the screen each way, edge included: 1080 / 4 = 270 from the
    /// left and 1920 * 3 / 4 = 1440 upwards. One pixel further, 271, marks nothing. The y axis
    /// grows towards the top.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, "")]
    [InlineData(0f, 0f, "left bottom")]
    [InlineData(0f, 1920f, "left top")]
    [InlineData(1080f, 1920f, "right top")]
    [InlineData(1080f, 0f, "right bottom")]
    [InlineData(270f, 1440f, "left top")]
    [InlineData(271f, 1440f, "")]
    public void A_touch_marks_the_corner_quarter_it_lies_in(float x, float y, string corner)
    {
        var system = new AdsDebuggerSystem(new Ads.AdUtils()) { screenWidth = 1080f, screenHeight = 1920f };
        system.CheckScreenEdgeTap(new Vector3(x, y, 0f));
        // Gathers every flag that is set, so a touch that marked a second corner as well would
        // fail the comparison.
        var marked = new List<string>();
        if (system.leftTop) marked.Add("left top");
        if (system.rightTop) marked.Add("right top");
        if (system.leftBottom) marked.Add("left bottom");
        if (system.rightBottom) marked.Add("right bottom");
        Assert.Equal(corner, string.Join(",", marked));
    }

    [Fact]
    public void Holding_four_corners_counts_only_while_held_and_with_the_service_on()
    {
        var system = new AdsDebuggerSystem(new Ads.AdUtils { openMediation = true }) { screenWidth = 1080f, screenHeight = 1920f };
        Vector3 a = new(0f, 0f, 0f), b = new(1080f, 0f, 0f), c = new(0f, 1920f, 0f), d = new(1080f, 1920f, 0f);
        // Three corners and the screen's centre are not enough; all four touches must lie in
        // corners.
        system.OnFourTouchBegin(a, b, c, new Vector3(540f, 960f, 0f));
        Assert.False(system.isTouchingCorners);
        system.OnFourTouchBegin(a, b, c, d);
        Assert.True(system.isTouchingCorners);
        system.OnUpdate(20f);
        // Lifting the fingers clears both the flag and the time gathered, so separate holds cannot
        // add up.
        system.OnFourTouchEnded(a, b, c, d);
        Assert.Equal((false, 0f), (system.isTouchingCorners, system.debugWaitTimeCount));
        system.OnFourTouchBegin(a, b, c, d);
        // The corners are still held here, so the count can stay at zero only because the service
        // is off.
        system.adUtils.openMediation = false;
        system.OnUpdate(20f);
        Assert.Equal(0f, system.debugWaitTimeCount);
    }

    /// <summary>
    /// Treats two points as equal when they are at most tolerance apart. The hash is constant
    /// because points that count as equal must share one, and nearby floats would otherwise hash
    /// differently.
    /// </summary>
    private sealed class Vec3Within(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 obj) => 0;
    }
}
