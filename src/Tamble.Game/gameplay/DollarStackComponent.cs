using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of one dollar stack.</summary>
public sealed class DollarStackComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
