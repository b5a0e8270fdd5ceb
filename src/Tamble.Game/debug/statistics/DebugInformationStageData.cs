namespace Tamble;

/// <summary>Development statistics of one stage.</summary>
public class DebugInformationStageData
{
    public List<DebugInformationData> debugInformationDataList = new();
}
