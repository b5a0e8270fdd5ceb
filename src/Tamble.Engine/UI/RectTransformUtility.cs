using System.Numerics;

namespace Tamble.Engine;

/// <summary>Conversions between the world, the screen (pixels, origin bottom left, y up) and element rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Projects a world point through the camera (its transform and vertical field of view) onto the
    /// screen of the camera's world: x, y in pixels and z the depth along the camera's forward.
    /// </summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 worldPoint)
    {
        var module = camera.world?.canvas ?? World.Current?.canvas;
        int w = module?.screenWidth ?? 540, h = module?.screenHeight ?? 960;
        return WorldToScreenPoint(camera, worldPoint, w, h);
    }

    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 worldPoint, int screenWidth, int screenHeight)
    {
        var t = camera.transform;
        var d = Vector3.Transform(worldPoint - t.position, Quaternion.Inverse(t.rotation));
        float depth = d.Z;
        float focal = screenHeight * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        return new Vector3(screenWidth * 0.5f + d.X / z * focal, screenHeight * 0.5f + d.Y / z * focal, depth);
    }

    /// <summary>The world point seen at a screen pixel at a depth along the camera's forward (the inverse of the above).</summary>
    public static Vector3 ScreenToWorldPoint(Camera camera, Vector3 screenPoint)
    {
        var module = camera.world?.canvas ?? World.Current?.canvas;
        int w = module?.screenWidth ?? 540, h = module?.screenHeight ?? 960;
        float focal = h * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var local = new Vector3((screenPoint.X - w * 0.5f) / focal * screenPoint.Z, (screenPoint.Y - h * 0.5f) / focal * screenPoint.Z, screenPoint.Z);
        var t = camera.transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    /// <summary>A screen pixel in the rectangle's local units, relative to its pivot; false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(rect.localToScreenMatrix, out var inv)) return false;
        localPoint = Vector2.Transform(screenPoint, inv);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>Accepts (and ignores) a camera, for screen-space canvases.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
}

/// <summary>
/// A filled image drawn at a point of the 3D world, facing the camera (a gauge over a stage object).
/// Its size is in world units, so it shrinks with distance.
/// </summary>
public sealed class WorldSpaceCanvas : Component
{
    private float fill = 1f;

    public Sprite? sprite;
    public Color color = Color.white;
    /// <summary>Drawn whole behind the fill (clear: nothing).</summary>
    public Color backgroundColor = Color.clear;
    public Vector3 offset;
    public Vector2 size = new(1f, 0.2f);
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount { get => fill; set => fill = float.IsFinite(value) ? MathEx.Clamp01(value) : fill; }

    protected internal override void OnAttached() => world?.canvas.worldImageList.Add(this);
    protected internal override void OnDestroyed() => world?.canvas.worldImageList.Remove(this);

    /// <summary>The image's rectangle on the screen (pixels, y up); false when it lies behind the camera.</summary>
    public bool TryGetScreenRect(Camera camera, out Rect pixels)
    {
        pixels = default;
        var p = RectTransformUtility.WorldToScreenPoint(camera, transform.position + offset);
        if (p.Z <= camera.nearClip) return false;
        var module = world?.canvas;
        int h = module?.screenHeight ?? 960;
        float focal = h * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float w = size.X * focal / p.Z, hh = size.Y * focal / p.Z;
        pixels = new Rect(p.X - w * 0.5f, p.Y - hh * 0.5f, w, hh);
        return true;
    }
}
