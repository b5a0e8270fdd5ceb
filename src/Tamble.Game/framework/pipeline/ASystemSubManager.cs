namespace Tamble;

/// <summary>A part of a system with its own steps; its owner hands it the services step by step.</summary>
public abstract class ASystemSubManager
{
    public GameStat gameStat = null!;
    public GameEvent gameEvent = null!;
    /// <summary>Set just before <see cref="OtherSetup"/>; null while <see cref="SetupEvent"/> runs.</summary>
    public EntityManager entityManager = null!;

    public virtual void SetupEvent() { }
    public virtual void OtherSetup() { }
}
