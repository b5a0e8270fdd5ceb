namespace Tamble;

/// <summary>Turns touch drags into the player's steering.</summary>
public class TopDownPlayerInputSystem : AGameSystem
{
}
