namespace Tamble;

/// <summary>The pick-up rule the bots plan by: a piece of this many workers or fewer is carried by one holder alone.</summary>
public static class BuggageHolderSystemLimits
{
    public const int CarriedAlone = 1;
}
