namespace Tamble;

/// <summary>How strongly the device vibrates.</summary>
public enum HapticsType
{
    Tiny = 999,
    Light = 1519,
    Medium = 1520,
    Success = 1521,
}
