using Tamble.Engine;

namespace Tamble;

/// <summary>The root of an instantiated stage.</summary>
public class StageData : Behaviour
{
}
