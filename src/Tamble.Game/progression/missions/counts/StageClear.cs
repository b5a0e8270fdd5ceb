using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the stages cleared in play (not the clear an already clean stage reports at its start).</summary>
public class StageClear : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onGameClear += isPrepare =>
        {
            if (!isPrepare) Progress(calledSystem, targetDefinition, 1);
        };
}
