using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// A component on a collider's object that hears the collider's contacts. Trigger calls come
/// when either collider is a trigger, collision calls when both are solid.
/// </summary>
public interface IContactReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>A solid contact as its receiver sees it: the other collider and its body.</summary>
public readonly struct Collision
{
    public readonly Collider collider;
    public readonly Vector3 relativeVelocity;

    public Collision(Collider other, Vector3 relativeVelocity)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
    }

    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
}

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    /// <summary>The collider hit; null when the ground's height field was hit.</summary>
    public Collider? collider;
    public Terrain? terrain;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform ?? terrain?.transform;
}
