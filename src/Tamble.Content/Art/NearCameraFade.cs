using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Fades the tall things of a stage (trees, huts, rocks, lanterns, the facilities) that stand
/// between the main camera and the player, so that walking behind them never hides the player: one
/// whose own box comes within <see cref="sightMargin"/> of the line from the camera to the player,
/// or whose middle is nearer the camera than <see cref="clearDepth"/> inside the view (the camera
/// passing right behind it), is drawn see-through in its own colour. The parts of one facility
/// fade together.
/// </summary>
public sealed class NearCameraFade : Behaviour
{
    /// <summary>Depth along the view under which a decoration counts as in front of the lens.</summary>
    public float clearDepth = 7f;
    public float fadedAlpha = 0.3f;
    /// <summary>How close to the line of sight a box may come before it fades (about the player's half width).</summary>
    public float sightMargin = 0.4f;
    /// <summary>The player; the line of sight ends <see cref="targetHeight"/> above it. None: only the lens rule.</summary>
    public Transform? target;
    public float targetHeight = 0.8f;
    /// <summary>The camera looked through; the world's main camera when unset.</summary>
    public Camera? camera;

    /// <summary>Only what stands at least this tall can fill the lens (a pad on the ground at the foot of the view cannot).</summary>
    public const float LensHeight = 1f;

    /// <summary>One renderer taken: its mesh box, and its pose when last looked at.</summary>
    private struct Part
    {
        public MeshRenderer renderer;
        public Vector3 min, max;
        public Matrix4x4 world, inverse;
        /// <summary>World metres per local unit (the larger of the sideways axes).</summary>
        public float scale;
    }

    private readonly List<Part> parts = new();
    /// <summary>Where each group's parts start; a group fades as one.</summary>
    private readonly List<int> groups = new();

    /// <summary>How many renderers are taken.</summary>
    public int count => parts.Count;

    /// <summary>Fades the renderer when it comes between the camera and the player.</summary>
    public void Add(MeshRenderer renderer) => AddGroup([renderer]);

    /// <summary>Fades the renderers together (the parts of one facility) when any of them comes in the way.</summary>
    public void AddGroup(IReadOnlyList<MeshRenderer> renderers)
    {
        int first = parts.Count;
        foreach (var r in renderers)
            if (r.mesh != null) parts.Add(new Part { renderer = r, min = r.mesh.boundsMin, max = r.mesh.boundsMax, scale = -1f });
        if (parts.Count > first) groups.Add(first);
    }

    /// <summary>Whether the renderer is drawn faded now.</summary>
    public static bool IsFaded(MeshRenderer renderer) => renderer.hasPropertyBlock && renderer.propertyBlock.color is { } c && c.a < 1f;

    protected override void OnFrame(float deltaTime) => Refresh();

    /// <summary>Fades what stands in the way now and restores the rest.</summary>
    public void Refresh()
    {
        var view = camera ?? world?.mainCamera;
        if (view == null) return;
        var t = view.transform;
        var eye = t.position;
        var forward = t.forward;
        var right = t.right;
        float tanH = MathF.Tan(view.fieldOfView * 0.5f * MathEx.Deg2Rad) * 0.75f;
        bool hasSight = target != null;
        var sightEnd = eye;
        if (hasSight)
        {
            // The line stops short of the player's middle by the margin, so what stands beside or
            // behind the player stays as it is.
            var middle = target!.position + new Vector3(0f, targetHeight, 0f);
            var back = eye - middle;
            float length = back.Length();
            sightEnd = length > sightMargin ? middle + back * (sightMargin / length) : eye;
        }
        for (int g = 0; g < groups.Count; g++)
        {
            int first = groups[g], end = g + 1 < groups.Count ? groups[g + 1] : parts.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            bool inSight = false;
            for (int i = first; i < end; i++)
            {
                var p = Pose(i);
                var (a, b) = WorldBox(p.world, p.min, p.max);
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, b);
                if (hasSight && !inSight)
                {
                    var grow = new Vector3(sightMargin / p.scale);
                    inSight = SegmentHitsBox(Vector3.Transform(eye, p.inverse), Vector3.Transform(sightEnd, p.inverse), p.min - grow, p.max + grow);
                }
            }
            var d = (min + max) * 0.5f - eye;
            float depth = Vector3.Dot(d, forward);
            float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
            bool nearLens = max.Y - min.Y >= LensHeight && depth > 0f && depth < clearDepth && MathF.Abs(Vector3.Dot(d, right)) < depth * tanH + radius;
            for (int i = first; i < end; i++)
            {
                var r = parts[i].renderer;
                if (nearLens || inSight)
                {
                    var own = r.material?.color ?? Color.white;
                    r.propertyBlock.color = new Color(own.r, own.g, own.b, own.a * fadedAlpha);
                }
                else if (r.hasPropertyBlock) r.propertyBlock.color = null;
            }
        }
    }

    /// <summary>The part with its pose brought up to date (the inverse is worked out again only when it moved).</summary>
    private Part Pose(int i)
    {
        var p = parts[i];
        var m = p.renderer.transform.localToWorldMatrix;
        if (p.scale > 0f && m == p.world) return p;
        p.world = m;
        if (!Matrix4x4.Invert(m, out p.inverse)) p.inverse = Matrix4x4.Identity;
        p.scale = MathF.Max(1e-4f, MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        parts[i] = p;
        return p;
    }

    /// <summary>The world box round a local box carried by a matrix.</summary>
    private static (Vector3 min, Vector3 max) WorldBox(Matrix4x4 m, Vector3 min, Vector3 max)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, m);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre - extent, centre + extent);
    }

    /// <summary>Whether the segment from a to b passes through the box (slab test).</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
