using Tamble.Engine;

namespace Tamble;

/// <summary>A water surface of a clean-effect area: its renderer and the smoke shown over it while it is dirty.</summary>
public class LakeRendererRoot : Component
{
    public MeshRenderer? waterRenderer;
    public ParticleSystem? smokeEffect;
    /// <summary>Not used by the game's code.</summary>
    public MeshRenderer? protectDungRenderingObject;
}
