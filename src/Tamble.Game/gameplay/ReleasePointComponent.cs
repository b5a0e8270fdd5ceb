using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a release point that takes garbage of one category.</summary>
public sealed class ReleasePointComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>The category this point takes.</summary>
    public BuggageAttribute? targetBuggageAttribute;
    /// <summary>The dollar put point fed by this point.</summary>
    public EntityComponent? dollarPutPointEC;
}
