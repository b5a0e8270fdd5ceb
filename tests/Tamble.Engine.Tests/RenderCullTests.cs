/*
 * Tests which renderers and merged static batches a camera's cull returns. Each test builds a
 * fresh scene of unit cubes before one fixed camera, culls, and then looks for particular
 * renderers in the result. Several tests cull, change something and cull again, because the scene
 * keeps state between culls that has to follow movement, hiding and showing. Counters on the
 * render scene show how much work a cull did, which the result alone would not tell.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>The view's cull through the grid of renderers: outside the view never drawn, inside always.</summary>
[Collection(WorldCollection.Name)]
public class RenderCullTests
{
    private const float Aspect = 540f / 960f;

    /// <summary>A camera at (0, 10, -10) looking down 45 degrees towards +z, as the game's follow camera does.</summary>
    private sealed class Scene
    {
        public readonly Runner host = Runner.ForTests();
        public readonly Camera camera;
        public readonly CullResults results = new();
        public readonly Mesh cube = Primitives.Box(1, 1, 1);
        public readonly Material material = new("m", Color.white);

        /// <summary>
        /// The camera looks at the origin, about 14.1 m away. With 20 degrees either side of a 45
        /// degree pitch, the view meets the ground from about z = -5.3 to z = 11.4. At the origin
        /// it is about 2.9 m wide to each side, so the cube at x = -3.2, spanning -3.7 to -2.7, is
        /// half in. Changing the camera changes which positions below count as seen.
        /// </summary>
        public Scene()
        {
            var c = new SceneObject("camera");
            c.transform.position = new Vector3(0, 10, -10);
            c.transform.rotation = MathEx.Euler(45f, 0f, 0f);
            camera = c.Add(new Camera { fieldOfView = 40f, nearClip = 0.3f, farClip = 500f });
        }

        /// <summary>
        /// Position and static flag are set before the renderer is attached, so it joins the scene
        /// already in its place.
        /// </summary>
        public MeshRenderer Cube(Vector3 at, bool isStatic = false)
        {
            var o = new SceneObject("cube");
            o.transform.position = at;
            return o.Add(new MeshRenderer(cube, material) { isStatic = isStatic });
        }

        /// <summary>
        /// The same results object is filled and returned each time, so read what you need from one
        /// cull before calling again.
        /// </summary>
        public CullResults Cull()
        {
            host.world.renderScene.Cull(Frustum.Of(camera, Aspect), results);
            return results;
        }
    }

    // Where a unit cube stands, and whether the view sees it.
    public static TheoryData<string, Vector3, bool> Positions => new()
    {
        { "where the camera looks", new Vector3(0, 0, 0), true },
        { "beside the look, still on screen", new Vector3(2.5f, 0, 0), true },
        { "near the top of the view", new Vector3(0, 0, 10), true },
        { "at the left edge, half in", new Vector3(-3.2f, 0, 0), true },
        { "above the top of the view", new Vector3(0, 0, 20), false },
        { "behind the camera", new Vector3(0, 0, -30), false },
        { "far to the right", new Vector3(30, 0, 0), false },
        { "far to the left", new Vector3(-30, 0, 5), false },
        { "under the camera, below the view", new Vector3(0, 0, -12), false },
        { "beyond the far plane", new Vector3(0, 0, 800), false },
        { "high above the view", new Vector3(0, 60, 0), false },
        { "parked far up", new Vector3(0, 100000, 0), false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_renderer_is_drawn_exactly_when_the_view_sees_it(string where, Vector3 at, bool seen)
    {
        var s = new Scene();
        // Neighbours all over the island, so the grid has many cells.
        for (int x = -40; x <= 40; x += 8)
            for (int z = -40; z <= 80; z += 8) s.Cube(new Vector3(x + 0.5f, -20, z + 0.5f));
        var r = s.Cube(at);
        Assert.True(seen == s.Cull().renderers.Contains(r), where);

        // Moved there from elsewhere after the first cull: the grid follows.
        var moved = s.Cube(new Vector3(200, 0, 200));
        s.Cull();
        moved.transform.position = at;
        Assert.True(seen == s.Cull().renderers.Contains(moved), where + " (moved)");
    }

    [Fact]
    public void Hidden_renderers_are_not_drawn_and_come_back_when_shown()
    {
        var s = new Scene();
        var off = s.Cube(Vector3.Zero);
        var parentOff = s.Cube(new Vector3(1, 0, 0));
        var noMesh = s.Cube(new Vector3(-1, 0, 0));
        // The renderers are culled once while visible, so the changes below must undo what the
        // scene already holds and not merely keep a renderer from being added.
        s.Cull();
        off.enabled = false;
        parentOff.sceneObject.SetActive(false);
        noMesh.mesh = null;
        // Switching off the renderer, switching off its object and taking away its mesh must each
        // be enough to hide it.
        var seen = s.Cull().renderers;
        Assert.DoesNotContain(off, seen);
        Assert.DoesNotContain(parentOff, seen);
        Assert.DoesNotContain(noMesh, seen);
        off.enabled = true;
        parentOff.sceneObject.SetActive(true);
        noMesh.mesh = s.cube;
        seen = s.Cull().renderers;
        Assert.Contains(off, seen);
        Assert.Contains(parentOff, seen);
        Assert.Contains(noMesh, seen);
    }

    [Fact]
    public void The_cull_visits_only_cells_near_the_view()
    {
        var s = new Scene();
        // A wide island: 200 x 200 m of cubes, one every 4 m.
        for (int x = -100; x < 100; x += 4)
            for (int z = -100; z < 100; z += 4) s.Cube(new Vector3(x, 0, z));
        var seen = s.Cull();
        int cells = s.host.world.renderScene.cellsVisited;
        // There are 2,500 cubes, 50 each way, and the view covers a small part of them. The limits
        // are loose on purpose of the check: they catch a scan of the whole grid, not a small
        // change in cell size.
        Assert.True(cells < 200, $"visited {cells} cells");
        Assert.True(seen.renderers.Count < 800, $"drew {seen.renderers.Count}");
        // Keeps the upper limits from being met by a cull that draws nothing.
        Assert.Contains(seen.renderers, r => r.transform.position == Vector3.Zero);
    }

    [Fact]
    public void Static_scenery_is_merged_into_batches_and_rebuilt_when_hidden()
    {
        var s = new Scene();
        var rocks = new List<MeshRenderer>();
        // Integer division and remainder lay the rocks out 5 wide and 4 deep, sharing one mesh and
        // one material.
        for (int i = 0; i < 20; i++) rocks.Add(s.Cube(new Vector3(i % 5, 0, i / 5), isStatic: true));
        var moving = s.Cube(new Vector3(0, 2, 0));
        var seen = s.Cull();
        Assert.Single(seen.batches);
        Assert.Equal(20, seen.batches[0].sourceCount);
        Assert.Equal(20 * s.cube.vertexCount, seen.batches[0].mesh.vertexCount);
        // A batched rock must not be listed as a renderer too, or it would be drawn twice.
        Assert.Equal(new[] { moving }, seen.renderers);
        // A cull with no change in between must leave the build count as it is, which shows that
        // batches are reused.
        int builds = s.host.world.renderScene.staticBuilds;
        s.Cull();
        Assert.Equal(builds, s.host.world.renderScene.staticBuilds);

        // The game hides one after all: the batches are built again without it.
        rocks[3].sceneObject.SetActive(false);
        seen = s.Cull();
        Assert.Equal(19, seen.batches[0].sourceCount);
        Assert.DoesNotContain(rocks[3], seen.renderers);
    }

    [Fact]
    public void A_static_renderer_in_a_see_through_material_draws_on_its_own()
    {
        var s = new Scene();
        var glass = s.Cube(Vector3.Zero, isStatic: true);
        // The alpha of 0.5 makes the material see-through. It is swapped in before the first cull,
        // so no batch has been built with the opaque one.
        glass.material = new Material("glass", new Color(1, 1, 1, 0.5f));
        var seen = s.Cull();
        Assert.Empty(seen.batches);
        Assert.Contains(glass, seen.renderers);
    }
}
