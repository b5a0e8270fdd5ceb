using Tamble.Engine;

namespace Tamble;

/// <summary>The island map.</summary>
public class StageSelectUI : Behaviour
{
}
