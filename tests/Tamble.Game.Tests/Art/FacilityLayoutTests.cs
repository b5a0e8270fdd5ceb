/*
 * Works in plan: box colliders are flattened to four ground corners and compared as convex
 * outlines, with heights dropped. The test collects the outlines of the release triggers and put
 * points, asks Distance for the gap of each pair, and then looks with Inside for a reached grid
 * cell on each put point. Inside depends on the corner order that Footprint gives, and Distance
 * calls Overlap first to catch outlines that meet.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>Where the release facilities and their put points stand on the six islands.</summary>
[Collection(SharedState.Collection)]
public sealed class FacilityLayoutTests
{
    [Theory]
    [MemberData(nameof(IslandTests.Stages), MemberType = typeof(IslandTests))]
    public void Every_put_point_lies_beyond_the_players_reach_of_every_release_trigger_and_can_be_walked_onto(string name)
    {
        var survey = IslandSurvey.Of(name);
        var root = survey.stage.facilityObjectsRoot!;
        var releases = new List<(string name, Vector2[] outline)>();
        var putPoints = new List<(string name, Vector2[] outline)>();
        for (int i = 0; i < root.childCount; i++)
        {
            var obj = root.GetChild(i).sceneObject;
            foreach (var c in obj.GetComponent<EntityComponent>()!.components)
            {
                if (c is ReleasePointComponent point) releases.Add((obj.name, Footprint(Assert.IsType<BoxCollider>(point.collider))));
                if (c is DollarPutPointComponent) putPoints.Add((obj.name, Footprint(obj.GetComponent<BoxCollider>()!)));
            }
        }
        Assert.Equal(3, releases.Count);
        Assert.Equal(2, putPoints.Count);

        // The holder's sphere reaches this far round the player: closer, one step can touch both.
        const float reach = 2f * PlayerTemplate.HolderTriggerRadius;
        foreach (var putPoint in putPoints)
        {
            foreach (var release in releases)
            {
                float gap = Distance(putPoint.outline, release.outline);
                Assert.True(gap >= reach, $"{name}: {putPoint.name} lies {gap:0.00} m from the trigger of {release.name}, within the player's reach of {reach} m");
            }
            bool onFoot = false;
            for (int z = 0; z < survey.nz && !onFoot; z++)
                for (int x = 0; x < survey.nx && !onFoot; x++)
                {
                    var p = survey.Point(x, z);
                    // Only the grid points are tested, so a put point passes when at least one
                    // reached point lies within its outline.
                    onFoot = survey.reached[z, x] && Inside(putPoint.outline, new Vector2(p.X, p.Z));
                }
            Assert.True(onFoot, $"{name}: no land the player can walk to lies inside {putPoint.name}");
        }
    }

    /// <summary>The corners of a box's footprint on the ground, in order round it.</summary>
    public static Vector2[] Footprint(BoxCollider box)
    {
        var h = box.size * 0.5f;
        // The corners run counterclockwise with x to the right and z up, which Inside relies on.
        // TransformPoint then brings in the box's turn and scale.
        Vector3[] local = [new(-h.X, 0f, -h.Z), new(h.X, 0f, -h.Z), new(h.X, 0f, h.Z), new(-h.X, 0f, h.Z)];
        return [.. local.Select(l => { var w = box.transform.TransformPoint(box.center + l); return new Vector2(w.X, w.Z); })];
    }

    /// <summary>The least distance between two convex outlines; 0 when they overlap.</summary>
    public static float Distance(Vector2[] a, Vector2[] b)
    {
        // Corner-to-edge distances alone would miss an overlap: a 1 m square centred in a 5 m
        // square would come out 2 m away.
        if (Overlap(a, b)) return 0f;
        float best = float.MaxValue;
        // Two separate convex outlines are closest at a corner of at least one of them, and it may
        // belong to either, so the corners of each are held against the edges of the other.
        foreach (var (p, q) in new[] { (a, b), (b, a) })
            for (int i = 0; i < q.Length; i++)
            {
                var s = q[i];
                var e = q[(i + 1) % q.Length];
                foreach (var v in p)
                {
                    var d = e - s;
                    float t = Math.Clamp(Vector2.Dot(v - s, d) / d.LengthSquared(), 0f, 1f);
                    best = MathF.Min(best, Vector2.Distance(v, s + d * t));
                }
            }
        return best;
    }

    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            var edge = outline[(i + 1) % outline.Length] - outline[i];
            var to = p - outline[i];
            // A negative cross product puts the point on the right of this edge, which is outside
            // for a counterclockwise outline. A point on the edge itself counts as inside.
            if (edge.X * to.Y - edge.Y * to.X < 0f) return false;
        }
        return true;
    }

    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var shape in new[] { a, b })
            for (int i = 0; i < shape.Length; i++)
            {
                var edge = shape[(i + 1) % shape.Length] - shape[i];
                // Convex shapes are apart exactly when their shadows on the normal of some edge
                // are apart. The axis needs no unit length because only the order of the values
                // matters, and shadows that just touch count as overlapping.
                var axis = new Vector2(-edge.Y, edge.X);
                float amin = a.Min(p => Vector2.Dot(p, axis)), amax = a.Max(p => Vector2.Dot(p, axis));
                float bmin = b.Min(p => Vector2.Dot(p, axis)), bmax = b.Max(p => Vector2.Dot(p, axis));
                if (amax < bmin || bmax < amin) return false;
            }
        return true;
    }
}
