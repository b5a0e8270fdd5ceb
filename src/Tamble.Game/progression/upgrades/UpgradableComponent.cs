using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker house that can be upgraded.</summary>
public sealed class UpgradableComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
    /// <summary>The house's key in the saved house records; unique within a stage.</summary>
    public string identifyName = "";
}
