using Tamble.Engine;

namespace Tamble;

/// <summary>How a house's new workers enter the field; the callback gets the whole batch once they stand at their spots.</summary>
public abstract class APicManSpawnEffectFunc : Behaviour
{
    public virtual void PicManSpawnEffect(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction,
        List<PicManComponent> spawnedPicMans, PicmanSpawnerComponent spawner, Action<List<PicManComponent>>? callback) { }
}
