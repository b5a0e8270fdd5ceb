/*
 * Plays the building of the first island's bridge as one sequence in which each stage needs the
 * one before. Before the work, the deck is inactive and the middle of the gap cannot be walked on.
 * Three pooled craft workers are chained to the player, who leads them into the site, and the
 * site's timer is then cut short. Once the site is gone, the deck and the navigation surface are
 * checked, and the player and a newly spawned worker each cross to the landing.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Crafting;

/// <summary>The first island's bridge: built by three craft workers, then walked over by the player and by a worker.</summary>
[Collection(SharedState.Collection)]
public class BridgeTests
{
    /// <summary>
    /// Leaves out height, so a difference in level between two places does not count as distance.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void Three_crafters_build_the_bridge_and_then_the_player_and_a_worker_cross_it_to_the_islet()
    {
        Runner.ForTests();
        var spot = StageTable.Rows[0].buildIsland(null).craftSites.Single(c => c.kind == CraftSiteKind.Bridge);
        var landing = spot.landing!.Value;
        using var game = new TestGame(new() { stages = TestStage.Islands(), save = new SaveData { level = 0, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } });
        var siteEntity = game.stat.garbageList.Select(o => o.GetComponent<EntityComponent>()!.owner!).Single(e => e.sceneObject.name == StageTemplates.CraftSiteName("IslandOne", CraftSiteKind.Bridge));
        var site = siteEntity.GetComponent<CraftBaggageComponent>()!;
        var deck = site.craftItemList.Single();
        var surface = game.stage.groundNavMeshSurface!;
        Assert.False(deck.sceneObject.activeSelf);
        Assert.False(surface.IsWalkable(Vector3.Lerp(spot.site.position, landing, 0.5f)));

        var template = game.stat.GetPicManDataPerType(PicManType.Craft)!.picmanPrefab!;
        // Four units from the site on the side away from the landing. Height is removed before
        // normalising so that the direction stays level, and the player later enters the site from
        // outside.
        var away = spot.site.position + Vector3.Normalize((spot.site.position - landing) with { Y = 0f }) * 4f;
        game.WalkTo(away, 0.2f);
        for (int i = 0; i < 3; i++)
        {
            var entity = game.functions.onSpawnEntityFromPool(template);
            game.events.onSpawnedEntity!(entity);
            entity.transform.position = away + new Vector3(0.7f * i, 0f, 0.7f);
            var worker = entity.GetComponent<PicManComponent>()!;
            worker.state = PicManComponent.State.Idle;
            worker.navMeshAgent!.enabled = true;
            game.Chain(worker);
        }
        game.RunFor(0.5f);
        game.WalkTo(spot.site.position, 0.2f);
        // The count is checked first because TrueForAll is true for an empty list, which would end
        // the wait before anyone arrived.
        Assert.True(game.RunUntil(() => site.bringingCrafterList.Count == 3 && site.bringingCrafterList.TrueForAll(c => c.isCrafting), 1800), "the crafters never set to work");
        var timer = siteEntity.GetComponent<SkipableTimerComponent>()!;
        // The crafters share the work: three of them cut the time to a third.
        Assert.Equal(CraftSiteTemplates.BridgeSeconds / 3f, timer.maxTime, 3);

        // Shortened rather than skipped, so the timer still runs out in the ordinary way.
        timer.remainTime = 0.05f;
        Assert.True(game.RunUntil(() => !siteEntity.sceneObject.activeInHierarchy, 60 * 8), "the bridge was never finished");
        game.Step(3);
        Assert.True(deck.sceneObject.activeSelf);
        Assert.True(surface.IsWalkable(Vector3.Lerp(spot.site.position, landing, 0.5f)), "the navigation surface has no bridge");

        game.RunTo(landing, 1f);
        Assert.True(Flat(game.player.transform.position - landing) < 1.2f);

        var walker = game.functions.onSpawnEntityFromPool(template);
        game.events.onSpawnedEntity!(walker);
        walker.transform.position = spot.site.position;
        var agent = walker.GetComponent<PicManComponent>()!.navMeshAgent!;
        agent.enabled = true;
        // With no stopping distance the agent does not halt early. The goal lies 1.5 past the
        // landing, so coming within 0.6 of it means standing at least 0.9 from the landing, clear
        // of the crossing.
        agent.stoppingDistance = 0f;
        var beyond = landing + Vector3.Normalize((landing - spot.site.position) with { Y = 0f }) * 1.5f;
        agent.SetDestination(beyond);
        Assert.True(game.RunUntil(() => Flat(walker.transform.position - beyond) < 0.6f, 60 * 15), $"the worker stopped at {walker.transform.position}");
    }
}
