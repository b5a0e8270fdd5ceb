namespace Tamble;

/// <summary>A worker's kind of work as authored with it; nothing calls <see cref="Work"/>.</summary>
public abstract class APicManAttribute
{
    public abstract void Work(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, PicManComponent picMan, List<Entity> workTargets);
}
