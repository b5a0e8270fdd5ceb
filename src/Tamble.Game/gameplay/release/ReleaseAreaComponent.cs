using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a release area: the player stands in it to send idle followers home.</summary>
public sealed class ReleaseAreaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The chain leader standing in the area.</summary>
    public PorterComponent? stayedCharacter;
    /// <summary>0, or 1 once the release button was pressed.</summary>
    public float stayCounter;
    /// <summary>Gauge whose "_FillAmount" shows the counter.</summary>
    public MeshRenderer? gauge;
}
