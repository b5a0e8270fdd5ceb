using Tamble.Engine;

namespace Tamble;

/// <summary>The main menu with its footer tabs.</summary>
public class MenuUI : Behaviour
{
    /// <summary>The footer tab a menu element reports.</summary>
    public enum MenuElementType
    {
        Skin = 1,
        Map = 2,
        Mission = 3,
        Upgrade = 4,
    }
}
