using System.Numerics;

namespace Tamble.Engine;

/// <summary>A camera's view volume in world space: six planes whose normals point inward.</summary>
public readonly struct Frustum
{
    /// <summary>Left, right, bottom, top, near, far: inside where dot(n, p) + w is at least 0.</summary>
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public readonly Vector3 eye, forward, up, right;
    public readonly float near, far;
    private readonly float tanH, tanV;

    public Frustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        this.eye = eye;
        forward = Vector3.Transform(MathEx.Forward, rotation);
        up = Vector3.Transform(MathEx.Up, rotation);
        right = Vector3.Transform(MathEx.Right, rotation);
        this.near = near;
        this.far = far;
        tanV = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        tanH = tanV * aspect;
        float cosV = 1f / MathF.Sqrt(1f + tanV * tanV), sinV = tanV * cosV;
        float cosH = 1f / MathF.Sqrt(1f + tanH * tanH), sinH = tanH * cosH;
        p0 = Plane(right * cosH + forward * sinH, eye);
        p1 = Plane(-right * cosH + forward * sinH, eye);
        p2 = Plane(up * cosV + forward * sinV, eye);
        p3 = Plane(-up * cosV + forward * sinV, eye);
        p4 = Plane(forward, eye + forward * near);
        p5 = Plane(-forward, eye + forward * far);
    }

    /// <summary>The view of a camera whose output is <paramref name="aspect"/> wide for 1 high.</summary>
    public static Frustum Of(Camera camera, float aspect)
    {
        var t = camera.transform;
        return new Frustum(t.position, t.rotation, camera.fieldOfView, aspect, camera.nearClip, camera.farClip);
    }

    private static Vector4 Plane(Vector3 normal, Vector3 through) => new(normal, -Vector3.Dot(normal, through));

    private static float Distance(in Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
        => Distance(p0, centre) >= -radius && Distance(p1, centre) >= -radius && Distance(p2, centre) >= -radius
            && Distance(p3, centre) >= -radius && Distance(p4, centre) >= -radius && Distance(p5, centre) >= -radius;

    /// <summary>0 when the box lies wholly outside, 2 when wholly inside, else 1.</summary>
    public int Classify(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        int result = 2;
        for (int i = 0; i < 6; i++)
        {
            var p = i switch { 0 => p0, 1 => p1, 2 => p2, 3 => p3, 4 => p4, _ => p5 };
            float d = Distance(p, centre);
            float reach = MathF.Abs(p.X) * half.X + MathF.Abs(p.Y) * half.Y + MathF.Abs(p.Z) * half.Z;
            if (d < -reach) return 0;
            if (d < reach) result = 1;
        }
        return result;
    }

    /// <summary>
    /// The part of the ground the view can see between two heights, as a rectangle on x and z;
    /// false when the view reaches no point between them.
    /// </summary>
    public bool Footprint(float minY, float maxY, out Vector2 min, out Vector2 max)
    {
        // Corners of the near face (0 to 3) and the far face (4 to 7).
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float d = i < 4 ? near : far;
            float sx = (i & 1) == 0 ? -1f : 1f, sy = (i & 2) == 0 ? -1f : 1f;
            corners[i] = eye + forward * d + right * (sx * tanH * d) + up * (sy * tanV * d);
        }
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        bool any = false;
        for (int i = 0; i < 8; i++)
            if (corners[i].Y >= minY && corners[i].Y <= maxY) Grow(corners[i], ref min, ref max, ref any);
        // Where the twelve edges cross the two heights.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit <= 4; bit <<= 1)
            {
                int j = i | bit;
                if (j == i) continue;
                var a = corners[i]; var b = corners[j];
                float dy = b.Y - a.Y;
                if (MathF.Abs(dy) < 1e-9f) continue;
                for (int k = 0; k < 2; k++)
                {
                    float y = k == 0 ? minY : maxY;
                    float t = (y - a.Y) / dy;
                    if (t >= 0f && t <= 1f) Grow(a + (b - a) * t, ref min, ref max, ref any);
                }
            }
        return any;
    }

    private static void Grow(Vector3 p, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        min = Vector2.Min(min, new Vector2(p.X, p.Z));
        max = Vector2.Max(max, new Vector2(p.X, p.Z));
        any = true;
    }
}
