using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a craft site: what it builds, its craft time and its crafters.</summary>
public sealed class CraftBaggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>What the craft builds; hidden until it ends (a house among them opens then).</summary>
    public List<EntityComponent> craftItemList = new();
    /// <summary>Craft time in seconds with one crafter.</summary>
    public float craftMaxTimeOriginal = 1f;
    /// <summary>The current craft time: the time with one crafter over the crafters.</summary>
    public float craftMaxTime = 1f;
    /// <summary>Seconds crafted so far, restored from the record at load; nothing decides on it.</summary>
    public float craftTimer;
    /// <summary>Played when the craft completes.</summary>
    public ParticleSystem? createParticle;
    /// <summary>Crafting has started and not yet ended.</summary>
    public bool isCrafting;
    /// <summary>The site's crafters.</summary>
    public List<BuggageCraferComponent> bringingCrafterList = new();
    /// <summary>The same workers as workers.</summary>
    public List<PicManComponent> bringingPicManList = new();
    public List<MoveComponent> bringingPicmansMove = new();
    /// <summary>Crafters taken from the chain per touch.</summary>
    public int requirePicman = 1;
    /// <summary>Crafters at the site before the last touch.</summary>
    public int oldRequirePicman = 1;
    /// <summary>The gauge over the site, shown while it crafts.</summary>
    public SceneObject? timerRoot;
    /// <summary>Its fill: the share of the craft done.</summary>
    public WorldSpaceCanvas? progressBar;
    public Text? progressText;
    public Button? rewardButton;
    public Button? diamondButton;
    public int requiredDiamond;
    /// <summary>Objects that stand while a bridge site is unbuilt.</summary>
    public List<SceneObject> enableObjectList = new();
}
