using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker that crafts at craft sites.</summary>
public sealed class BuggageCraferComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
    /// <summary>For a worker: the site it works at (empty: a free crafter).</summary>
    public List<CraftBaggageComponent> stockingBuggages = new();

    /// <summary>The worker is crafting at its site.</summary>
    public bool isCrafting;
    /// <summary>Tools of the craft pose; one is shown when crafting starts.</summary>
    public List<MeshRenderer> craftingAttachmentRenderers = new();
}
