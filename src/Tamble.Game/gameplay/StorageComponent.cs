using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the storage effect of a release point.</summary>
public sealed class StorageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
