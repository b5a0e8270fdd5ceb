using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a countdown the player can skip.</summary>
public sealed class SkipableTimerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
