using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the workers gathered into the player's chain.</summary>
public class CollectPicMan : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onGetPicman += (porter, worker) => Progress(calledSystem, targetDefinition, 1);
}
