using Tamble.Engine;

namespace Tamble;

/// <summary>The workers-required bubble over a garbage piece.</summary>
public class PicManRequireUIElement : Behaviour
{
}
