using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a release point that takes garbage of one category.</summary>
public sealed class ReleasePointComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The point's trigger; pulsed off and on.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>Where delivering workers and a large piece's agent walk to.</summary>
    public Transform? picManCollectPoint;
    /// <summary>First target of a worker going home.</summary>
    public Transform? picManDespawnCollectPoint;
    /// <summary>Where a worker going home disappears.</summary>
    public Transform? picManDespawnPoint;
    /// <summary>The category this point takes.</summary>
    public BuggageAttribute? targetBuggageAttribute;
    /// <summary>The dollar put point fed by this point.</summary>
    public EntityComponent? dollarPutPointEC;
    /// <summary>Hint object shown by the tutorial.</summary>
    public SceneObject? tutorialObject;
}
