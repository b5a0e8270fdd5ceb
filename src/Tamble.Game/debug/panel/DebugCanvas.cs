using Tamble.Engine;

namespace Tamble;

/// <summary>The debug panel (development builds).</summary>
public class DebugCanvas : Behaviour
{
    /// <summary>With the flag set the panel wires nothing.</summary>
    public bool isReleaseVersion;
}
