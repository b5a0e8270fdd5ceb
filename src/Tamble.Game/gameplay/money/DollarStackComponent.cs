using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of one dollar stack.</summary>
public sealed class DollarStackComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The stack's physical collider.</summary>
    public Collider? collider;
    /// <summary>Not used by the game.</summary>
    public ColliderTriggerListener? listener;
    /// <summary>Kinematic while lying, free while flying to the player.</summary>
    public Rigidbody? rigidbody;
    /// <summary>The put point it lies on.</summary>
    public DollarPutPointComponent? putPoint;
    /// <summary>Its grid place (world).</summary>
    public Vector3 targetPosition;
    /// <summary>Being collected.</summary>
    public bool isGetting;
}
