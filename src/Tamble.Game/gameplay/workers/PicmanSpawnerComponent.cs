using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker house.</summary>
public sealed class PicmanSpawnerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The stage's first house: its upgrade area is revealed with a plain focus scene.</summary>
    public bool isFirstSpawner;
}
