/*
 * Reports 1 progress per onGetBuggage whose holder's owner has a RoombaComponent; a holder without
 * an owner counts nothing.
 */
using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts garbage picked up by robot cleaners.</summary>
public class CleanUpGarbageUsedRoomba : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onGetBuggage += (holder, buggage) =>
        {
            if (holder.owner?.GetComponent<RoombaComponent>() != null) Progress(calledSystem, targetDefinition, 1);
        };
}
