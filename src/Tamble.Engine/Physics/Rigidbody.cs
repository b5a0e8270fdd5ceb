using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// Makes its object (and the colliders below it) a body. A non-kinematic body falls under gravity,
/// loses speed to drag, stands on the ground and is pushed out of static and lying boxes.
/// While an enabled <see cref="NavAgent"/> sits on the same object the agent owns the position:
/// the body is not integrated and reports the agent's velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool kinematic;
    private bool gravityOn = true;
    private RigidbodyConstraints constraintFlags;
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;

    /// <summary>Moved only by the game, never by the simulation.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set { if (kinematic == value) return; kinematic = value; Wake(); }
    }

    public bool useGravity
    {
        get => gravityOn;
        set { if (gravityOn == value) return; gravityOn = value; Wake(); }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set { if (constraintFlags == value) return; constraintFlags = value; Wake(); }
    }

    /// <summary>
    /// A free body that starts a step on the walkable area of the navigation surface under it (the
    /// terrain's walkable cells and the walkable boxes) does not leave it: at the edge it keeps the
    /// part of its move along the edge and stops across it, as at a shore.
    /// </summary>
    public bool keepOnWalkable;

    private Vector3 linearVelocity;
    private Vector3 spin;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularChange;
    internal PhysicsWorld? owner;

    // Bookkeeping of the physics world.
    /// <summary>The colliders that belong to this body (kept by the physics world).</summary>
    internal readonly List<Collider> colliders = new();
    internal int seq;
    internal bool inAwake;
    internal bool stepFree;
    internal bool stepMoving;
    internal float stepStartY;
    internal Vector3 stepStartPosition;
    /// <summary>
    /// At rest on the ground: not simulated at all until something touches it, moves it, re-aims it,
    /// or the ground under it changes.
    /// </summary>
    internal bool sleeping;

    /// <summary>Lying still and skipped by the simulation until disturbed.</summary>
    public bool isSleeping => sleeping;

    /// <summary>Puts the body back into the simulation; it falls asleep again once it lies still.</summary>
    public void WakeUp() => Wake();

    private void Wake() => owner?.Wake(this);

    /// <summary>Metres a second; an agent's velocity while one drives this object.</summary>
    public Vector3 velocity
    {
        get
        {
            var agent = drivingAgent;
            return agent != null ? agent.velocity : linearVelocity;
        }
        set
        {
            if (!MathEx.IsFinite(value)) { WarnBad("velocity"); return; }
            if (value != linearVelocity) Wake();
            linearVelocity = value;
        }
    }

    /// <summary>Radians a second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => spin;
        set
        {
            if (!MathEx.IsFinite(value)) { WarnBad("angular velocity"); return; }
            if (value != spin) Wake();
            spin = value;
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void MovePosition(Vector3 p) => transform.position = p;
    public void MoveRotation(Quaternion q) => transform.rotation = q;

    /// <summary>The enabled agent on this object, which owns the position while it is on.</summary>
    public NavAgent? drivingAgent
    {
        get
        {
            if (sceneObject == null) return null;
            var agent = sceneObject.GetComponent<NavAgent>();
            return agent != null && agent.isActiveAndEnabled ? agent : null;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathEx.IsFinite(force)) { WarnBad("force"); return; }
        Wake();
        float m = SafeMass;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / m; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / m; break;
            default: pendingVelocityChange += force; break;
        }
    }

    /// <summary>Turns the body; the inertia is taken as the mass about every axis.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathEx.IsFinite(torque)) { WarnBad("torque"); return; }
        Wake();
        float m = SafeMass;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / m; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularChange += torque / m; break;
            default: pendingAngularChange += torque; break;
        }
    }

    private float SafeMass => float.IsFinite(mass) && mass > 1e-4f ? mass : 1e-4f;

    /// <summary>One integration step of a free body (not kinematic, no agent).</summary>
    internal void Integrate(float h, Vector3 gravity)
    {
        var v = linearVelocity + pendingVelocityChange + pendingAcceleration * h;
        if (useGravity) v += gravity * h;
        if (drag > 0 && float.IsFinite(drag)) v /= 1f + drag * h;
        var w = spin + pendingAngularChange + pendingAngularAcceleration * h;
        if (angularDrag > 0 && float.IsFinite(angularDrag)) w /= 1f + angularDrag * h;
        ClearPending();

        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;

        var t = transform;
        var p = t.position + v * h;
        if (!MathEx.IsFinite(v) || !MathEx.IsFinite(w) || !MathEx.IsFinite(p))
        {
            WarnBad("step result");
            return; // keep the last good state
        }
        linearVelocity = v;
        spin = w;
        t.position = p;
        float angle = w.Length() * h;
        if (angle > 1e-7f)
        {
            var q = Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.rotation;
            if (MathEx.IsFinite(q)) t.rotation = q;
        }
    }

    internal bool HasPending => pendingAcceleration != Vector3.Zero || pendingVelocityChange != Vector3.Zero
        || pendingAngularAcceleration != Vector3.Zero || pendingAngularChange != Vector3.Zero;

    internal void ClearPending()
    {
        pendingAcceleration = pendingVelocityChange = pendingAngularAcceleration = pendingAngularChange = Vector3.Zero;
    }

    /// <summary>Takes the velocity component that runs into a surface of normal n away.</summary>
    internal void StopAlong(Vector3 n)
    {
        float into = Vector3.Dot(linearVelocity, n);
        if (into < 0) linearVelocity -= n * into;
    }

    internal void Land()
    {
        if (linearVelocity.Y < 0) linearVelocity.Y = 0;
    }

    /// <summary>Still enough to sleep once it stands on the ground.</summary>
    internal bool IsStill => linearVelocity.LengthSquared() < 1e-4f && spin.LengthSquared() < 1e-4f;

    private void WarnBad(string what)
        => Log.WarningOnce(this, $"[Rigidbody] {sceneObject?.name}: ignored a non-finite {what}; the body keeps its last good state.");

    protected internal override void OnAttached()
    {
        owner = world?.physics;
        owner?.AddBody(this);
        sceneObject.Watch(this);
    }

    // Switched on or off: the next step sorts out whether the body is simulated.
    protected internal override void OnEnable() => Wake();
    protected internal override void OnDisable() => Wake();
    internal override void OnWorldPoseChanged()
    {
        if (sleeping) Wake();
    }

    protected internal override void OnDestroyed()
    {
        owner?.RemoveBody(this);
        owner = null;
        sceneObject.Unwatch(this);
    }
}
