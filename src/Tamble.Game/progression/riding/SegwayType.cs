namespace Tamble;

/// <summary>How the player's vehicle is held.</summary>
public enum SegwayType
{
    Infinity = 0,
    TimeLimit = 1,
    Normal = 2,
    None = 3,
}
