namespace Tamble;

/// <summary>The building kind of work; it does nothing.</summary>
public class ConstructorPicMan : APicManAttribute
{
    public override void Work(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction, PicManComponent picMan, List<Entity> workTargets) { }
}
