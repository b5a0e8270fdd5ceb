using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>What the renderer draws far from the camera: a mesh's stand-ins by distance, and a particle system's fade and reach.</summary>
[Collection(WorldCollection.Name)]
public class StandInTests
{
    // Distance from the camera, the mesh drawn: the model within 16 m, its far model to 40 m, a box past that.
    [Theory]
    [InlineData(0f, "model")]
    [InlineData(15.9f, "model")]
    [InlineData(16.1f, "far")]
    [InlineData(39.9f, "far")]
    [InlineData(40.1f, "box")]
    [InlineData(1000f, "box")]
    public void A_mesh_gives_way_to_its_stand_ins_past_their_distances(float distance, string expected)
    {
        var model = Primitives.Box(1f, 1f, 1f);
        model.name = "model";
        var far = Primitives.Box(1f, 1f, 1f);
        far.name = "far";
        var box = Primitives.Box(1f, 1f, 1f);
        box.name = "box";
        model.farMesh = far;
        model.farDistance = 16f;
        far.farMesh = box;
        far.farDistance = 40f;
        Assert.Equal(expected, model.AtDistanceSquared(distance * distance).name);
        Assert.Same(box, box.AtDistanceSquared(distance * distance));
    }

    [Fact]
    public void Stand_ins_that_point_back_end_the_walk()
    {
        var a = Primitives.Box(1f, 1f, 1f);
        var b = Primitives.Box(1f, 1f, 1f);
        a.farMesh = b;
        b.farMesh = a;
        a.farDistance = b.farDistance = 1f;
        var drawn = a.AtDistanceSquared(100f);
        Assert.True(drawn == a || drawn == b);
    }

    // Metres from the camera, how opaque a system with a 30 m reach is drawn: whole to 24 m, fading to nothing at 30.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(24f, 1f)]
    [InlineData(27f, 0.5f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 0f)]
    public void A_system_fades_over_the_last_fifth_of_its_reach(float distance, float expected)
    {
        var ps = new ParticleSystem { maxDistance = 30f };
        Assert.Equal(expected, ps.FadeAtDistanceSquared(distance * distance), 3);
        Assert.Equal(1f, new ParticleSystem().FadeAtDistanceSquared(distance * distance * 1e6f));
    }

    [Fact]
    public void A_fading_system_writes_its_particles_fainter()
    {
        var host = Runner.ForTests();
        try
        {
            var ps = new SceneObject("emitter").Add(new ParticleSystem
            {
                rateOverTime = 0f, startLifetime = 10f, speedVariation = 0f, startColor = new Color(1f, 0.5f, 0.25f, 0.8f), endColor = new Color(1f, 0.5f, 0.25f, 0.8f),
            });
            ps.bursts.Add(new ParticleSystem.Burst(0f, 3));
            ps.Play();
            host.Step();
            ps.CatchUp();
            var whole = new ParticleInstance[3];
            var faint = new ParticleInstance[3];
            Assert.Equal(3, ps.Write(whole));
            Assert.Equal(3, ps.Write(faint, 0.5f));
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(whole[i].rgba & 0xFFFFFFu, faint[i].rgba & 0xFFFFFFu);
                Assert.Equal(204u, whole[i].rgba >> 24);
                Assert.Equal(102u, faint[i].rgba >> 24);
            }
        }
        finally { host.Close(); }
    }
}
