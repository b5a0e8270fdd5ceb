using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Workers;

/// <summary>Idle workers join the chain behind the player when touched, up to its capacity; lent ones join on top of it; the chain follows on the navigation surface.</summary>
[Collection(SharedState.Collection)]
public class FollowerChainTests : WorkerTest
{
    [Fact]
    public void Touched_workers_follow_one_behind_the_other_up_to_the_capacity_and_a_freed_place_takes_the_next()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(4f, 0f, -8f));
        var workers = Waiting(6);
        var joined = new List<PicManComponent>();
        game.events.onGetPicman += (_, w) => joined.Add(w);
        Assert.Equal(5, game.porter.maxFollowing);

        Touch(workers);

        // Walking over one worker may touch its neighbours too: they join in the order they are touched.
        var chain = game.porter.followingList;
        Assert.Equal(5, chain.Count);
        Assert.Equal(chain, joined);
        Assert.Equal(5, game.porter.currentFollowing);
        for (int i = 0; i < chain.Count; i++)
        {
            var target = i == 0 ? game.player : chain[i - 1].owner!;
            Assert.Same(target, chain[i].followTarget);
            Assert.Equal(target.sceneObject.name, chain[i].followTargetName);
            Assert.Same(game.porter, chain[i].headPorter);
            Assert.Equal(GameLayers.FollowingWorker, chain[i].owner!.sceneObject.layer);
            Assert.Same(chain[i].activateMat, chain[i].owner!.GetComponent<HumanComponent>()!.renderer!.material);
        }
        // The sixth found the chain full and still waits at the house.
        var left = Assert.Single(House.waitingPicMans);
        Assert.DoesNotContain(left, chain);
        Assert.Null(left.headPorter);
        Assert.Equal(PicManComponent.State.Idle, left.state);

        // One follower is handed a piece and leaves: the next touch fills its place.
        game.holder.maxStockBuggage = 0;
        game.WalkTo(game.pieces[0].owner!.transform.position, 0.1f);
        Assert.Equal(4, game.porter.currentFollowing);
        Assert.Same(game.player, chain[0].followTarget);
        Touch([left]);
        Assert.Equal(5, game.porter.currentFollowing);
        Assert.Same(left, chain[^1]);
    }

    [Fact]
    public void Lent_workers_join_a_full_chain_on_top_of_its_capacity_and_keep_it_full_for_touches()
    {
        var workers = Recruit(5);
        var lent = new List<PicManComponent>();
        for (int i = 0; i < 3; i++)
        {
            var entity = game.functions.onSpawnEntityFromPool(WorkerTemplates.Template(PicManType.Almighty));
            game.events.onSpawnedEntity!(entity);
            var worker = entity.GetComponent<PicManComponent>()!;
            lent.Add(worker);
            game.events.onEnforceGetPicman!(game.player, worker);
        }

        Assert.Equal(8, game.porter.currentFollowing);
        Assert.Equal(3, game.stat.rentalPicManFollowingCount);
        Assert.Equal(lent, game.porter.followingList.Skip(5));
        Assert.Same(game.porter.followingList[4].owner, lent[0].followTarget);

        var more = Waiting(1);
        Touch(more);
        Assert.Equal(8, game.porter.currentFollowing);
        Assert.Null(more[0].headPorter);
    }

    [Fact]
    public void The_chain_walks_after_the_player_round_what_stands_in_the_way_and_never_pushes_it()
    {
        // At walking pace: the chain's way round the furnace is measured against a player on foot.
        started = new TestGame(new() { stages = [stage], data = TestGame.OnFoot });
        var workers = Recruit(3);
        game.RunTo(new Vector3(-2f, 0f, 2f));
        game.LiftFinger();
        game.RunFor(1f);
        var start = game.player.transform.position;
        game.RunFor(2f);
        // Standing still, the player is not moved by the followers gathering round it (it only coasts to a stop).
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(game.player.transform.position.X, game.player.transform.position.Z)), 0f, 0.1f);
        foreach (var w in workers) Assert.InRange(Vector3.Distance(At(w), start), 0.2f, 3.5f);

        // Round the furnace to the far side of it: the followers keep to the surface, off its body.
        var surface = game.stage.groundNavMeshSurface!;
        var furnaceBody = game.furnace.sceneObject.GetComponentInChildren<BoxCollider>()!;
        var path = new[] { new Vector3(-4f, 0f, 6f), new Vector3(-4f, 0f, 13f), new Vector3(-8f, 0f, 14f), new Vector3(-12f, 0f, 12f) };
        foreach (var corner in path)
        {
            for (int i = 0; i < 600; i++)
            {
                var d = corner - game.player.transform.position;
                if (new Vector2(d.X, d.Z).Length() < 0.5f) break;
                game.Steer(corner);
                foreach (var w in workers)
                {
                    Assert.True(surface.IsWalkable(At(w)), $"{w.owner!.sceneObject.name} left the surface at {At(w)}");
                    Assert.False(furnaceBody.bounds.Contains(At(w) + new Vector3(0f, 0.4f, 0f)), $"{w.owner!.sceneObject.name} walked through the furnace");
                }
            }
        }
        game.LiftFinger();
        game.RunFor(3f);
        var end = game.player.transform.position;
        for (int i = 0; i < workers.Count; i++)
        {
            Assert.InRange(Vector3.Distance(At(workers[i]), end), 0.2f, 1.2f * (i + 1) + 0.6f);
            Assert.True(workers[i].navMeshAgent!.hasPath || workers[i].navMeshAgent!.isStopped || workers[i].navMeshAgent!.remainingDistance < 1f);
        }
    }

    [Fact]
    public void A_worker_handed_a_piece_outside_any_chain_walks_to_it_and_leaves_the_chain_alone()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(-4f, 0f, -8f));
        Recruit(2);
        game.RunTo(new Vector3(4f, 0f, 4f));
        game.LiftFinger();
        var followers = game.porter.followingList.ToList();
        var worker = Waiting(1)[0];
        using var log = new LogRecorder();

        game.System<BuggageHolderSystem>().GetBuggage(worker.owner!.GetComponent<BuggageHolderComponent>()!, game.pieces[0]);

        Assert.Equal(PicManComponent.State.Approach, worker.state);
        Assert.Equal(followers, game.porter.followingList);
        Assert.True(game.RunUntil(() => worker.state == PicManComponent.State.SingleBring, 600), "the worker never reached the piece");
        game.RunFor(1.2f);
        Assert.Same(worker.owner!.GetComponent<BuggageHolderComponent>()!.stockingPoint, game.pieces[0].owner!.transform.parent);
        Assert.Equal(followers, game.porter.followingList);
        Assert.Equal(2, game.porter.currentFollowing);
        Assert.Empty(log.Lines(LogLevel.Error));
    }
}
