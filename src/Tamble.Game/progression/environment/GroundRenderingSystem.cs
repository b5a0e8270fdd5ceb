namespace Tamble;

/// <summary>Plays the clean-effect areas.</summary>
public class GroundRenderingSystem : AGameSystem
{
}
