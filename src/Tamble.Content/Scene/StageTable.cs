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
        new("IslandOne", Islands.BuildIslandOne, garbageCount: 150, seed: 1101, diamonds: 15, LightingType.Noon, isTutorial: true),
        new("IslandTwo", Islands.BuildIslandTwo, garbageCount: 300, seed: 2202, diamonds: 20, LightingType.Noon, isTutorial: false),
    ];

    /// <summary>The row of the island with that name, or null.</summary>
    public static StageRow? Find(string name)
    {
        foreach (var row in Rows)
            if (row.name == name) return row;
        return null;
    }
}
