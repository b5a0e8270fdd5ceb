using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of the point where dollar stacks of a release point pile up.</summary>
public sealed class DollarPutPointComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The key of this put point in the save; unique across stages.</summary>
    public string identifyName = "";
    /// <summary>The stacks lying here, in placing order.</summary>
    public List<DollarStackComponent> stockDollars = new();
    public ColliderTriggerListener? listener;
    /// <summary>Grid origin; stacks become its children.</summary>
    public Transform? putStartPoint;
    /// <summary>Grid extent: x columns, y layers, z rows.</summary>
    public Vector3Int maxStack;
    /// <summary>Capacity, set at registration to the product of the three extents.</summary>
    public int stackVolume = -1;
}
