using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the point where dollar stacks of a release point pile up.</summary>
public sealed class DollarPutPointComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
