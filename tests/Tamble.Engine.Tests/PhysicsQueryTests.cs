/*
 * Checks sphere casts, rays and overlap queries against boxes and terrain, including how layer
 * masks filter them. Each test creates a Runner, places objects and queries straight away through
 * the static Physics class, without stepping the world. Queries therefore have to see objects as
 * they stand at the moment of the call. Expected distances follow from the geometry, with 2 m
 * boxes reaching 1 m from their centres.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class PhysicsQueryTests
{
    private static BoxCollider Box(Vector3 at, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject("box") { layer = layer };
        o.transform.position = at;
        return o.Add(new BoxCollider { size = new Vector3(2, 2, 2), isTrigger = trigger });
    }

    // A sphere of radius 0.5 cast along +x against a 2 m box centred at x = 5.
    [Theory]
    [InlineData(0f, 3.5f)]   // starts outside: touches the face at x = 4
    [InlineData(5f, 0f)]     // starts inside: seen at distance 0
    [InlineData(3.7f, 0f)]   // starts overlapping the face
    public void Sphere_cast_sees_what_it_starts_inside(float startX, float distance)
    {
        var host = Runner.ForTests();
        var box = Box(new Vector3(5, 0, 0), layer: 8);
        // The near face is at x = 4, so from 0 the centre travels 4 - 0.5 = 3.5. From 3.7 the
        // sphere already reaches 4.2 and overlaps, which counts as a hit at distance 0.
        Assert.True(Physics.SphereCast(new Vector3(startX, 0, 0), 0.5f, Vector3.UnitX, out var hit, 10f, 1 << 8));
        Assert.Same(box, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        Assert.False(Physics.SphereCast(new Vector3(startX, 0, 0), 0.5f, Vector3.UnitX, out _, 10f, 1 << 9));

        var hits = new List<RaycastHit>();
        // The sphere's top is at -0.9 and the box's underside at -1, so they overlap at the start.
        // The box must be listed once, not once for the start and again for the sweep.
        Assert.Equal(1, Physics.SphereCastAll(new Vector3(5, -1.4f, 0), 0.5f, Vector3.UnitY, hits, 0.1f, 1 << 8));
        Assert.Equal(0f, hits[0].distance);
    }

    [Fact]
    public void Raycast_hits_the_nearest_collider_or_the_ground_by_mask()
    {
        var host = Runner.ForTests();
        var g = new SceneObject("ground");
        g.transform.position = new Vector3(-50, 0, -50);
        // Samples of 0.1 scaled by the height of 10 put the surface at y = 1.
        g.Add(new Terrain { heights = new float[2, 2] { { 0.1f, 0.1f }, { 0.1f, 0.1f } }, size = new Vector3(100, 10, 100) });
        var near = Box(new Vector3(0, 5, 0), layer: 8);
        Box(new Vector3(0, 8, 0), layer: 8);
        var down = new Vector3(0, 20, 0);

        Assert.True(Physics.Raycast(down, -Vector3.UnitY, out var hit, 100f, 1 << 8));
        Assert.Equal(11f, hit.distance, 3);   // top of the upper box at y 9
        near.sceneObject.layer = 9;
        // At x = z = 3 the ray passes beside the boxes, which reach only 1 m from the axis, so the
        // mask alone decides whether the ground is hit.
        Assert.True(Physics.Raycast(new Vector3(3, 20, 3), -Vector3.UnitY, out hit, 100f, 1 << 0));
        Assert.NotNull(hit.terrain);
        Assert.Equal(1f, hit.point.Y, 2);
        Assert.False(Physics.Raycast(new Vector3(3, 20, 3), -Vector3.UnitY, out _, 100f, 1 << 8));
        // The direction is not of unit length and the range is infinite. Dropping 19 m at 45
        // degrees takes the ray from x = 3 to 22, still over the terrain.
        Assert.True(Physics.Raycast(new Vector3(3, 20, 3), new Vector3(1, -1, 0), out hit, float.PositiveInfinity, 1));
        Assert.Equal(1f, hit.point.Y, 2);
    }

    [Fact]
    public void Overlap_sphere_follows_moved_objects_and_the_mask()
    {
        var host = Runner.ForTests();
        var a = Box(new Vector3(0, 0, 0), layer: 8);
        var b = Box(new Vector3(3, 0, 0), layer: 10, trigger: true);
        var found = new List<Collider>();
        // The sphere covers x 0.9 to 2.1. The boxes end at 1 and begin at 2, so it dips 0.1 into
        // both, and the trigger box counts too.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.6f, found));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.6f, found, 1 << 10));
        // The same list was passed again, and its first entry must now be the only match of the
        // second query.
        Assert.Same(b, found[0]);
        a.transform.position = new Vector3(-5, 0, 0); // no step between: the query sees the new place
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.6f, found));
    }
}
