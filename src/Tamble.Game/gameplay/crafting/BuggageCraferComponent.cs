using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a craft worker (and of the player, who commits craft workers to sites).</summary>
public sealed class BuggageCraferComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public int maxStockBuggage = 1;
    public float stockMass;
    /// <summary>Not read: a worker's categories are those of its holder.</summary>
    public List<BuggageAttribute> bringableAttributes = new();
    /// <summary>For a worker: the site it works at (empty: a free crafter).</summary>
    public List<CraftBaggageComponent> stockingBuggages = new();
    public List<EntityComponent> stockingBuggagesEC = new();
    /// <summary>For the player: the sites its crafters were committed to.</summary>
    public List<CraftBaggageComponent> followingLargeBuggages = new();
    public List<EntityComponent> followingLargeBuggagesEC = new();
    public Transform? stockingPoint;
    public Collider? collider;
    public ColliderTriggerListener? listener;
    public bool isCrafter;
    /// <summary>The worker is crafting at its site.</summary>
    public bool isCrafting;
    /// <summary>Tools of the craft pose; one is shown when crafting starts.</summary>
    public List<MeshRenderer> craftingAttachmentRenderers = new();
}
