using Tamble.Engine;

namespace Tamble;

/// <summary>The visible vehicle: its model root, its renderers and the animator that turns its wheels by "currentSpeed".</summary>
public class VehicleRenderer : Behaviour
{
    public Transform? renderersRoot;
    public List<MeshRenderer> renderers = new();
    public Animator? animator;
}
