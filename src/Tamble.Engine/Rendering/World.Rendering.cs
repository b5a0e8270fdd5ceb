namespace Tamble.Engine;

public sealed partial class World
{
    /// <summary>Every live mesh renderer, in creation order.</summary>
    public readonly List<MeshRenderer> renderers = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Light> lights = new();
    public readonly List<Terrain> terrains = new();
    /// <summary>Every live particle system, in creation order.</summary>
    public readonly List<ParticleSystem> particleSystems = new();

    private RenderScene? renderSceneValue;

    /// <summary>The renderers and particle systems by where they stand, for the view's cull.</summary>
    public RenderScene renderScene => renderSceneValue ??= new RenderScene(this);

    /// <summary>Seconds of particle time: advanced in step 6; each system catches up when it is next drawn.</summary>
    public double particleTime { get; private set; }

    /// <summary>The enabled camera with the lowest depth that draws to the window.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && c.targetTexture == null && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    partial void StepParticles(float dt) => particleTime += dt;
}
