using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a floor area that opens an upgrade panel.</summary>
public sealed class UpgradeAreaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
