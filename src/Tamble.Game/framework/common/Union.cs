namespace Tamble.Common;

/// <summary>Holder of one strategy object chosen in the authored data.</summary>
public abstract class Union
{
    /// <summary>The editor's choice marker; the game never reads it.</summary>
    public int index = -1;
}
