using Tamble.Engine;

namespace Tamble;

/// <summary>The debug statistics tab (development builds).</summary>
public class DebugInformation : Behaviour
{
    /// <summary>With the flag set nothing is recorded.</summary>
    public bool isReleaseVersion;
}
