using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Sits on a collider's object and hands its contacts, with the entity it belongs to, to the
/// handlers the systems added. Each action starts with one shared do-nothing handler, so it is
/// never empty (the fields are nullable only so that -= reads cleanly); stay reports are not forwarded.
/// </summary>
public sealed class ColliderTriggerListener : Component, IContactReceiver
{
    private static readonly Action<Entity?, Collider> NoColliderEnter = static (_, _) => { };
    private static readonly Action<Entity?, Collider> NoColliderStay = static (_, _) => { };
    private static readonly Action<Entity?, Collider> NoColliderExit = static (_, _) => { };
    private static readonly Action<Entity?, Collider> NoTriggerEnter = static (_, _) => { };
    private static readonly Action<Entity?, Collider> NoTriggerStay = static (_, _) => { };
    private static readonly Action<Entity?, Collider> NoTriggerExit = static (_, _) => { };

    /// <summary>The entity this collider belongs to; null until a system sets it.</summary>
    public Entity? owner;
    public Action<Entity?, Collider>? onColliderEnter = NoColliderEnter;
    /// <summary>Declared for symmetry; nothing invokes it.</summary>
    public Action<Entity?, Collider>? onColliderStay = NoColliderStay;
    public Action<Entity?, Collider>? onColliderExit = NoColliderExit;
    public Action<Entity?, Collider>? onTriggerEnter = NoTriggerEnter;
    /// <summary>Declared for symmetry; nothing invokes it.</summary>
    public Action<Entity?, Collider>? onTriggerStay = NoTriggerStay;
    public Action<Entity?, Collider>? onTriggerExit = NoTriggerExit;

    void IContactReceiver.OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(owner, other);
    void IContactReceiver.OnTriggerExit(Collider other) => onTriggerExit?.Invoke(owner, other);
    void IContactReceiver.OnCollisionEnter(Collision collision) => onColliderEnter?.Invoke(owner, collision.collider);
    void IContactReceiver.OnCollisionExit(Collision collision) => onColliderExit?.Invoke(owner, collision.collider);
}
