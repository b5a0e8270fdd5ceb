using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a fish shadow swimming in clean water.</summary>
public sealed class FishShadowComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
