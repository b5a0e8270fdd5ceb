/*
 * Runs a batch's entrance as one coroutine, so a worker sets off only after the one before it has
 * reached its spot. PicManSpawnEffect hands that coroutine to onTweenActivate, and the walk then
 * advances frame by frame. Each worker is taken out of physics and normal movement, moved by
 * direct position writes through two legs, then handed back as idle. WaitSpot picks where the
 * second leg ends, and Face turns the worker before each leg.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>New workers come out of the house door one at a time and walk to a waiting spot in front of the house.</summary>
public class PicManSpawnEffectFunc_House : APicManSpawnEffectFunc
{
    public static readonly int DOORANIMATOR_OPENHASH = Animator.StringToHash("DoorOpen");
    public static readonly int DOORANIMATOR_CLOSEHASH = Animator.StringToHash("DoorClose");
    /// <summary>How far a worker may stand off its waiting spot, on x and on z.</summary>
    public const float WAITPOINT_SCATTER = 0.25f;
    /// <summary>Distance at which a walking worker counts as arrived.</summary>
    public const float ARRIVE_DISTANCE = 0.1f;

    /// <summary>May be unset.</summary>
    public Animator? doorAnimator;
    /// <summary>Inside the door.</summary>
    public Transform? picManSpawnPoint;
    /// <summary>Just outside the door.</summary>
    public Transform? picManMovePoint;

    public override void PicManSpawnEffect(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, GameFunction gameFunction,
        List<PicManComponent> spawnedPicMans, PicmanSpawnerComponent spawner, Action<List<PicManComponent>>? callback)
        => gameEvent.onTweenActivate(null, PicManSpawnFromHouse(spawnedPicMans, spawner, callback));

    /// <summary>
    /// The callback gets the same list that came in, skipped workers included; an empty batch still
    /// reaches it, one frame later.
    /// </summary>
    public IEnumerator PicManSpawnFromHouse(List<PicManComponent> spawnedPicMans, PicmanSpawnerComponent spawner, Action<List<PicManComponent>>? callback)
    {
        var spawnPoint = picManSpawnPoint;
        var movePoint = picManMovePoint;
        if (spawnPoint == null || movePoint == null)
        {
            // With only the outer point unset, both points coincide and the first leg ends at
            // once.
            Log.WarningOnce(this, $"[PicManSpawnEffectFunc_House] {sceneObject.name} has no door points; its workers wait at the house.");
            spawnPoint ??= transform;
            movePoint ??= spawnPoint;
        }
        for (int i = 0; i < spawnedPicMans.Count; i++)
        {
            var worker = spawnedPicMans[i];
            var entity = worker.owner;
            var move = entity?.GetComponent<MoveComponent>();
            // Skipped workers keep the state, layer and position they came with.
            if (entity == null || move == null) continue;
            var t = entity.transform;

            entity.sceneObject.layer = GameLayers.Carried;
            worker.state = PicManComponent.State.Effect;
            // Collider off and body kinematic, so that physics does not push against the position
            // writes below.
            if (worker.collider != null) worker.collider.enabled = false;
            t.position = spawnPoint.position;
            move.enable = false;
            move.direction = Vector3.Zero;
            if (move.rigidbody != null) move.rigidbody.isKinematic = true;

            Face(t, movePoint.position - spawnPoint.position);
            doorAnimator?.Play(DOORANIMATOR_OPENHASH);
            move.currentMoveSpeed = move.baseSpeed;
            move.currentAnimMoveSpeed = move.baseSpeed;

            // Drawn once, before the walk, because a new draw each frame would keep shifting the
            // goal.
            var waitAt = WaitSpot(spawner, movePoint.position);
            // Distance is the only way out, so baseSpeed must be above zero; at 3 with a
            // timeInFrame of 0.02, a step is 0.06.
            while (Vector3.Distance(t.position, movePoint.position) > ARRIVE_DISTANCE)
            {
                t.position = MathEx.MoveTowards(t.position, movePoint.position, move.baseSpeed * TweenSystem.timeInFrame);
                yield return null;
            }
            Face(t, waitAt - movePoint.position);
            // When WaitSpot fell back to the door's outside, this leg is already within
            // ARRIVE_DISTANCE and takes no frame.
            while (Vector3.Distance(t.position, waitAt) > ARRIVE_DISTANCE)
            {
                t.position = MathEx.MoveTowards(t.position, waitAt, move.baseSpeed * TweenSystem.timeInFrame);
                yield return null;
            }

            move.enable = true;
            move.currentMoveSpeed = 0f;
            move.currentAnimMoveSpeed = 0f;
            if (move.rigidbody != null)
            {
                // Cleared before the body turns dynamic again, so the worker does not drift off
                // its spot.
                move.rigidbody.velocity = Vector3.Zero;
                move.rigidbody.angularVelocity = Vector3.Zero;
            }
            if (worker.collider != null) worker.collider.enabled = true;
            if (move.rigidbody != null) move.rigidbody.isKinematic = false;
            worker.state = PicManComponent.State.Idle;
            entity.sceneObject.layer = GameLayers.IdleWorker;
            doorAnimator?.Play(DOORANIMATOR_CLOSEHASH);
        }
        yield return null;
        callback?.Invoke(spawnedPicMans);
    }

    /// <summary>A waiting spot drawn from the house's list, a little off the spot on x and z; the door's outside without spots.</summary>
    private Vector3 WaitSpot(PicmanSpawnerComponent spawner, Vector3 fallback)
    {
        var points = spawner.picManWaitPoints;
        var random = world?.random;
        if (points.Count == 0 || random == null) return fallback;
        var spot = points[random.Range(0, points.Count)].waitPointTransform;
        if (spot == null) return fallback;
        // A spot at (4, 0, 2) with draws 1 and -0.5 gives (4.25, 0, 1.875).
        return spot.position + new Vector3(random.Range(-1f, 1f) * WAITPOINT_SCATTER, 0f, random.Range(-1f, 1f) * WAITPOINT_SCATTER);
    }

    private static void Face(Transform t, Vector3 direction)
    {
        direction.Y = 0f;
        // A direction with no flat length gives no heading, so the rotation is left as it was.
        if (direction.LengthSquared() > 1e-8f) t.rotation = MathEx.LookRotation(direction);
    }
}
