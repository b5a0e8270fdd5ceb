using Tamble.Engine;

namespace Tamble;

/// <summary>Scene view of the failure panel (never shown in play).</summary>
public class FailedCanvasItems : Component
{
}
