namespace Tamble;

/// <summary>A group of upgrade types that share level caps.</summary>
public class LevelCapGroupInfo
{
    public int groupID;
    public List<UpgradeType> types = new();
}
