using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a bonus chest: its record key, its looks, the garbage still round it and its reward.</summary>
public sealed class BonusChestComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Set when the chest is opened or found already opened.</summary>
    public bool isCollected;
    /// <summary>Recorded once for all stages and resets, else per stage record.</summary>
    public bool isEternalyOnce;
    /// <summary>The chest's key in the records; a chest without one never waits for a touch.</summary>
    public string identifier = "";
    /// <summary>Take <see cref="collectEffectMat"/> when the opening starts.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>The chest's body, off once the opening starts.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>States "Appear", "Open", "Close".</summary>
    public Animator? animator;
    /// <summary>Marks the area whose garbage must be cleared; off after the scan.</summary>
    public SphereCollider? requireCleanRangeTrigger;
    public Material? collectEffectMat;
    /// <summary>Garbage still round the chest.</summary>
    public List<BuggageComponent> requireCleanBuggages = new();
    /// <summary>The same pieces' scene components, kept in step.</summary>
    public List<EntityComponent> requireCleanBuggagesEC = new();
    public RewardItemType? getItemType;
}
