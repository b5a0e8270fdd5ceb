using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>The daily-mission window.</summary>
public class DailyMissionWindow : Behaviour
{
}
