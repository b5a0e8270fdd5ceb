namespace Tamble;

/// <summary>The time of day a stage is lit for.</summary>
public enum LightingType
{
    Morning = 0,
    Noon = 1,
    Evening = 2,
}
