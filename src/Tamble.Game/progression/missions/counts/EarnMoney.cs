/*
 * Reports the amount of each money gain as progress, so the mission's goal is a sum, not a number
 * of gains.
 */
using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts the money earned.</summary>
public class EarnMoney : AMissionCountTypeAttribute
{
    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
        => calledSystem.gameEvent.onGetCurrency += (currency, amount) =>
        {
            // Compared by identity, so a gain in another currency object is ignored.
            if (ReferenceEquals(currency, calledSystem.gameStat.money)) Progress(calledSystem, targetDefinition, amount);
        };
}
