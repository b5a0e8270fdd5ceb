/*
 * Builds the first island on a headless host and checks the result as a player would meet it:
 * nothing logged above info, land and sea where they belong, props above the water and the shore
 * inside a portrait camera view.
 */
using System.Numerics;
using Tamble.Content.Islands;
using Tamble.Engine;

namespace Tamble.Game.Tests;

public class FirstIslandTests
{
    [Fact]
    public void Island_builds_cleanly_with_its_props_on_land_and_the_whole_shore_in_view()
    {
        // Recording starts before the host exists, so messages from the build itself count too.
        using var log = new LogRecorder();
        var host = new HeadlessHost(w => w.scenes.Register("Island", FirstIsland.Build));
        host.LoadScene("Island");
        host.StepFrames(2);
        var world = host.world;

        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        var ground = Assert.Single(world.terrains);
        Assert.True(ground.SampleHeight(Vector3.Zero) > 0.5f, "the island centre is under water");
        Assert.True(ground.SampleHeight(new Vector3(40, 0, 45)) < -1f, "the terrain corner is not sea");

        foreach (var r in world.renderers)
        {
            if (r.transform.parent?.sceneObject.name != "Props" || r.sceneObject.name == "Pier") continue;
            Assert.True(r.transform.position.Y > 0.1f, $"{r.sceneObject.name} at {r.transform.position} stands in the sea");
        }

        // Every point of the shore lies inside the portrait view (540x960).
        var camera = world.mainCamera;
        Assert.NotNull(camera);
        var t = camera!.transform;
        // The field of view is the vertical angle; the width follows from the aspect, so tanH is
        // 0.5625 of tanV.
        float tanV = MathF.Tan(camera.fieldOfView * 0.5f * MathEx.Deg2Rad), tanH = tanV * 540f / 960f;
        var shape = FirstIsland.Shape;
        for (int i = 0; i < 72; i++)
        {
            float a = i * 5f * MathEx.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Walks outward in quarter steps until the shore distance reaches 1, which leaves a
            // margin beyond the shoreline itself.
            float r = 1f;
            while (shape.ShoreDistance(dir.X * r, dir.Z * r) < 1f) r += 0.25f;
            var d = dir * r - t.position;
            float x = Vector3.Dot(d, t.right), y = Vector3.Dot(d, t.up), z = Vector3.Dot(d, t.forward);
            // At depth z the view reaches z times the tangent to each side. A point behind the
            // camera has a negative z and fails too.
            Assert.True(MathF.Abs(x) < z * tanH && MathF.Abs(y) < z * tanV, $"the shore at {dir * r} is out of view");
        }
    }
}
