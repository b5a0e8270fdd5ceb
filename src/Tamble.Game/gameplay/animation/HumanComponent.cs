using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a character body with its animator.</summary>
public sealed class HumanComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>Drives the character's pose.</summary>
    public Animator? animator;
    /// <summary>The body's renderer; its material shows a worker's active or inactive look.</summary>
    public MeshRenderer? renderer;
    public Collider? colldier;
}
