using Tamble.Content.Art;

namespace Tamble.Content.Scene;

/// <summary>
/// The islands in play order. The stage templates, the master data and the tests read them from
/// here, so a new island is one row and one builder.
/// </summary>
public static class StageTable
{
    public static readonly IReadOnlyList<StageRow> Rows =
    [
        new("IslandOne", Islands.BuildIslandOne, garbageCount: 150, seed: 1101, diamonds: 15, LightingType.Noon, isTutorial: true, largeGarbageCount: 2),
        new("IslandTwo", Islands.BuildIslandTwo, garbageCount: 250, seed: 2202, diamonds: 20, LightingType.Morning, isTutorial: false, largeGarbageCount: 4),
        new("IslandThree", Islands.BuildIslandThree, garbageCount: 350, seed: 3303, diamonds: 25, LightingType.Noon, isTutorial: false, largeGarbageCount: 5),
        new("IslandFour", Islands.BuildIslandFour, garbageCount: 450, seed: 4404, diamonds: 30, LightingType.Evening, isTutorial: false, largeGarbageCount: 6),
        new("IslandFive", Islands.BuildIslandFive, garbageCount: 600, seed: 5505, diamonds: 40, LightingType.Morning, isTutorial: false, largeGarbageCount: 8),
        new("IslandSix", Islands.BuildIslandSix, garbageCount: 800, seed: 6606, diamonds: 50, LightingType.Evening, isTutorial: false, largeGarbageCount: 10),
    ];

    /// <summary>The row of the island with that name, or null.</summary>
    public static StageRow? Find(string name)
    {
        foreach (var row in Rows)
            if (row.name == name) return row;
        return null;
    }
}
