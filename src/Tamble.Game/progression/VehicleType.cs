namespace Tamble;

/// <summary>A ridden vehicle, also a field-item kind.</summary>
public class VehicleType : AFieldItem
{
}
