namespace Tamble;

/// <summary>Saved record of a craft in progress.</summary>
public class CraftBaggageData
{
    public int index;
    public float leftTime;
    public int crafterCount;
    /// <summary>Packed local time of the last stamp.</summary>
    public long offlineStartTime;
}
