using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a garbage piece.</summary>
public sealed class BuggageComponent : IComponent
{
    /// <summary>Garbage piece states.</summary>
    public enum State
    {
        /// <summary>Never set.</summary>
        Spawn = 0,
        /// <summary>Lying, or carried as a one-worker piece.</summary>
        Idle = 1,
        /// <summary>Lifters assigned, walking to their ring places.</summary>
        Approach = 2,
        /// <summary>Carried by its lifters on the navigation agent (or a craft site being worked).</summary>
        Bringing = 3,
        /// <summary>Being thrown into a storage.</summary>
        Effect = 4,
    }

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The piece's kind.</summary>
    public BuggageType? buggageType;
    public MeshRenderer? renderer;
    /// <summary>Holds the piece's mesh (the renderer itself in this engine).</summary>
    public MeshRenderer? meshFilter;
    /// <summary>Solid collider.</summary>
    public BoxCollider? collider;
    /// <summary>Trigger collider that holders touch.</summary>
    public BoxCollider? trigger;
    public ColliderTriggerListener? listener;
    public Rigidbody? rigidbody;
    public ParticleSystem? smokeParticle;
    /// <summary>The ground mark under a lying piece.</summary>
    public MeshRenderer? dungGroundRenderer;
    /// <summary>Dollar stacks it yields; set at preparation.</summary>
    public int fixedPricePower;
    /// <summary>The holders that carry it; empty while it lies.</summary>
    public List<BuggageHolderComponent> bringingHolders = new();
    public List<PicManComponent> bringingPicmans = new();
    public List<MoveComponent> bringingPicmansMove = new();
    /// <summary>The player whose followers lift the large piece.</summary>
    public BuggageHolderComponent? holdingPorter;
    /// <summary>Agent on a child object that walks a lifted large piece.</summary>
    public NavAgent? navMeshAgent;
    public Rigidbody? navMeshesRigidbody;
    /// <summary>The piece's number on its stage (its authored child index).</summary>
    public int idOnStage = -1;
    public State state = State.Idle;
}
