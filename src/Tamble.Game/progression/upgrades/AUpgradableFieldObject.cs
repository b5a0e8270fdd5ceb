namespace Tamble;

/// <summary>
/// One upgrade line of a worker house, bought level by level: one price and one set of house
/// values per level. Its last level is the number of level entries minus one.
/// </summary>
public abstract class AUpgradableFieldObject : AUpgradableObject
{
    public List<LevelInfo> levelInfos = new();
}
