using Tamble.Engine;

namespace Tamble;

/// <summary>Scene view of the field upgrade panel.</summary>
public class UpgradeUI : Component
{
}
