using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the area around a release point.</summary>
public sealed class ReleaseAreaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
