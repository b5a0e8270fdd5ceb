using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a character that can ride a vehicle.</summary>
public sealed class RiderComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The character's model root while riding.</summary>
    public Transform? rendererRidingRoot;
    /// <summary>The vehicle ridden; null on foot.</summary>
    public VehicleType? currentRidingVehicle;
    public VehicleRenderer? riderItemRenderer;
    public float ridingRemainTime;
    public float ridingTimeCounter;
}
