namespace Tamble;

/// <summary>
/// The kind of a clean-effect area: it builds the area's dirty look once per scene and turns it
/// clean, at once when a clean area is restored at stage start, or with its show when just cleaned.
/// </summary>
public abstract class ACleanEffectAreaAttribute
{
    /// <summary>Builds the kind's dirty look once per scene.</summary>
    public virtual void Setup(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea) { }

    /// <summary>Turns the area clean; <paramref name="isPrepare"/> asks for the clean look at stage start without any show.</summary>
    public virtual bool TryClean(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, CleanEffectAreaComponent cleanEffectArea, bool isPrepare) => false;
}
