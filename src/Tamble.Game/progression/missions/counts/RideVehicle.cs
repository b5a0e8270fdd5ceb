using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the rides of the vehicle with that name (the vehicle mounted at a stage's start counts too).</summary>
public class RideVehicle : AMissionCountTypeAttribute
{
    public string vehicleName = "Segway";

    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onRideVehicle += (rider, item, vehicleType, multiplier) =>
        {
            if (string.Equals(vehicleType.vehicleName, vehicleName, StringComparison.Ordinal)) Progress(calledSystem, targetDefinition, 1);
        };
}
