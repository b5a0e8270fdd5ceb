namespace Tamble;

/// <summary>Shows the tutorial hints.</summary>
public class TutorialSystem : AGameSystem
{
}
