using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker house.</summary>
public sealed class PicmanSpawnerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
