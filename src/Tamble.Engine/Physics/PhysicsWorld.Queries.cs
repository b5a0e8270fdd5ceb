/*
 * Answers ray, swept-sphere and sphere-overlap questions against the world's colliders, and for
 * plain rays against its height fields too. Each query walks the collider list in order instead of
 * using the grid, so its cost grows with the number of colliders. Queryable filters a collider and
 * refreshes its shape before the geometry test, so a query does not depend on the shape left by
 * the last Step. Casts first pass through PrepareRay, which makes the direction unit length so
 * that distances along it are world distances.
 */
using System.Numerics;

namespace Tamble.Engine;

public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;

    /// <summary>The first collider (or height field, when layer 0 is in the mask) along a ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            // On equal distances the collider earlier in the list stays, because a later one must
            // be strictly nearer.
            if (!Shapes.Ray(c, origin, direction, maxDistance, 0f, out float d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit { collider = c, distance = d, point = origin + direction * d, normal = n };
        }
        // The height field search is capped at the best collider distance, so whatever it finds is
        // no farther and may overwrite the hit without another comparison.
        if ((layerMask & 1) != 0 && RaycastTerrain(origin, direction, MathF.Min(best, maxDistance), out var th))
            hit = th;
        return hit.collider != null || hit.terrain != null;
    }

    /// <summary>A sphere swept along a ray; colliders it starts inside are hit at distance 0.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        // An unusable radius turns the sweep into a plain ray, whereas OverlapSphere answers 0 for
        // one.
        if (!float.IsFinite(radius) || radius < 0) radius = 0;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            if (!CastOne(c, origin, radius, direction, maxDistance, out var h) || h.distance >= best) continue;
            best = h.distance;
            hit = h;
        }
        return hit.collider != null;
    }

    /// <summary>Every collider a swept sphere meets (those it starts inside at distance 0); answers the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        if (!float.IsFinite(radius) || radius < 0) radius = 0;
        if (!PrepareRay(origin, ref direction, ref maxDistance)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            // Hits are added in collider list order, not by distance; a caller that needs the
            // nearest first must sort.
            if (CastOne(c, origin, radius, direction, maxDistance, out var h)) results.Add(h);
        }
        return results.Count;
    }

    /// <summary>Fills results with the colliders that touch a sphere; answers the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        if (!MathEx.IsFinite(center) || !float.IsFinite(radius) || radius < 0) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            // A capsule whose two ends coincide is a sphere.
            if (Shapes.CapsuleOverlaps(center, center, radius, c)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Rejects non-finite input, directions shorter than about 1e-6 and negative or NaN limits;
    /// zero and infinite limits pass. A direction of (0, 0, 5) becomes (0, 0, 1).
    /// </summary>
    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!MathEx.IsFinite(origin) || !MathEx.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return false;
        if (float.IsNaN(maxDistance) || maxDistance < 0) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>
    /// The cheap flag and layer tests come first, so filtered colliders skip the shape update.
    /// Layer 3 needs mask bit 8; the &amp; 31 wraps larger numbers, so layer 32 tests bit 0.
    /// </summary>
    private static bool Queryable(Collider c, int layerMask, bool hitTriggers)
    {
        if (!c.enabledInHierarchyState || (c.isTrigger && !hitTriggers)) return false;
        if ((layerMask & (1 << (c.sceneObject.layer & 31))) == 0) return false;
        // Must precede the read of shapeValid, which could otherwise describe an outdated shape.
        c.UpdateShape();
        return c.shapeValid;
    }

    private static bool CastOne(Collider c, Vector3 origin, float radius, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (Shapes.CapsuleOverlaps(origin, origin, radius, c))
        {
            // A sphere that starts inside has no entry surface, so the normal simply faces back
            // along the sweep.
            hit = new RaycastHit { collider = c, distance = 0, point = c.ClosestPoint(origin), normal = -dir };
            return true;
        }
        if (!Shapes.Ray(c, origin, dir, maxDistance, radius, out float d, out var n)) return false;
        // The distance is how far the sphere's centre travelled, so the contact point is taken
        // from the collider, not from the ray.
        var centre = origin + dir * d;
        hit = new RaycastHit { collider = c, distance = d, point = c.ClosestPoint(centre), normal = n };
        return true;
    }

    private bool RaycastTerrain(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        var terrains = world.terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (!terrain.isActiveAndEnabled) continue; // the ground counts as layer 0
            // Passing the best distance so far makes a later terrain count only if it is hit no
            // farther away.
            if (RayTerrain(terrain, origin, dir, MathF.Min(maxDistance, best), out float d))
            {
                best = d;
                var p = origin + dir * d;
                const float e = 0.05f;
                float hx = terrain.SampleHeight(p + new Vector3(e, 0, 0)) - terrain.SampleHeight(p - new Vector3(e, 0, 0));
                float hz = terrain.SampleHeight(p + new Vector3(0, 0, e)) - terrain.SampleHeight(p - new Vector3(0, 0, e));
                // The slope comes from heights 0.05 to each side. Scaling by 2e avoids a division:
                // a 45 degree rise along x gives hx = 0.1, so (-0.1, 0.1, 0), normalized to about
                // (-0.71, 0.71, 0).
                hit = new RaycastHit { terrain = terrain, distance = d, point = p, normal = MathEx.SafeNormalize(new Vector3(-hx, 2 * e, -hz)) };
            }
        }
        return hit.terrain != null;
    }

    /// <summary>
    /// Marches along the clipped ray until its height above the ground reaches zero or less, then
    /// narrows that interval by bisection.
    /// </summary>
    private static bool RayTerrain(Terrain terrain, Vector3 o, Vector3 dir, float maxDistance, out float distance)
    {
        distance = 0;
        // Clip the ray to the terrain's rectangle.
        var min = terrain.transform.position;
        var max = min + new Vector3(terrain.size.X, 0, terrain.size.Z);
        float t0 = 0, t1 = maxDistance;
        if (!Clip(o.X, dir.X, min.X, max.X, ref t0, ref t1) || !Clip(o.Z, dir.Z, min.Z, max.Z, ref t0, ref t1)) return false;
        // Still infinite only if neither axis narrowed the range and the caller set no limit;
        // marching would then have no end.
        if (!float.IsFinite(t1))
        {
            // A ray along y only: one sample decides.
            if (MathF.Abs(dir.Y) < 1e-6f) return false;
            float ground = terrain.SampleHeight(o);
            float t = (ground - o.Y) / dir.Y;
            if (t < 0) return false;
            distance = t;
            return true;
        }
        float cell = MathF.Min(terrain.size.X / MathF.Max(1, terrain.resolutionX - 1), terrain.size.Z / MathF.Max(1, terrain.resolutionZ - 1));
        float stepLen = MathF.Max(0.05f, cell * 0.5f);
        // Steps are half a sample cell but at least 0.05: size 100 with 101 samples gives 0.5, so
        // 10 units take 20 steps. The cap bounds the work on very long rays.
        int steps = (int)MathF.Min(100000, MathF.Ceiling((t1 - t0) / stepLen));
        float prevT = t0;
        float prevF = o.Y + dir.Y * t0 - terrain.SampleHeight(o + dir * t0);
        // Already at or under the ground where the range begins, which is the rectangle's edge for
        // an origin outside it.
        if (prevF <= 0) { distance = t0; return true; }
        for (int s = 1; s <= steps; s++)
        {
            float t = MathF.Min(t1, t0 + s * stepLen);
            float f = o.Y + dir.Y * t - terrain.SampleHeight(o + dir * t);
            if (f <= 0)
            {
                float lo = prevT, hi = t;
                // Keeps lo above the ground and hi at or below it. A 0.5 interval needs 13
                // halvings; the limit of 30 ends the loop where floats far along the ray are
                // spaced wider than 1e-4.
                for (int k = 0; k < 30 && hi - lo > 1e-4f; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    float fm = o.Y + dir.Y * mid - terrain.SampleHeight(o + dir * mid);
                    if (fm > 0) lo = mid; else hi = mid;
                }
                distance = hi;
                return true;
            }
            prevT = t; prevF = f;
        }
        return false;
    }

    /// <summary>
    /// Narrows t0..t1 to the part of the ray between lo and hi on one axis, and fails when nothing
    /// is left. From -2 along +1 into 0..10 with a limit of 5, the range becomes 2..5.
    /// </summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to the edges is either inside throughout or never, so the range stays
        // untouched and no division by near zero happens.
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        // A negative direction meets hi first, so the two crossings are put in travel order.
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
