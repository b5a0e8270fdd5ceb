using Tamble;

namespace Tamble.OutGame;

/// <summary>What a daily mission counts: a hook on one game event that turns the events passing its filter into progress.</summary>
public abstract class AMissionCountTypeAttribute
{
    /// <summary>Adds the mission's handler to one member of the calling system's event hub.</summary>
    public abstract void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition);

    /// <summary>Reports progress of the mission, when anything listens.</summary>
    protected static void Progress(AGameSystem calledSystem, MissionDefinition targetDefinition, int amount)
        => calledSystem.gameEvent.onMissionProgressed?.Invoke(targetDefinition, amount);
}
