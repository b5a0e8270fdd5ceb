using Tamble.Engine;

namespace Tamble;

/// <summary>The scene's registry of interface objects.</summary>
public class AllCanvases : Behaviour
{
}
