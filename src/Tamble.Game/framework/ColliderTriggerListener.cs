using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Hands a collider's contacts to the systems: each action receives the entity this collider
/// belongs to and the other collider. Systems add their handlers in their entity set-up steps.
/// </summary>
public class ColliderTriggerListener : Component, IContactReceiver
{
    private static readonly Action<Entity?, Collider> Nothing = static (_, _) => { };

    public Entity? owner;
    public Action<Entity?, Collider> onColliderEnter = Nothing;
    public Action<Entity?, Collider> onColliderStay = Nothing;
    public Action<Entity?, Collider> onColliderExit = Nothing;
    public Action<Entity?, Collider> onTriggerEnter = Nothing;
    public Action<Entity?, Collider> onTriggerStay = Nothing;
    public Action<Entity?, Collider> onTriggerExit = Nothing;

    public void OnTriggerEnter(Collider other) => onTriggerEnter(owner, other);
    public void OnTriggerExit(Collider other) => onTriggerExit(owner, other);
    public void OnCollisionEnter(Collision collision) => onColliderEnter(owner, collision.collider);
    public void OnCollisionExit(Collision collision) => onColliderExit(owner, collision.collider);
}
