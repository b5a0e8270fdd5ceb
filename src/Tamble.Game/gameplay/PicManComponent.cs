using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker minion.</summary>
public sealed class PicManComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>The worker's look once it has joined a chain.</summary>
    public Material? activateMat;
}
