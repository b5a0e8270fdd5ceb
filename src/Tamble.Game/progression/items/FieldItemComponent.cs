using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of an item lying on the field.</summary>
public sealed class FieldItemComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
