using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the progress bar of a craft site.</summary>
public sealed class CraftProgressBarComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
