using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker that crafts at craft sites.</summary>
public sealed class BuggageCraferComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
