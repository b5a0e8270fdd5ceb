using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the head of a follower chain.</summary>
public sealed class PorterComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;
    /// <summary>Follower count as last recounted.</summary>
    public int currentFollowing;
    /// <summary>Chain capacity.</summary>
    public int maxFollowing;
}
