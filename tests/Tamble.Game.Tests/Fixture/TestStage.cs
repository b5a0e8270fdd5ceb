using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// A stage for a <see cref="TestGame"/>: a row of the stage table (a real island or a test one)
/// built by the game's stage template, with pieces placed by hand under its garbage and changes to
/// what it builds. The pieces of the live copy are kept in <see cref="pieces"/>, in their order.
/// </summary>
public sealed class TestStage
{
    public required StageRow row;
    /// <summary>Pieces placed after those the row scatters: their model, place and, when given, kind.</summary>
    public readonly List<(GarbageKind model, Vector3 at, BuggageType? kind)> placed = new();
    /// <summary>
    /// A bare piece far in a corner, last under the garbage, so that the stage is never clean by
    /// accident: no body (it counts as settled at once) and no trigger (nobody picks it up).
    /// </summary>
    public bool keeper;
    /// <summary>False: the master data names the stage but its template is missing.</summary>
    public bool registered = true;
    /// <summary>Runs on the built stage inside its template's builder, so the live copy gets it too.</summary>
    public Action<StageData>? edit;

    /// <summary>The live copy's hand-placed pieces (the keeper last), as built.</summary>
    public readonly List<BuggageComponent> pieces = new();

    public string name => row.name;

    public static TestStage Of(StageRow row) => new() { row = row };

    /// <summary>The game's islands, as the stage table lists them.</summary>
    public static IReadOnlyList<TestStage> Islands() => [.. StageTable.Rows.Select(Of)];

    /// <summary>Where <see cref="SmallFirstIsland"/> scatters its pieces: open land just east of the player's start.</summary>
    public static readonly Vector3 SmallAreaFromStart = new(3.5f, 0f, 0.5f);
    public const float SmallAreaRadius = 2.5f;

    /// <summary>The first island with only a handful of pieces, scattered between the player's start and the release points, and no craft site.</summary>
    public static TestStage SmallFirstIsland(int pieces)
    {
        var first = StageTable.Rows[0];
        return Of(first with { garbageCount = pieces, largeGarbageCount = 0, buildIsland = parent => BesideTheStart(first.buildIsland(parent)) });
    }

    private static IslandLayout BesideTheStart(IslandLayout island)
        => island with { garbageAreas = [new GarbageArea(new FlatCircle(island.playerStart.position + SmallAreaFromStart, SmallAreaRadius))], craftSites = [] };

    /// <summary>Adds a piece of a model; its id on the stage follows the scattered ones.</summary>
    public TestStage Piece(GarbageKind model, Vector3 at, BuggageType? kind = null)
    {
        placed.Add((model, at, kind));
        return this;
    }

    public StageData Build()
    {
        var stage = StageTemplates.Build(row);
        var root = stage.garbageObjectsRoot!;
        var built = new List<BuggageComponent>();
        foreach (var (model, at, kind) in placed) built.Add(Place(root, model, at, kind));
        if (keeper) built.Add(Keeper(root));
        edit?.Invoke(stage);
        if (stage.sceneObject.world != null)
        {
            pieces.Clear();
            pieces.AddRange(built);
        }
        return stage;
    }

    private static BuggageComponent Keeper(Transform root)
    {
        var obj = new SceneObject("Keeper", root);
        obj.transform.position = TestIsland.KeeperAt;
        var piece = new BuggageComponent();
        obj.Add(new EntityComponent { components = { piece, new MoveComponent() } });
        return piece;
    }

    private static BuggageComponent Place(Transform root, GarbageKind model, Vector3 at, BuggageType? kind)
    {
        var holder = GarbageTemplates.Place(model, root, root.InverseTransformPoint(at));
        BuggageComponent? piece = null;
        foreach (var c in holder.components)
            if (c is BuggageComponent b) piece = b;
        if (kind != null) piece!.buggageType = kind;
        return piece!;
    }
}
