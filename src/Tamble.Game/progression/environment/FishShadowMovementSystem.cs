using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Puts fish shadows into water areas once they are clean and steers them every frame: each turns
/// towards a random point of its water at its own rate, swims forward, and picks the next point
/// when it gets there.
/// </summary>
/// <remarks>
/// A swim point of a box is drawn in the box's own frame (its centre and size, then its pose), so a
/// turned box keeps its fish inside it; other shapes are sampled in their world bounds.
/// </remarks>
public class FishShadowMovementSystem : AGameSystem, IUpdateSystem
{
    /// <summary>How far below the water's middle a swim point lies.</summary>
    public const float height = -0.2f;
    /// <summary>Squared distance at which a fish has reached its point.</summary>
    public const float cutOffDistance = 0.3f;
    /// <summary>The id of the swim animation's float "Speed".</summary>
    public static readonly int fishSpeedHash = Animator.StringToHash("Speed");

    private readonly List<Collider> colliders = new();

    public override void SetupEvents()
    {
        gameEvent.onCleanDungLakeArea += OnCleanDungLakeArea;
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<FishShadowGroup>()) Iterate(group.data1, deltaTime);
    }

    // ---- handlers ----

    /// <summary>Each collider on the water object itself gets <paramref name="fishCount"/> fish swimming inside it.</summary>
    public void OnCleanDungLakeArea(SceneObject colliderRoot, int fishCount)
    {
        var template = Singleton.DataOrDefaults.shadow;
        if (template == null || fishCount <= 0) return;
        colliders.Clear();
        colliderRoot.GetComponents(colliders);
        var random = World.Current?.random;
        for (int c = 0; c < colliders.Count; c++)
        {
            var water = colliders[c];
            for (int i = 0; i < fishCount; i++)
            {
                var entity = gameFunction.onSpawnEntityFromPool(template);
                var fish = entity?.GetComponent<FishShadowComponent>();
                if (entity == null || fish == null) continue;
                fish.targetCollider = water;
                fish.animator?.SetFloat(fishSpeedHash, fish.movementSpeed * 2f);
                fish.targetPosition = GetRandomShadowPosition(water);
                var t = entity.transform;
                t.position = GetRandomShadowPosition(water);
                t.rotation = t.rotation * MathEx.Euler(0f, random?.Range(0f, 360f) ?? 0f, 0f);
                gameEvent.onSpawnedEntity?.Invoke(entity);
            }
        }
        colliders.Clear();
    }

    // ---- steering ----

    /// <summary>Turns the fish towards its point by at most its rate, swims it forward, and draws the next point on arrival.</summary>
    public void Iterate(FishShadowComponent fish, float deltaTime)
    {
        var t = fish.owner?.transform;
        if (t == null) return;
        var position = t.position;
        var towards = fish.targetPosition - position;
        if (towards.LengthSquared() > 1e-12f)
        {
            var wanted = MathEx.LookRotation(towards);
            var current = t.rotation;
            float d = MathF.Min(MathF.Abs(Quaternion.Dot(current, wanted)), 1f);
            float angle = d > 0.999999f ? 0f : MathF.Acos(d) * 2f * MathEx.Rad2Deg;
            t.rotation = angle == 0f ? wanted : Quaternion.Slerp(current, wanted, MathF.Min(1f, fish.rotationSpeed * deltaTime / angle));
        }
        t.position = position + t.forward * (fish.movementSpeed * deltaTime);
        if ((fish.targetPosition - t.position).LengthSquared() < cutOffDistance && fish.targetCollider != null)
            fish.targetPosition = GetRandomShadowPosition(fish.targetCollider);
    }

    /// <summary>A random point of the water, <see cref="height"/> below its middle.</summary>
    public static Vector3 GetRandomShadowPosition(Collider collider)
    {
        var random = World.Current?.random;
        float Draw(float half) => random?.Range(-half, half) ?? 0f;
        var t = collider.transform;
        if (collider is BoxCollider box)
        {
            var size = box.size;
            var local = box.center + new Vector3(Draw(size.X * 0.5f), 0f, Draw(size.Z * 0.5f));
            return t.TransformPoint(local) + Vector3.Transform(new Vector3(0f, height, 0f), t.rotation);
        }
        var bounds = collider.bounds;
        return bounds.center + new Vector3(Draw(bounds.size.X * 0.5f), height, Draw(bounds.size.Z * 0.5f));
    }
}
