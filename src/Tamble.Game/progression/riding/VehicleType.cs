using Tamble.Engine;

namespace Tamble;

/// <summary>A ridden vehicle, also a field-item kind.</summary>
public class VehicleType : AFieldItem
{
    /// <summary>Ride duration in seconds.</summary>
    public float rideTime = 60f;
    /// <summary>Shown by the ride badge.</summary>
    public Sprite? image;
}
