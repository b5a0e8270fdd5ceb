using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a craft site.</summary>
public sealed class CraftBaggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>What the craft builds; hidden until it ends (a house among them opens then).</summary>
    public List<EntityComponent> craftItemList = new();
    /// <summary>Crafting has started and not yet ended.</summary>
    public bool isCrafting;
    /// <summary>The site's crafters.</summary>
    public List<BuggageCraferComponent> bringingCrafterList = new();
    /// <summary>The same workers as workers.</summary>
    public List<PicManComponent> bringingPicManList = new();
}
