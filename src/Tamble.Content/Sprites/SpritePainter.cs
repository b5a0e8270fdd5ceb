using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Sprites;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
internal delegate float Shape(float x, float y);

/// <summary>A colour per pixel (for gradients).</summary>
internal delegate Color Paint(float x, float y);

/// <summary>
/// Draws anti-aliased shapes into an RGBA image from their distance functions, one layer over the
/// other; the pixel's coverage is the distance clamped to one pixel.
/// </summary>
internal sealed class SpritePainter
{
    public readonly int width, height;
    // Premultiplied colour while painting.
    private readonly Vector4[] pixels;

    /// <summary>Pixels per drawing unit: shapes, paints and boxes are given in units, the image is drawn in pixels.</summary>
    public readonly float scale;

    public SpritePainter(int width, int height, float scale = 1f)
    {
        this.width = width;
        this.height = height;
        this.scale = scale;
        pixels = new Vector4[width * height];
    }

    public void Fill(Shape shape, Color color) => Fill(shape, (_, _) => color);

    public void Fill(Shape shape, Paint paint) => Fill(shape, paint, 0, 0, width / scale, height / scale);

    /// <summary>Fills only inside the pixel box [x0, x1) x [y0, y1), for small shapes on a large image.</summary>
    public void Fill(Shape shape, Color color, float x0, float y0, float x1, float y1) => Fill(shape, (_, _) => color, x0, y0, x1, y1);

    public void Fill(Shape shape, Paint paint, float x0, float y0, float x1, float y1)
    {
        int xa = Math.Max(0, (int)MathF.Floor(x0 * scale)), ya = Math.Max(0, (int)MathF.Floor(y0 * scale));
        int xb = Math.Min(width, (int)MathF.Ceiling(x1 * scale)), yb = Math.Min(height, (int)MathF.Ceiling(y1 * scale));
        for (int y = ya; y < yb; y++)
        for (int x = xa; x < xb; x++)
        {
            float px = (x + 0.5f) / scale, py = (y + 0.5f) / scale;
            float d = shape(px, py) * scale;
            if (d >= 0.5f) continue;
            float cover = d <= -0.5f ? 1f : 0.5f - d;
            var c = paint(px, py);
            float a = c.a * cover;
            ref var dst = ref pixels[y * width + x];
            dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
        }
    }

    /// <summary>A soft drop shadow: the shape blurred by <paramref name="softness"/> pixels.</summary>
    public void Shadow(Shape shape, float softness, Color color) => Shadow(shape, softness, color, 0, 0, width / scale, height / scale);

    public void Shadow(Shape shape, float softness, Color color, float x0, float y0, float x1, float y1)
    {
        int xa = Math.Max(0, (int)MathF.Floor(x0 * scale)), ya = Math.Max(0, (int)MathF.Floor(y0 * scale));
        int xb = Math.Min(width, (int)MathF.Ceiling(x1 * scale)), yb = Math.Min(height, (int)MathF.Ceiling(y1 * scale));
        for (int y = ya; y < yb; y++)
        for (int x = xa; x < xb; x++)
        {
            float d = shape((x + 0.5f) / scale, (y + 0.5f) / scale);
            if (d >= softness) continue;
            float t = MathEx.Clamp01(1f - (d + softness) / (2f * softness));
            float a = color.a * t * t * (3f - 2f * t);
            ref var dst = ref pixels[y * width + x];
            dst = new Vector4(color.r * a, color.g * a, color.b * a, a) + dst * (1f - a);
        }
    }

    /// <summary>Lays a colour over one pixel (straight alpha).</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || c.a <= 0f) return;
        ref var dst = ref pixels[y * width + x];
        dst = new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a) + dst * (1f - c.a);
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(name, width, height);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            float a = p.W;
            var c = a > 1e-5f ? new Color(p.X / a, p.Y / a, p.Z / a, a) : Color.clear;
            t.SetPixel(i % width, i / width, c);
        }
        return t;
    }

    // ---- shapes ----

    public static Shape Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1f) * MathF.Min(rx, ry);
    };

    public static Shape RoundRect(float x0, float y0, float w, float h, float r) => (x, y) =>
    {
        float hx = w * 0.5f, hy = h * 0.5f;
        float qx = MathF.Abs(x - (x0 + hx)) - hx + r;
        float qy = MathF.Abs(y - (y0 + hy)) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A line from a to b with round ends, <paramref name="thickness"/> wide.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float thickness) => (x, y) =>
        SegmentDistance(x, y, ax, ay, bx, by) - thickness * 0.5f;

    /// <summary>A stroked path through the points (x0, y0, x1, y1, ...), round joins and ends.</summary>
    public static Shape Stroke(float thickness, params float[] xy) => (x, y) =>
    {
        float best = float.MaxValue;
        for (int i = 0; i + 3 < xy.Length; i += 2)
            best = MathF.Min(best, SegmentDistance(x, y, xy[i], xy[i + 1], xy[i + 2], xy[i + 3]));
        return best - thickness * 0.5f;
    };

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, ...), exact distance.</summary>
    public static Shape Polygon(params float[] xy) => (x, y) =>
    {
        int n = xy.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
            best = MathF.Min(best, SegmentDistance(x, y, xi, yi, xj, yj));
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside ? -best : best;
    };

    public static Shape Ring(float cx, float cy, float r, float thickness)
    {
        var c = Circle(cx, cy, r);
        return (x, y) => MathF.Abs(c(x, y)) - thickness * 0.5f;
    }

    /// <summary>Points along a circular arc (degrees, y down: 0 is right, 90 is down).</summary>
    public static float[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int steps = 24)
    {
        var xy = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return xy;
    }

    public static Shape Union(Shape a, Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));
    /// <summary>The shape grown outwards by <paramref name="by"/> pixels (an outline when drawn underneath).</summary>
    public static Shape Grow(Shape a, float by) => (x, y) => a(x, y) - by;
    public static Shape Offset(Shape a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    // ---- paints ----

    /// <summary>Top colour to bottom colour between two rows.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => (_, y) =>
        Color.Lerp(top, bottom, MathEx.Clamp01((y - y0) / (y1 - y0)));

    /// <summary>Centre colour to edge colour over a radius.</summary>
    public static Paint Radial(Color centre, Color edge, float cx, float cy, float r) => (x, y) =>
        Color.Lerp(centre, edge, MathEx.Clamp01(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r));

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float h = len2 <= 1e-9f ? 0f : MathEx.Clamp01((px * dx + py * dy) / len2);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
