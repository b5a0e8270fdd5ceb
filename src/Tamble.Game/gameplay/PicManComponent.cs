using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker minion.</summary>
public sealed class PicManComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
