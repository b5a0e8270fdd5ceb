using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a bonus chest on the island.</summary>
public sealed class BonusChestComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
