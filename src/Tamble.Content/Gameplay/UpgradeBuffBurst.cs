using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The burst at the character when an upgrade is bought: golden and green sparks fly up and out and
/// fall back while a ring spreads on the ground. It replays each time its pooled object comes back.
/// </summary>
public sealed class UpgradeBuffBurst : Behaviour
{
    /// <summary>Seconds the burst lasts, and before it is removed.</summary>
    public const float Lifetime = 1.1f;
    public const int SparkCount = 14;
    private const float Gravity = 9f;

    public readonly List<Transform> sparks = new();
    public readonly List<Vector3> velocities = new();
    public Transform? ring;
    private float time;

    private static EntityComponent? template;

    /// <summary>The pooled template (one per process: the pool keys its copies on it).</summary>
    public static EntityComponent Template => template ??= Engine.Template.Create("UpgradeBuff", Build);

    protected override void OnEnable()
    {
        time = 0f;
        Pose();
    }

    protected override void OnFrame(float deltaTime)
    {
        if (time >= Lifetime) return;
        time += deltaTime;
        Pose();
    }

    private void Pose()
    {
        float t = MathF.Min(time, Lifetime);
        float shrink = 1f - t / Lifetime;
        for (int i = 0; i < sparks.Count; i++)
        {
            var v = velocities[i];
            sparks[i].localPosition = new Vector3(v.X * t, 0.9f + v.Y * t - 0.5f * Gravity * t * t, v.Z * t);
            sparks[i].localScale = Vector3.One * (0.5f + 0.5f * shrink);
        }
        if (ring != null)
        {
            float grow = MathF.Min(t / 0.5f, 1f);
            ring.localScale = new Vector3(0.4f + 1.8f * grow, 1f, 0.4f + 1.8f * grow);
            ring.sceneObject.SetActive(t < 0.6f);
        }
    }

    private static EntityComponent Build()
    {
        var root = new SceneObject("UpgradeBuff") { layer = GameLayers.InertProp };
        var burst = root.Add(new UpgradeBuffBurst());
        var spark = ArtCache.Mesh("UpgradeBuff/Spark", () => Primitives.Sphere(0.16f, 6, 3));
        var gold = ArtCache.Glow("UpgradeBuff/Gold", Art.Art.Hex("#FFD84A"));
        var green = ArtCache.Glow("UpgradeBuff/Green", Art.Art.Hex("#7CF08E"));
        for (int i = 0; i < SparkCount; i++)
        {
            float a = i * MathF.PI * 2f / SparkCount;
            var s = Art.Art.Visual("Spark" + i, root.transform, spark, i % 2 == 0 ? gold : green);
            s.GetComponent<MeshRenderer>()!.castShadows = false;
            burst.sparks.Add(s.transform);
            float outward = 1.8f + 0.7f * (i % 3);
            burst.velocities.Add(new Vector3(MathF.Sin(a) * outward, 4.4f + 0.8f * (i % 2), MathF.Cos(a) * outward));
        }
        var ringMesh = ArtCache.Mesh("UpgradeBuff/Ring", () => Art.Art.Annulus(0.7f, 1f, 24));
        var ring = Art.Art.Visual("Ring", root.transform, ringMesh, ArtCache.Glow("UpgradeBuff/Ring", Art.Art.Hex("#FFF3A6").WithAlpha(0.8f)), new Vector3(0f, 0.05f, 0f));
        ring.GetComponent<MeshRenderer>()!.castShadows = false;
        burst.ring = ring.transform;

        // The emitter record the game's effects keep, beside the sparks that show it.
        var particles = root.Add(new ParticleSystem { rateOverTime = 0f, duration = Lifetime, startColor = Art.Art.Hex("#FFD84A") });
        particles.bursts.Add(new ParticleSystem.Burst(0f, SparkCount));
        particles.Play();
        return root.Add(new EntityComponent { components = { new LifeTimeComponent { lifetime = Lifetime } } });
    }
}
