using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a house of rented workers.</summary>
public sealed class RentalPicManComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
