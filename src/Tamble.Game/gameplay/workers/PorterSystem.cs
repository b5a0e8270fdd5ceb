namespace Tamble;

/// <summary>Runs the follower chain behind the player.</summary>
public class PorterSystem : AGameSystem
{
}
