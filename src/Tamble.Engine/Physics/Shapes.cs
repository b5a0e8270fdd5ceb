/*
 * Answers overlap, closest-point and ray questions purely from the world-space fields stored on
 * colliders, keeping no state of its own. A box is read as a centre, three axes and half sizes;
 * anything else is a segment with a radius, and a sphere is a segment of zero length. Overlap and
 * Ray pick a routine by shape: separating axes for two boxes, an iterative search for capsule
 * against box, and segment distance for two capsules. Box routines first move their input into the
 * box's own frame, where the box becomes a simple clamp range. The collider fields must be current
 * before a call, since nothing is refreshed here.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>Overlap and ray tests between the world shapes of colliders (oriented boxes and capsules).</summary>
internal static class Shapes
{
    /// <summary>
    /// The comparisons are inclusive, so bounds that merely touch count as overlapping.
    /// </summary>
    public static bool BoundsOverlap(Collider a, Collider b)
        => a.boundsMin.X <= b.boundsMax.X && a.boundsMax.X >= b.boundsMin.X
        && a.boundsMin.Y <= b.boundsMax.Y && a.boundsMax.Y >= b.boundsMin.Y
        && a.boundsMin.Z <= b.boundsMax.Z && a.boundsMax.Z >= b.boundsMin.Z;

    public static bool Overlap(Collider a, Collider b)
    {
        // Six comparisons reject distant pairs before any of the costlier shape tests run.
        if (!BoundsOverlap(a, b)) return false;
        if (a.isBox && b.isBox) return BoxBox(a, b);
        if (a.isBox) return CapsuleBox(b.segA, b.segB, b.shapeRadius, a);
        if (b.isBox) return CapsuleBox(a.segA, a.segB, a.shapeRadius, b);
        // Two capsules touch when their segments are no further apart than both radii together;
        // comparing squares avoids a root.
        float r = a.shapeRadius + b.shapeRadius;
        return SegmentSegmentDistanceSquared(a.segA, a.segB, b.segA, b.segB) <= r * r;
    }

    /// <summary>Whether a capsule (a sphere when a == b) touches a collider's shape.</summary>
    public static bool CapsuleOverlaps(Vector3 a, Vector3 b, float radius, Collider c)
    {
        if (c.isBox) return CapsuleBox(a, b, radius, c);
        float r = radius + c.shapeRadius;
        return SegmentSegmentDistanceSquared(a, b, c.segA, c.segB) <= r * r;
    }

    // ---- closest points ----

    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of no length has no direction to project on, so its start is used instead of
        // dividing by zero.
        if (len2 < 1e-12f) return 0f;
        // For a = (0,0,0), b = (4,0,0), p = (1,5,0) this gives 4 / 16 = 0.25; the clamp keeps
        // points beyond an end on that end.
        return Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 ClosestOnCapsule(Vector3 a, Vector3 b, float radius, Vector3 p)
    {
        var onSeg = a + (b - a) * ClosestParameter(a, b, p);
        var d = p - onSeg;
        float len = d.Length();
        // A point inside is its own answer. Outside, the offset is shortened to the radius: at
        // distance 4 with radius 1 it is scaled by 0.25.
        return len <= radius ? p : onSeg + d * (radius / len);
    }

    public static Vector3 ToBoxLocal(Collider box, Vector3 p)
    {
        var d = p - box.shapeCenter;
        // Dot products undo the box's rotation only while its axes are unit length and
        // perpendicular; FromBoxLocal relies on the same to reverse this.
        return new Vector3(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
    }

    public static Vector3 FromBoxLocal(Collider box, Vector3 l)
        => box.shapeCenter + box.axisX * l.X + box.axisY * l.Y + box.axisZ * l.Z;

    public static Vector3 ClosestOnBox(Collider box, Vector3 p)
    {
        var l = ToBoxLocal(box, p);
        var h = box.halfSize;
        // A point inside the box is left unchanged by the clamp, so the result is the point itself
        // and not the nearest face.
        l = Vector3.Clamp(l, -h, h);
        return FromBoxLocal(box, l);
    }

    /// <summary>
    /// Finds s on the first segment and t on the second, both from 0 to 1, where the two come
    /// closest. Zero-length segments are handled apart because a and e are divisors.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom vanish; s = 0 then serves as the starting choice,
                // and t is worked out from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be solved again for that end. For
                // (0,0,0)-(2,0,0) against (1,1,0)-(1,3,0), t comes out as -0.5, becomes 0, and s =
                // 2 / 4 = 0.5, giving a squared distance of 1.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    private static bool CapsuleBox(Vector3 a, Vector3 b, float radius, Collider box)
    {
        // Alternate between the segment and the box; converges quickly for convex pairs.
        var la = ToBoxLocal(box, a);
        var lb = ToBoxLocal(box, b);
        var h = box.halfSize;
        // The search starts at the segment point nearest the box's centre, which is the origin of
        // the local frame.
        float t = ClosestParameter(la, lb, Vector3.Zero);
        float r2 = radius * radius;
        for (int i = 0; i < 4; i++)
        {
            var p = la + (lb - la) * t;
            var q = Vector3.Clamp(p, -h, h);
            // A segment point inside the box clamps to itself, so the distance is 0 and even a
            // zero radius counts as a touch.
            if ((p - q).LengthSquared() <= r2) return true;
            float next = ClosestParameter(la, lb, q);
            // Once the parameter stops moving, further rounds would only repeat the same pair of
            // points.
            if (MathF.Abs(next - t) < 1e-5f) break;
            t = next;
        }
        return false;
    }

    /// <summary>
    /// Two convex boxes are apart exactly when some axis separates their projections. The six face
    /// directions are tried first, then the nine cross products of edges, and one separating axis
    /// settles it.
    /// </summary>
    private static bool BoxBox(Collider a, Collider b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.axisX, b.axisY, b.axisZ };
        var d = b.shapeCenter - a.shapeCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], d, a, b)) return false;
            if (Separated(axesB[i], d, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to carry a direction; the
                // face axes cover that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(axis, d, a, b)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, Collider a, Collider b)
    {
        float ra = Project(a, axis), rb = Project(b, axis);
        // The axis need not be unit length, because distance and reaches scale with it alike. The
        // small slack makes touching boxes overlap: reaches of 1 and 1 with centres 2 apart are
        // not separated.
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-6f;
    }

    /// <summary>
    /// Half the width of the box's shadow on the axis. Absolute values pick the corner that reaches
    /// furthest, whichever way the box is turned.
    /// </summary>
    private static float Project(Collider box, Vector3 axis)
        => box.halfSize.X * MathF.Abs(Vector3.Dot(box.axisX, axis))
         + box.halfSize.Y * MathF.Abs(Vector3.Dot(box.axisY, axis))
         + box.halfSize.Z * MathF.Abs(Vector3.Dot(box.axisZ, axis));

    // ---- rays ----

    /// <summary>Ray (unit direction) against a collider grown by <paramref name="grow"/>; distance of the first hit.</summary>
    public static bool Ray(Collider c, Vector3 origin, Vector3 dir, float maxDistance, float grow, out float distance, out Vector3 normal)
    {
        if (c.isBox) return RayBox(c, origin, dir, maxDistance, grow, out distance, out normal);
        return RayCapsule(c.segA, c.segB, c.shapeRadius + grow, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RayBox(Collider box, Vector3 origin, Vector3 dir, float maxDistance, float grow, out float distance, out Vector3 normal)
    {
        var o = ToBoxLocal(box, origin);
        // The direction is only rotated into the box's frame; subtracting the centre, as for a
        // point, would bend the ray.
        var d = new Vector3(Vector3.Dot(dir, box.axisX), Vector3.Dot(dir, box.axisY), Vector3.Dot(dir, box.axisZ));
        var h = box.halfSize + new Vector3(grow);
        // The stretch of ray still inside every slab tried so far. Starting at 0 ignores faces
        // behind the origin.
        float tmin = 0f, tmax = maxDistance;
        int hitAxis = -1; float hitSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces, the ray is between them along its whole length or
            // nowhere, and dividing by di would be useless.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) { distance = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            // Travelling along the positive axis enters through the negative face, hence the sign
            // of -1; a swap means the opposite. With oi = -5, di = 1 and hi = 1, entry is at 4,
            // exit at 6, and the normal points along the negative axis.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tmin) { tmin = t1; hitAxis = i; hitSign = sign; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { distance = 0; normal = default; return false; }
        }
        distance = tmin;
        var axis = hitAxis == 0 ? box.axisX : hitAxis == 1 ? box.axisY : box.axisZ;
        // No entry face was found when the ray starts inside, so the normal points back along the
        // ray.
        normal = hitAxis < 0 ? -dir : axis * hitSign;
        return true;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Inside: a hit at distance 0.
        var onSeg = a + (b - a) * ClosestParameter(a, b, origin);
        if ((origin - onSeg).LengthSquared() <= r * r)
        {
            distance = 0;
            normal = -dir;
            return true;
        }
        float best = float.PositiveInfinity;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            // The side: an infinite cylinder, kept where the hit lies between the caps.
            var ao = origin - a;
            float abd = Vector3.Dot(ab, dir), abo = Vector3.Dot(ab, ao);
            // The quadratic is multiplied through by len2 to avoid normalising the axis. With a
            // unit direction, qa falls to 0 when the ray runs along the axis, and only the end
            // spheres can then be hit.
            float qa = len2 - abd * abd;
            float qb = len2 * Vector3.Dot(ao, dir) - abo * abd;
            float qc = len2 * ao.LengthSquared() - abo * abo - r * r * len2;
            float disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                // Position along the axis scaled by its length, so 0 is at a and len2 is at b.
                // Hits beyond either belong to the end spheres.
                float y = abo + t * abd;
                if (t >= 0 && y >= 0 && y <= len2) best = t;
            }
        }
        if (RaySphere(a, r, origin, dir, out float ta) && ta < best) best = ta;
        if (len2 > 1e-12f && RaySphere(b, r, origin, dir, out float tb) && tb < best) best = tb;
        // Without a hit best is still infinite, so a finite maxDistance rejects both a miss and a
        // hit too far away.
        if (best > maxDistance) { distance = 0; normal = default; return false; }
        distance = best;
        var p = origin + dir * best;
        // Measuring from the nearest axis point gives the right normal on the side and on both
        // round ends.
        var n = p - (a + (b - a) * ClosestParameter(a, b, p));
        normal = MathEx.SafeNormalize(n);
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - c;
        float b = Vector3.Dot(m, dir), cc = m.LengthSquared() - r * r;
        t = 0;
        // The origin is outside and the sphere's centre lies behind, so the ray moves away from
        // it.
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The nearer root is negative when the ray starts inside; it is raised to 0 to report an
        // immediate hit.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }
}
