using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the blossom trees brought to bloom in play (not those restored as clean at a stage's start).</summary>
public class MakeTreeBloom : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onCleanGround += (area, isPrepare) =>
        {
            if (!isPrepare && area.attribute?.item is CherryBlossum) Progress(calledSystem, targetDefinition, 1);
        };
}
