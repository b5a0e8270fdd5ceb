namespace Tamble;

/// <summary>One level of a house line: the price of the step to the next level and the house values at this one.</summary>
public class LevelInfo
{
    public int require;
    public ALevelDetailedInfo? detailInfo;

    public LevelInfo() { }

    public LevelInfo(ALevelDetailedInfo detailInfo) => this.detailInfo = detailInfo;
}
