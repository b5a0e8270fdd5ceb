namespace Tamble;

/// <summary>The game's shared sound-effect clips.</summary>
public class GameSoundSystemResources
{
}
