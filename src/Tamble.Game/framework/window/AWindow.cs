using Tamble.Engine;

namespace Tamble.Window;

/// <summary>A modal pop-up shared by every scene, opened and closed by <see cref="CommonWindowManager"/>.</summary>
public abstract class AWindow : Behaviour
{
    /// <summary>Hides the window; a window asks the manager to close its own kind.</summary>
    public abstract void CloseWindow();
}
