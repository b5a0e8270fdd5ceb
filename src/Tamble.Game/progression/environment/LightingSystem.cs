namespace Tamble;

/// <summary>Sets the stage's light.</summary>
public class LightingSystem : AGameSystem
{
}
