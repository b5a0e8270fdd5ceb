namespace Tamble;

/// <summary>What the offline earnings of this scene start pay.</summary>
public class OfflineEarningInfo
{
}
