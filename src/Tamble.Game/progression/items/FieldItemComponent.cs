using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of an item lying on the field.</summary>
public sealed class FieldItemComponent : IComponent
{
    public enum State
    {
        Idle = 0,
        Despawn = 1,
        Spawn = 2,
    }

    /// <summary>Not read by the game.</summary>
    public struct DespawnOption
    {
        public bool animateItem;
        public bool animateGround;
    }

    [JsonIgnore] public Entity? owner { get; set; }

    public State state;
    /// <summary>What the item gives.</summary>
    public AFieldItem? recieveItem;
    /// <summary>The visible model root.</summary>
    public Transform? rendererRoot;
    /// <summary>Not read by the game.</summary>
    public List<MeshRenderer> renderer = new();
    /// <summary>The mark on the ground.</summary>
    public MeshRenderer? groundRenderer;
    /// <summary>The pick-up trigger.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>Not read by the game.</summary>
    public Animator? animator;
    /// <summary>The item was made by a craft site.</summary>
    public bool isCraft;
    /// <summary>Its crafted record when crafted.</summary>
    public int craftIndex;
    public DespawnOption despawnOption;
}
