using System.Text.Json.Serialization;
using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of the storage effect of a release point.</summary>
public sealed class StorageComponent : IComponent
{
    public enum State
    {
        idle = 0,
        animated = 1,
    }

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The effect a released piece goes through.</summary>
    public Union<AStorageEffectFuncs> storageEffectFunc = new();
    public List<Transform> stockingPoints = new();
    public List<BuggageComponent> stockingBuggages = new();
    public int storageLevel;
    public bool onlyPutable;
    public Collider? collider;
    public ColliderTriggerListener? listener;
    public Transform? rendererParent;
    public Animator? spawnAnimator;
    public EntityComponent? rendererPrefab;
    public State state = State.idle;
}
