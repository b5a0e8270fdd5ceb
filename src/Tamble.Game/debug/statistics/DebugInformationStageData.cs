namespace Tamble;

/// <summary>Statistics of one stage: entry 0 for the whole stage, entries 1 to 4 for the quarters of its progress.</summary>
public class DebugInformationStageData
{
    public List<DebugInformationData> debugInformationDataList = new();
}
