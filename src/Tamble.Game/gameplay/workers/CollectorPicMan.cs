namespace Tamble;

/// <summary>The collecting kind of work; it does nothing.</summary>
public class CollectorPicMan : APicManAttribute
{
    public override void Work(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, PicManComponent picMan, List<Entity> workTargets) { }
}
