/*
 * Checks path planning, point sampling, surface rebuilding and agent movement on small surfaces
 * with known measurements. Most tests build a Field, place an agent with it, set a destination and
 * step the host, then compare corners or positions with distances worked out by hand. Length and
 * CrossesWall judge a path's shape without fixing its exact corners. Two tests use a terrain with
 * a strip of water and a bridge instead. The runner is created before any scene object, because
 * objects are made without naming a world.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because scene
/// objects find their world without being handed it.
/// </summary>
[Collection(WorldCollection.Name)]
public class NavigationTests
{
    /// <summary>A flat 10 x 10 m surface at 0.5 m cells; optionally a wall x 4.5..5.5, z 0..7 on layer 8.</summary>
    private sealed class Field
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// surface object is made.
        /// </summary>
        public readonly Runner host = Runner.ForTests();
        public readonly NavSurface surface;
        public BoxCollider? wall;

        public Field(bool withWall = true, bool build = true)
        {
            var o = new SceneObject("surface");
            surface = o.Add(new NavSurface { areaMin = Vector3.Zero, areaMax = new Vector3(10, 0, 10), cellSize = 0.5f, agentRadius = 0.25f, blockerLayers = 1 << 8 });
            // The wall has to stand before the build to be part of it; a wall added afterwards
            // counts only from the next update or build.
            if (withWall) AddWall();
            if (build) surface.BuildNow();
        }

        public void AddWall()
        {
            // Layer 8 matches the surface's blockerLayers mask of 1 << 8, which is what makes this
            // box an obstacle.
            var w = new SceneObject("wall") { layer = 8 };
            w.transform.position = new Vector3(5, 1, 3.5f);
            wall = w.Add(new BoxCollider { size = new Vector3(1, 2, 7) });
        }

        public NavAgent Agent(Vector3 at, float speed = 2f, float stopping = 0f)
        {
            var o = new SceneObject("walker");
            o.transform.position = at;
            // An acceleration of 100 reaches 2 m/s in 0.02 s, so the tests can reckon travel as
            // speed times time.
            return o.Add(new NavAgent { speed = speed, acceleration = 100f, stoppingDistance = stopping, angularSpeed = 720f });
        }
    }

    private static float Length(IReadOnlyList<Vector3> corners)
    {
        float sum = 0;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>
    /// Tests 101 evenly spaced points on each leg. The comparisons are strict, so a path that only
    /// touches a wall face does not count as crossing.
    /// </summary>
    private static bool CrossesWall(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
            for (int s = 0; s <= 100; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / 100f);
                if (p.X > 4.5f && p.X < 5.5f && p.Z < 7f) return true;
            }
        return false;
    }

    [Fact]
    public void A_path_goes_round_the_wall_pulled_straight()
    {
        var f = new Field();
        var corners = new List<Vector3>();
        Assert.True(f.surface.CalculatePath(new Vector3(1, 0, 3), new Vector3(9, 0, 3), corners, out bool complete));
        Assert.True(complete);
        Assert.Equal(new Vector3(1, 0, 3), corners[0]);
        Assert.Equal(new Vector3(9, 0, 3), corners[^1]);
        Assert.False(CrossesWall(corners));
        // Round the grown wall ends (4.25, 7.25) and (5.75, 7.25): at least 12.2 m; a grid staircase is far longer.
        Assert.InRange(Length(corners), 12.2f, 13.2f);
        // Start, end and the two wall ends make four corners; one fewer or one more is accepted.
        Assert.InRange(corners.Count, 3, 5);
    }

    [Fact]
    public void A_destination_in_the_same_cell_moves_the_last_corner_and_a_new_cell_replans()
    {
        var f = new Field();
        var agent = f.Agent(new Vector3(1, 0, 3));
        Assert.True(agent.SetDestination(new Vector3(9, 0, 3)));
        var first = agent.pathCorners.ToArray();

        // Both goals fall in the cell x 9 to 9.5, z 3 to 3.5, so the corner count stays and just
        // the end point shifts.
        Assert.True(agent.SetDestination(new Vector3(9.2f, 0, 3.3f)));   // same 0.5 m cell
        Assert.Equal(first.Length, agent.pathCorners.Count);
        Assert.Equal(first[0], agent.pathCorners[0]);
        Assert.Equal(new Vector3(9.2f, 0, 3.3f), agent.pathCorners[^1]);

        // Half a second of walking moves the agent off its starting point, so a first corner equal
        // to its present position proves a new plan.
        f.host.StepFrames(30);
        var here = agent.transform.position;
        Assert.True(agent.SetDestination(new Vector3(1, 0, 9)));        // another cell: planned from where it stands
        Assert.Equal(here, agent.pathCorners[0]);
        Assert.Equal(new Vector3(1, 0, 9), agent.pathCorners[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.75f)]
    public void Remaining_distance_counts_down_and_the_agent_stops_at_its_stopping_distance(float stopping)
    {
        var f = new Field(withWall: false);
        var agent = f.Agent(new Vector3(1, 0, 1), speed: 2f, stopping: stopping);
        Assert.True(agent.SetDestination(new Vector3(1, 0, 9)));
        Assert.Equal(8f, agent.remainingDistance, 3);   // known at once
        f.host.RunFor(1f);
        // One second at 2 m/s leaves 6 of the 8 m. The stopping distance is not subtracted, so
        // both cases share this range.
        Assert.InRange(agent.remainingDistance, 5.9f, 6.1f);
        Assert.InRange(agent.velocity.Length(), 1.9f, 2.1f);
        // The whole walk takes about 4 s, so six in total leave time to come to rest.
        f.host.RunFor(5f);
        Assert.Equal(stopping, Vector3.Distance(agent.transform.position, new Vector3(1, 0, 9)), 2);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_follower_setting_its_destination_every_frame_ends_at_its_stopping_distance()
    {
        var f = new Field();
        var leader = new SceneObject("leader");
        leader.transform.position = new Vector3(6.5f, 0, 8.5f);
        var follower = f.Agent(new Vector3(1, 0, 1), speed: 3f, stopping: 0.75f);
        for (int i = 0; i < 400; i++)
        {
            // The leader moves about 0.022 m a frame for 120 frames, ending at (8.9, 7.3). That is
            // slower than the follower's 3 m/s, and the 280 still frames left over let it close
            // the gap.
            if (i < 120) leader.transform.position += new Vector3(0.02f, 0, -0.01f); // wanders inside and across cells
            // The destination is set before each step, so repeated calls must neither restart the
            // agent nor keep it from settling.
            follower.SetDestination(leader.transform.position);
            f.host.Step();
        }
        Assert.Equal(0.75f, Vector3.Distance(follower.transform.position, leader.transform.position), 1);
    }

    [Theory]
    [InlineData(2f, 2f, float.PositiveInfinity, true, 0f)]     // open: the point itself
    [InlineData(5f, 3f, float.PositiveInfinity, true, 1f)]     // inside the wall: the nearest open cell, 1 m to the side
    [InlineData(5f, 3f, 0.5f, false, 0f)]                      // not within reach
    [InlineData(60f, 5f, float.PositiveInfinity, true, 50f)]   // far off the grid, unlimited reach
    [InlineData(60f, 5f, 10f, false, 0f)]
    public void Sampling_finds_the_nearest_open_point(float x, float z, float maxDistance, bool found, float distance)
    {
        var f = new Field();
        var p = new Vector3(x, 0, z);
        Assert.Equal(found, f.surface.SamplePosition(p, out var hit, maxDistance));
        // Without a hit there is no position or distance to check.
        if (!found) return;
        // The tolerance covers a hit placed slightly inside its cell's edge, as in the warp test,
        // where x comes out as 0.025: from x 60 the distance is then 50.025 rather than 50.
        Assert.Equal(distance, hit.distance, 0.05f);
        Assert.True(f.surface.IsOpen(hit.position));
        // The world's navigation must give the same answer as its one surface does when asked
        // directly.
        Assert.True(f.host.world.navigation.SamplePosition(p, out var again, maxDistance));
        Assert.Equal(hit.position, again.position);
    }

    [Fact]
    public void A_destination_off_the_surface_snaps_to_the_nearest_walkable_cell_with_one_warning()
    {
        var f = new Field();
        var agent = f.Agent(new Vector3(1, 0, 3));
        // The recorder has to be listening before the first call, since the single warning
        // expected below covers both destinations.
        using var rec = new LogRecorder();
        Assert.True(agent.SetDestination(new Vector3(30, 0, 8)));
        Assert.True(agent.SetDestination(new Vector3(30, 0, 8.1f)));
        // The way round the wall is about 11 m, under 6 s at 2 m/s, so the agent has arrived by
        // now.
        f.host.RunFor(8f);
        var p = agent.transform.position;
        Assert.True(MathEx.IsFinite(p));
        Assert.InRange(p.X, 9.5f, 10f);
        Assert.Equal(8f, p.Z, 0.3f);
        Assert.Single(rec.Lines(LogLevel.Warning));
        // A NaN coordinate is refused with false, unlike a finite point off the surface, which is
        // snapped.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));

        Assert.True(agent.Warp(new Vector3(-20, 3, 5.2f)));   // onto the nearest open point, path dropped
        // Only x lay outside the grid, so z stays 5.2 while x lands 0.025 m inside the first cell
        // and y drops to the ground.
        Assert.Equal(new Vector3(0.025f, 0, 5.2f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void An_update_is_done_at_the_next_step_and_agents_plan_round_new_blockers()
    {
        var f = new Field(withWall: false);
        var agent = f.Agent(new Vector3(1, 0, 3));
        agent.SetDestination(new Vector3(9, 0, 3));
        // Start and end only: nothing is in the way yet, so the path is one straight leg.
        Assert.Equal(2, agent.pathCorners.Count);

        f.AddWall();
        var handle = f.surface.UpdateAsync();
        Assert.Same(handle, f.surface.UpdateAsync()); // one in flight
        Assert.False(handle.isDone);
        f.host.Step();
        Assert.True(handle.isDone);
        // No new SetDestination was made; the finished update itself causes the agent to plan
        // again.
        Assert.True(agent.pathCorners.Count > 2);
        Assert.False(CrossesWall(agent.pathCorners));
        // Ten seconds at 2 m/s cover 20 m, ample for a detour of about 12 m.
        f.host.RunFor(10f);
        Assert.Equal(0f, Vector3.Distance(agent.transform.position, new Vector3(9, 0, 3)), 2);
    }

    [Fact]
    public void An_update_marks_a_new_bridge_over_the_ground_the_last_build_sampled_and_a_build_samples_it_again()
    {
        var host = Runner.ForTests();
        var ground = new SceneObject("island");
        var walkable = new bool[21, 21];
        for (int z = 0; z <= 20; z++)
            for (int x = 0; x <= 20; x++) walkable[z, x] = x < 8 || x > 12;
        var terrain = ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(20, 1, 20), walkable = walkable });
        var surface = ground.Add(new NavSurface { terrain = terrain, cellSize = 0.5f, agentRadius = 0.25f });
        var bridge = new SceneObject("bridge");
        bridge.transform.position = new Vector3(10, 0.1f, 16);
        // The deck spans x 6 to 14 and z 15 to 17, resting on land at both ends, and its top is at
        // 0.1 + 0.1 = 0.2 m.
        var deck = bridge.Add(new BoxCollider { size = new Vector3(8, 0.2f, 2) });
        // The deck is listed in walkableBoxes but inactive during the build, so the water under it
        // stays closed.
        bridge.SetActive(false);
        surface.walkableBoxes.Add(deck);
        surface.BuildNow();
        Assert.False(surface.IsWalkable(new Vector3(10, 0, 16)));

        // The bridge is built: an update finds it.
        bridge.SetActive(true);
        surface.UpdateAsync();
        host.Step();
        Assert.True(surface.IsWalkable(new Vector3(10, 0, 16)));
        Assert.Equal(0.2f, surface.HeightAt(new Vector3(10, 0, 16)), 3);

        // The ground itself is what the last build sampled until the next build.
        for (int z = 0; z <= 20; z++) walkable[z, 10] = true;
        surface.UpdateAsync();
        host.Step();
        Assert.False(surface.IsWalkable(new Vector3(10, 0, 4)));
        surface.BuildNow();
        Assert.True(surface.IsWalkable(new Vector3(10, 0, 4)));
    }

    [Fact]
    public void An_enabled_agent_owns_its_body_and_a_disabled_one_lets_it_fall()
    {
        var f = new Field(withWall: false);
        var agent = f.Agent(new Vector3(1, 3, 1));
        agent.baseOffset = 0.5f;
        var body = agent.sceneObject.Add(new Rigidbody());
        agent.SetDestination(new Vector3(9, 0, 1));
        f.host.StepFrames(60);
        // The agent began at a height of 3, but its height now comes from the surface at 0 plus
        // the baseOffset of 0.5, not from the body's fall.
        Assert.Equal(0.5f, agent.transform.position.Y, 4);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(agent.velocity, body.velocity);
        Assert.InRange(body.velocity.X, 1.9f, 2.1f);

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
        // Half a second of free fall is about 1.2 m, more than the 0.5 m the body starts above
        // zero.
        f.host.StepFrames(30);
        Assert.True(agent.transform.position.Y < 0f); // no ground here: gravity takes over
    }

    [Fact]
    public void Paths_cross_water_only_over_a_walkable_box_and_stand_on_its_top()
    {
        var host = Runner.ForTests();
        var ground = new SceneObject("island");
        var walkable = new bool[21, 21];
        for (int z = 0; z <= 20; z++)
            for (int x = 0; x <= 20; x++) walkable[z, x] = x < 8 || x > 12; // water across x 8..12 m
        var terrain = ground.Add(new Terrain { heights = new float[2, 2], size = new Vector3(20, 1, 20), walkable = walkable });
        var bridge = new SceneObject("bridge");
        bridge.transform.position = new Vector3(10, 0.1f, 16);
        var deck = bridge.Add(new BoxCollider { size = new Vector3(8, 0.2f, 2) });
        var surface = ground.Add(new NavSurface { terrain = terrain, cellSize = 0.5f, agentRadius = 0.25f });
        surface.walkableBoxes.Add(deck);
        surface.BuildNow();

        var o = new SceneObject("walker");
        o.transform.position = new Vector3(3, 0, 4);
        var agent = o.Add(new NavAgent { speed = 4f, acceleration = 100f });
        // Start and goal share z 4 with water between them, so the path must go up to the bridge
        // at z 15 to 17 and back.
        Assert.True(agent.SetDestination(new Vector3(17, 0, 4)));
        for (int i = 1; i < agent.pathCorners.Count; i++)
            for (int s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(agent.pathCorners[i - 1], agent.pathCorners[i], s / 50f);
                Assert.True(surface.IsWalkable(p), $"path leaves the ground at {p}");
            }
        // NaN stays in place if the agent never comes within 1 m of the middle of the bridge, and
        // then the height check fails.
        float topOnBridge = float.NaN;
        // Ten seconds at 4 m/s give 40 m of travel for a route of roughly 29 m.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            var p = o.transform.position;
            if (MathF.Abs(p.X - 10f) < 1f) topOnBridge = p.Y;
        }
        Assert.Equal(0.2f, topOnBridge, 3);
        Assert.Equal(0f, Vector3.Distance(o.transform.position, new Vector3(17, 0, 4)), 2);
    }
}
