using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a rented worker and its time.</summary>
public sealed class RentalPicManComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Seconds granted by the last item use; 0 when not running.</summary>
    public float rentalTime;
    /// <summary>Seconds left.</summary>
    public float rentalTimeCounter;
    public bool isTimeOver;
}
