using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;
using Tamble.Game.Tests.Art;

namespace Tamble.Game.Tests.Movement;

/// <summary>The player dragged at the edges of the first island: the beach, and the channel to the islet.</summary>
[Collection(SharedState.Collection)]
public class ShoreTests
{
    private static TestGame IslandOne()
        => new(new() { stages = TestStage.Islands(), save = new SaveData { level = 0, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } });

    /// <summary>Drags towards a far point for some seconds; the player never leaves the walkable land meanwhile.</summary>
    private static void Drag(TestGame game, Vector3 towards, float seconds)
    {
        var surface = game.stage.groundNavMeshSurface!;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            var way = towards - game.player.transform.position;
            way.Y = 0f;
            game.Steer(game.player.transform.position + (way.LengthSquared() > 0.01f ? way : Vector3.Zero));
            Assert.True(surface.IsWalkable(game.player.transform.position), $"the player left the walkable land at {game.player.transform.position}");
        }
    }

    [Fact]
    public void Running_into_the_sea_stops_at_the_waterline_and_running_aslant_slides_along_the_beach()
    {
        using var game = IslandOne();
        var terrain = game.stage.terrain!;
        var start = game.player.transform.position;

        // Straight south, to the beach 3.6 m away, and on for two seconds more.
        Drag(game, start + new Vector3(0f, 0f, -30f), 3f);
        var stopped = game.player.transform.position;
        Assert.True(terrain.SampleHeight(stopped) > 0f, $"the player stands in the water at {stopped}");
        Assert.True(terrain.SampleHeight(stopped + new Vector3(0f, 0f, -1.5f)) < 0f, $"the player stopped at {stopped}, short of the water");
        Drag(game, start + new Vector3(0f, 0f, -30f), 1f);
        Assert.True(Flat(game.player.transform.position - stopped) < 0.05f, $"the player went on from {stopped} to {game.player.transform.position}");

        // South-east: along the beach, still out of the water.
        Drag(game, stopped + new Vector3(20f, 0f, -20f), 1f);
        var slid = game.player.transform.position;
        Assert.True(slid.X - stopped.X > 1.5f, $"the player did not slide along the beach: {stopped} to {slid}");
        Assert.True(terrain.SampleHeight(slid) > 0f, $"the player stands in the water at {slid}");
    }

    [Fact]
    public void The_channel_to_the_islet_stops_the_player_until_a_walkable_deck_spans_it()
    {
        var bridge = IslandSurvey.Of("IslandOne").island.craftSites.Single(c => c.kind == CraftSiteKind.Bridge);
        var site = bridge.site.position;
        var landing = bridge.landing!.Value;
        using var game = IslandOne();
        var surface = game.stage.groundNavMeshSurface!;

        game.WalkTo(site + new Vector3(0f, 0.1f, 0f), 0.5f);
        Drag(game, landing, 4f);
        Assert.True(Flat(game.player.transform.position - landing) > 3f, $"the player crossed the water to {game.player.transform.position}");

        // What a built bridge adds: a static deck at the bank's height from the site to the landing, walkable on the surface.
        var deck = new SceneObject("Deck", game.stage.transform);
        var along = landing - site;
        deck.transform.position = ((site + landing) * 0.5f) with { Y = site.Y - 0.15f };
        deck.transform.rotation = MathEx.Euler(0f, MathF.Atan2(along.X, along.Z) * MathEx.Rad2Deg, 0f);
        var box = deck.Add(new BoxCollider { size = new Vector3(2f, 0.3f, Flat(along) + 2f) });
        surface.walkableBoxes.Add(box);
        var update = surface.UpdateAsync();
        game.Step();
        Assert.True(update.isDone);

        Drag(game, landing, 8f);
        Assert.True(Flat(game.player.transform.position - landing) < 1.5f, $"the player did not cross the deck: it stands at {game.player.transform.position}");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
