namespace Tamble.Engine;

public sealed partial class World
{
    /// <summary>Every live mesh renderer, in creation order.</summary>
    public readonly List<MeshRenderer> renderers = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Light> lights = new();
    public readonly List<Terrain> terrains = new();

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
}
