/*
 * Reports 1 progress for each onCollectedBonusChest, whichever chest it was, through a handler
 * that SetupEvent subscribes.
 */
using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the bonus chests opened.</summary>
public class OpenTresureChest : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onCollectedBonusChest += chest => Progress(calledSystem, targetDefinition, 1);
}
