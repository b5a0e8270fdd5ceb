using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// Workers for the frame benchmarks: a chain of workers lent to the player (on top of its capacity),
/// and the player walking a wide circle so the whole chain walks after it.
/// </summary>
public static class WorkerChain
{
    /// <summary>Metres of the circle the player walks.</summary>
    public const float CircleRadius = 5f;

    /// <summary>Takes <paramref name="count"/> workers from the pool beside the player and forces them into its chain.</summary>
    public static void Gather(MasterSystem master, int count)
    {
        var player = master.entityManager.GetFirst<PlayerGroup>() ?? throw new InvalidOperationException("no player");
        var at = player.transform.position;
        for (int i = 0; i < count; i++)
        {
            var template = WorkerTemplates.Template(i % 2 == 0 ? PicManType.Scrap : PicManType.Fire);
            var entity = master.gameFunction.onSpawnEntityFromPool(template);
            master.gameEvent.onSpawnedEntity!(entity);
            entity.transform.position = at + new Vector3(0.5f * (i % 6) - 1.25f, 0f, -0.6f * (i / 6) - 1f);
            var worker = entity.GetComponent<PicManComponent>()!;
            master.gameEvent.onEnforceGetPicman!(player, worker);
            worker.navMeshAgent!.enabled = true;
            worker.navMeshAgent.stoppingDistance = 0.75f;
        }
    }

    /// <summary>Points the player along the circle for this frame.</summary>
    public static void Steer(MasterSystem master, int frame)
    {
        var move = master.entityManager.GetFirst<PlayerGroup>()?.GetComponent<MoveComponent>();
        if (move == null) return;
        float angle = frame * Runner.FixedStep * move.moveSpeed / CircleRadius;
        move.direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
