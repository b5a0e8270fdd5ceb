using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Workers taken from the pool to stand idle (a house's batch, crafters coming back, lent workers).</summary>
public static class IdleWorkers
{
    /// <summary>
    /// A worker of the template from the pool (its spawn announced), idle at <paramref name="position"/>
    /// on the idle workers' layer; null when the template is no worker.
    /// </summary>
    public static PicManComponent? Spawn(GameFunction function, GameEvent events, EntityComponent template, Vector3 position)
    {
        var entity = function.onSpawnEntityFromPool(template);
        events.onSpawnedEntity?.Invoke(entity);
        var worker = entity.GetComponent<PicManComponent>();
        if (worker == null) return null;
        worker.state = PicManComponent.State.Idle;
        entity.transform.position = position;
        entity.sceneObject.layer = GameLayers.IdleWorker;
        return worker;
    }
}
