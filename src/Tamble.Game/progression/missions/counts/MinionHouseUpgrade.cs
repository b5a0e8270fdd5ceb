/*
 * Reports 1 progress per onUpgradedFieldObject whose owner has a PicmanSpawnerComponent; upgrades
 * of other objects are ignored, and the flag plays no part.
 */
using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the worker-house upgrades.</summary>
public class MinionHouseUpgrade : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onUpgradedFieldObject += (upgradable, flag) =>
        {
            if (upgradable.owner?.GetComponent<PicmanSpawnerComponent>() != null) Progress(calledSystem, targetDefinition, 1);
        };
}
