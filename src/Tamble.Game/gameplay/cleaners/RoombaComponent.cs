using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a robot cleaner.</summary>
public sealed class RoombaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Drives the cleaner; its speed follows the robot-cleaner speed upgrade.</summary>
    public NavAgent? navMeshAgent;
}
