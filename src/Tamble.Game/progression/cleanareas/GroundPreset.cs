using Tamble.Engine;

namespace Tamble;

/// <summary>A flower-bed template: the parts whose meshes a flower area merges into one when it is set up.</summary>
public class GroundPreset : Component
{
    /// <summary>Not used by the game's code.</summary>
    public Animator? animator;
    /// <summary>The parts that are merged, and destroyed after the merge.</summary>
    public List<MeshRenderer> renderers = new();
}
