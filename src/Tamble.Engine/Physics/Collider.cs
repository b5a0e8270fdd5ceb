using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// A shape on a scene object that takes part in contacts and queries. It belongs to the nearest
/// <see cref="Rigidbody"/> up its parents (none: static). Contacts go to every enabled
/// <see cref="IContactReceiver"/> component on its object.
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;

    /// <summary>A trigger reports overlaps and never pushes or holds anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; Reshaped(); }
    }

    /// <summary>The shape's values changed: the physics world looks at it again in its next step.</summary>
    private protected void Reshaped() => owner?.MarkDirty(this);

    internal int id;
    /// <summary>Bumped every time the collider stops counting as on; a contact made before is stale.</summary>
    internal int epoch;
    internal PhysicsWorld? owner;

    // World shape: boxes are oriented boxes, spheres and capsules a segment with a radius.
    internal bool isBox;
    internal bool shapeValid;
    internal Vector3 shapeCenter;
    internal Vector3 axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ;
    internal Vector3 halfSize;
    internal Vector3 segA, segB;
    internal float shapeRadius;
    internal Vector3 boundsMin, boundsMax;

    // Per-step bookkeeping of the physics world.
    internal Rigidbody? stepBody;
    internal int stepLayer;
    /// <summary>On and with a usable shape, as of the last step.</summary>
    internal bool live;
    internal int bodyIndex = -1;
    internal bool queued;
    internal int visitStamp;
    internal int changedStamp;

    // Where the grid holds it, and what it was placed from (a change moves it).
    internal int gridFirst = -1, gridLarge = -1, gridAll = -1;
    internal Matrix4x4 placedMatrix;
    internal Vector4 placedA, placedB;
    internal int placedLayer = -1;
    internal int placedEpoch;
    internal bool placedTrigger;
    internal Rigidbody? placedBody;
    internal Rigidbody? cachedBody;
    internal int cachedBodyVersion = -1;
    internal bool insertAfterSupport;

    /// <summary>The nearest body up the parents, this object included.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (sceneObject == null) return null;
            for (var t = transform; t != null; t = t.parent)
            {
                var body = t.sceneObject.GetComponent<Rigidbody>();
                if (body != null) return body;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the shape, as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            UpdateShape();
            return shapeValid ? Bounds.FromMinMax(boundsMin, boundsMax) : new Bounds(transform.position, Vector3.Zero);
        }
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        UpdateShape();
        if (!shapeValid) return transform.position;
        return isBox ? Shapes.ClosestOnBox(this, point) : Shapes.ClosestOnCapsule(segA, segB, shapeRadius, point);
    }

    /// <summary>Recomputes the world shape from the transform; invalid sizes leave the collider out.</summary>
    internal void UpdateShape()
    {
        shapeValid = sceneObject != null && ComputeShape();
        if (!shapeValid) return;
        if (isBox)
        {
            var ext = Abs(axisX) * halfSize.X + Abs(axisY) * halfSize.Y + Abs(axisZ) * halfSize.Z;
            boundsMin = shapeCenter - ext;
            boundsMax = shapeCenter + ext;
        }
        else
        {
            var r = new Vector3(shapeRadius);
            boundsMin = Vector3.Min(segA, segB) - r;
            boundsMax = Vector3.Max(segA, segB) + r;
        }
        if (!MathEx.IsFinite(boundsMin) || !MathEx.IsFinite(boundsMax)) shapeValid = false;
    }

    /// <summary>Fills the world shape; false when the authored size is not usable.</summary>
    private protected abstract bool ComputeShape();

    /// <summary>The authored shape values, to tell whether the shape changed.</summary>
    internal abstract void Snapshot(out Vector4 a, out Vector4 b);

    private protected void SetBox(Vector3 localCenter, Vector3 size)
    {
        var t = transform;
        var rot = t.rotation;
        var scale = t.lossyScale;
        isBox = true;
        shapeCenter = t.TransformPoint(localCenter);
        axisX = Vector3.Transform(Vector3.UnitX, rot);
        axisY = Vector3.Transform(Vector3.UnitY, rot);
        axisZ = Vector3.Transform(Vector3.UnitZ, rot);
        halfSize = Abs(size * scale) * 0.5f;
    }

    private protected void SetCapsule(Vector3 localCenter, Vector3 localAxis, float halfSegment, float worldRadius)
    {
        var t = transform;
        isBox = false;
        shapeCenter = t.TransformPoint(localCenter);
        var axis = Vector3.Transform(localAxis, t.rotation) * halfSegment;
        segA = shapeCenter - axis;
        segB = shapeCenter + axis;
        shapeRadius = worldRadius;
    }

    private protected void WarnBadSize(string what)
        => Log.WarningOnce(this, $"[{GetType().Name}] {sceneObject.name}: {what} must be positive and finite; the collider is left out.");

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    protected internal override void OnAttached()
    {
        owner = world?.physics;
        owner?.Add(this);
        sceneObject.Watch(this);
    }

    protected internal override void OnEnable() => Reshaped();

    protected internal override void OnDisable()
    {
        epoch++;
        Reshaped();
    }

    internal override void OnWorldPoseChanged() => Reshaped();
    internal override void OnLayerChanged() => Reshaped();

    protected internal override void OnDestroyed()
    {
        epoch++;
        owner?.Remove(this);
        owner = null;
        sceneObject.Unwatch(this);
    }
}

/// <summary>A box collider: <see cref="size"/> around <see cref="center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; Reshaped(); } }

    internal override void Snapshot(out Vector4 a, out Vector4 b)
    {
        a = new Vector4(center, size.X);
        b = new Vector4(size.Y, size.Z, 0, 0);
    }

    private protected override bool ComputeShape()
    {
        if (!MathEx.IsFinite(size) || !MathEx.IsFinite(center) || size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            WarnBadSize("size");
            return false;
        }
        SetBox(center, size);
        return halfSize.X > 0 && halfSize.Y > 0 && halfSize.Z > 0;
    }
}

/// <summary>A sphere collider: <see cref="radius"/> around <see cref="center"/>, scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }

    internal override void Snapshot(out Vector4 a, out Vector4 b)
    {
        a = new Vector4(center, radius);
        b = default;
    }

    private protected override bool ComputeShape()
    {
        if (!float.IsFinite(radius) || radius <= 0 || !MathEx.IsFinite(center))
        {
            WarnBadSize("radius");
            return false;
        }
        var s = Abs(transform.lossyScale);
        float r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        SetCapsule(center, Vector3.UnitY, 0f, r);
        return r > 0;
    }
}

/// <summary>A capsule collider along local x, y or z (<see cref="direction"/> 0, 1, 2); height includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Reshaped(); } }
    public float height { get => heightValue; set { heightValue = value; Reshaped(); } }
    /// <summary>0 along x, 1 along y, 2 along z.</summary>
    public int direction { get => directionValue; set { directionValue = value; Reshaped(); } }

    internal override void Snapshot(out Vector4 a, out Vector4 b)
    {
        a = new Vector4(center, radius);
        b = new Vector4(height, direction, 0, 0);
    }

    private protected override bool ComputeShape()
    {
        if (!float.IsFinite(radius) || radius <= 0 || !float.IsFinite(height) || height <= 0 || !MathEx.IsFinite(center))
        {
            WarnBadSize("radius and height");
            return false;
        }
        var s = Abs(transform.lossyScale);
        Vector3 axis;
        float along, across;
        switch (direction)
        {
            case 0: axis = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        float r = radius * across;
        float half = MathF.Max(0f, height * 0.5f * along - r);
        SetCapsule(center, axis, half, r);
        return r > 0;
    }
}
