using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of an area that plays its effect once its garbage is gone.</summary>
public sealed class CleanEffectAreaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
}
