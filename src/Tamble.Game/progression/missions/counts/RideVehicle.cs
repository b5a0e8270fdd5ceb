using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the rides of the vehicle with that name.</summary>
public class RideVehicle : AMissionCountTypeAttribute
{
    public string vehicleName = "Segway";

    /// <summary>Hooks nothing yet: the ridden vehicles do not carry their names, so no ride can be told apart.</summary>
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition) { }
}
