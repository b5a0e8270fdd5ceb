using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Scene;

/// <summary>
/// One island of the game: its name (its stage template is "StageDatas/&lt;name&gt;"), the builder of
/// its land, how many pieces of garbage it holds and the seed that scatters them, the diamonds its
/// clear pays, its light, whether it is the island that teaches the game, and how many of its
/// pieces are large ones that workers lift together (on top of the others).
/// </summary>
public sealed record StageRow(
    string name,
    Func<Transform?, IslandLayout> buildIsland,
    int garbageCount,
    int seed,
    int diamonds,
    LightingType lighting,
    bool isTutorial,
    int largeGarbageCount = 0);
