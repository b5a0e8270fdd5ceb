namespace Tamble;

/// <summary>The upgrade lines of a worker house.</summary>
public class UpgradableFieldData
{
}
