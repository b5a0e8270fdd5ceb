using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a character body with its animator.</summary>
public sealed class HumanComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
