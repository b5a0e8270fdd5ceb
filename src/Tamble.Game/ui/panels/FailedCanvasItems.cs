using Tamble.Engine;

namespace Tamble;

/// <summary>The failure panel (never shown).</summary>
public class FailedCanvasItems : Behaviour
{
}
