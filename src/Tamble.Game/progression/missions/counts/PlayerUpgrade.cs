/*
 * Reports 1 progress per onUpgradedPlayer, whichever upgrade type it names; an event with a null
 * type counts nothing.
 */
using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the player upgrades bought.</summary>
public class PlayerUpgrade : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onUpgradedPlayer += upgradeType =>
        {
            if (upgradeType != null) Progress(calledSystem, targetDefinition, 1);
        };
}
