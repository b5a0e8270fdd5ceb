using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// A height-field ground: a grid of heights over a rectangle that starts at the object's position
/// and spans <see cref="size"/> (x width, y height scale, z depth). Heights are 0 to 1, times size.Y.
/// </summary>
public sealed class Terrain : Component
{
    private float[,] heightValues = new float[2, 2];
    private Vector3 sizeValue = new(100, 10, 100);

    /// <summary>Heights in [row z][column x], 0 to 1 (after changing values in place, call <see cref="GroundChanged"/>).</summary>
    public float[,] heights { get => heightValues; set { heightValues = value; GroundChanged(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; GroundChanged(); } }

    /// <summary>Bumped whenever the ground may have changed; bodies asleep on it look again.</summary>
    internal int groundVersion;

    /// <summary>Call after changing the heights in place: bodies resting on the terrain look at the ground again.</summary>
    public void GroundChanged() => groundVersion++;
    /// <summary>Cells where characters may walk (same grid as heights; null: everywhere above water).</summary>
    public bool[,]? walkable;

    public int resolutionX => heights.GetLength(1);
    public int resolutionZ => heights.GetLength(0);

    /// <summary>Height in world units at normalised coordinates (u along x, v along z), bilinear.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int nx = resolutionX, nz = resolutionZ;
        if (nx < 2 || nz < 2) return 0f;
        if (!float.IsFinite(u) || !float.IsFinite(v)) return 0f;
        float fx = MathEx.Clamp01(u) * (nx - 1), fz = MathEx.Clamp01(v) * (nz - 1);
        int x0 = Math.Min((int)fx, nx - 2), z0 = Math.Min((int)fz, nz - 2);
        float tx = fx - x0, tz = fz - z0;
        float h00 = heights[z0, x0], h10 = heights[z0, x0 + 1], h01 = heights[z0 + 1, x0], h11 = heights[z0 + 1, x0 + 1];
        float h = (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
        return h * size.Y;
    }

    /// <summary>World height of the ground under a world point (the terrain's own y added).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var origin = transform.position;
        float u = size.X == 0 ? 0 : (worldPosition.X - origin.X) / size.X;
        float v = size.Z == 0 ? 0 : (worldPosition.Z - origin.Z) / size.Z;
        return origin.Y + GetInterpolatedHeight(u, v);
    }

    /// <summary>True when the world point lies over the terrain's rectangle.</summary>
    public bool Covers(Vector3 worldPosition)
    {
        var o = transform.position;
        return worldPosition.X >= o.X && worldPosition.X <= o.X + size.X && worldPosition.Z >= o.Z && worldPosition.Z <= o.Z + size.Z;
    }

    /// <summary>Whether the cell under a world point is walkable (true when no mask is set).</summary>
    public bool IsWalkable(Vector3 worldPosition)
    {
        if (walkable == null) return Covers(worldPosition);
        if (!Covers(worldPosition)) return false;
        var o = transform.position;
        int nx = walkable.GetLength(1), nz = walkable.GetLength(0);
        int x = Math.Clamp((int)((worldPosition.X - o.X) / size.X * (nx - 1) + 0.5f), 0, nx - 1);
        int z = Math.Clamp((int)((worldPosition.Z - o.Z) / size.Z * (nz - 1) + 0.5f), 0, nz - 1);
        return walkable[z, x];
    }

    protected internal override void OnAttached()
    {
        world?.terrains.Add(this);
        sceneObject.Watch(this);
    }

    protected internal override void OnEnable() => GroundChanged();
    protected internal override void OnDisable() => GroundChanged();
    internal override void OnWorldPoseChanged() => GroundChanged();
    protected internal override void OnDestroyed() => world?.terrains.Remove(this);
}
