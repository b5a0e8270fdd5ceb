/*
 * Stores a pose relative to the parent and derives the world pose from it on demand. Setters
 * change only local values and call MarkDirty, which flags the subtree and tells each scene
 * object's watchers; the next world read runs Refresh, which brings the ancestors up to date
 * first. World setters convert their value through the parent and end in the local ones. SetParent
 * changes the links on both sides, then lets the scene object update its root entry and
 * activation.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world values.
/// Children keep their authored order.
/// </summary>
public sealed class Transform
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    private readonly List<Transform> children = new();

    /// <summary>
    /// While true, the three cached world values below are stale and must be read through Refresh.
    /// Descendants of a dirty transform are dirty too.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPos;
    private Quaternion worldRot = Quaternion.Identity;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;

    public SceneObject sceneObject { get; }

    internal Transform(SceneObject owner) => sceneObject = owner;

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// The live list, not a copy; SceneObject.Destroy removes entries from it directly.
    /// </summary>
    internal List<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { if (!MathEx.IsFinite(value)) { WarnBad("position"); return; } localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalised here because Refresh and the conversions to and from the parent expect a unit
        // quaternion.
        set { if (!MathEx.IsFinite(value)) { WarnBad("rotation"); return; } localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { if (!MathEx.IsFinite(value)) { WarnBad("scale"); return; } localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        // Angles are worked out from the quaternion, so they can differ from those set: a yaw of
        // -90 reads back as 270.
        get => MathEx.ToEuler(localRot);
        set => localRotation = MathEx.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set
        {
            if (!MathEx.IsFinite(value)) { WarnBad("position"); return; }
            // Under a parent scaled to zero the matrix has no inverse, the converted point is not
            // finite, and localPosition keeps its old value.
            localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            if (!MathEx.IsFinite(value)) { WarnBad("rotation"); return; }
            // World rotation is parent * local, so the parent is undone from the left. With a
            // parent yaw of 30, a world yaw of 90 is stored as a local yaw of 60.
            localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring rotation shear.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(MathEx.Forward, rotation);
        set => rotation = MathEx.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(MathEx.Right, rotation);
    public Vector3 up => Vector3.Transform(MathEx.Up, rotation);

    /// <summary>Local to world, as a row-vector matrix (v * M).</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation alone, so position and scale do not affect the result, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target at this position gives no direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathEx.LookRotation(dir, worldUp);
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>
    /// The new turn is multiplied on the right, so it goes about the transform's own axes, not
    /// those of the parent.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathEx.Euler(eulerDegrees);

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // The walk starts at the new parent itself, so parenting to itself is refused too. A cycle
        // would make the upward loops and Refresh run without end.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) { Log.Error($"[Transform] {sceneObject.name} cannot be parented under its own child."); return; }

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the links change, because afterwards the same getters would answer
        // for the new parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        bool wasActive = sceneObject.activeInHierarchy;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        sceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // The world scale is divided by that of the new parent: 2 under a parent of 4 is
            // stored as 0.5.
            localScl = new Vector3(SafeDiv(ws.X, parentScale.X), SafeDiv(ws.Y, parentScale.Y), SafeDiv(ws.Z, parentScale.Z));
            localRot = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            MarkDirty();
            localPos = newParent == null ? wp : newParent.InverseTransformPoint(wp);
        }
        // Needed when the local pose is kept, and also when a watcher read the world pose after
        // the first call and so made it clean before localPos was set.
        MarkDirty();
        // Comes last, so that OnEnable and OnDisable hooks see the final parent and pose.
        sceneObject.AfterHierarchyChange(wasActive);
    }

    /// <summary>Moves this transform to the end of its parent's children.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        var list = parentTransform?.children ?? sceneObject.RootList;
        // A dormant root has no sibling list, so there is nothing to order.
        if (list == null) return;
        list.Remove(this);
        // Clamped after the removal: among three siblings two remain, so int.MaxValue becomes 2
        // and the transform goes to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (parentTransform?.children ?? sceneObject.RootList)?.IndexOf(this) ?? 0;

    /// <summary>A child by name, or a path of names split by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Each part is matched against direct children only, and the first one with that name is
        // taken without going back. With two children called A, "A/B" fails if only the second has
        // a B.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current!.children.Count; i++)
                if (current.children[i].sceneObject.name == part) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which avoids infinite scales under a
    /// flattened parent.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Already dirty means the descendants are dirty as well, so several changes between two
        // reads walk the subtree only once.
        if (worldDirty) return;
        worldDirty = true;
        // A clean transform has clean parents, so every move of its world pose passes here once.
        sceneObject.WorldPoseChanged();
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost factor applies first: scale, rotation, translation. At
        // scale 2, yaw 90 and position (5, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), then (0,
        // 0, -2), then (5, 0, -2).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            worldMatrix = local;
            worldRot = localRot;
            worldPos = localPos;
        }
        else
        {
            // This getter refreshes the parent first, which is why its worldMatrix field can be
            // read directly two lines below.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
            worldPos = Vector3.Transform(localPos, parentTransform.worldMatrix);
        }
        worldDirty = false;
    }

    private void WarnBad(string what) => Log.WarningOnce(this, $"[Transform] {sceneObject.name}: ignored a non-finite {what}.");
}
