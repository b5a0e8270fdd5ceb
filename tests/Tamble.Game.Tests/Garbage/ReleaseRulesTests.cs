/*
 * Walks a holder, a worker and followers through release points and release areas and checks what
 * each delivery or button press sets off. Each test lays out `stage` first and then uses `game`,
 * hooks counters and lists to the game's events, and acts by walking, by moving an entity or by
 * raising an event itself. The results are read from those lists, from the save record and from
 * the components. Handlers have to be hooked before the action, because events raised earlier are
 * not replayed.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

/// <summary>
/// xunit does not run classes of one collection in parallel, so these tests take turns with the
/// others that name the same collection.
/// </summary>
[Collection(SharedState.Collection)]
public class ReleaseRulesTests : StageTest
{
    [Fact]
    public void A_holder_standing_in_a_point_touches_it_afresh_every_ten_and_a_half_seconds()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f));
        // The release points' colliders pulse on one clock from the start: wait for a pulse to end.
        var points = game.System<ReleasePointSystem>();
        // The two waits together find the moment a pulse begins. Waiting for the enabled state
        // alone could end in the middle of a running pulse, and the times measured below would
        // then be off by the part already gone.
        Assert.True(game.RunUntil(() => !points.colliderEnable, 700));
        Assert.True(game.RunUntil(() => points.colliderEnable, 60));
        game.WalkTo(new Vector3(2f, 0f, 0f));
        var remained = new List<float>();
        game.events.onRemainedGarbage += (_, _) => remained.Add(game.world.time.timeSinceSceneLoad);
        int exits = 0;
        game.events.onTriggerReleasePointExit += _ => exits++;
        // Read after the piece has been fetched, so the touches are timed from the start of the
        // walk to the furnace.
        float start = game.world.time.timeSinceSceneLoad;

        // The stay of 22 seconds takes in the touches at 0, 10.5 and 21 and ends before one at
        // 31.5 could come, hence the count of three.
        game.WalkTo(TestIsland.FurnaceDoor, 22f);

        Assert.Equal(3, remained.Count);
        // The last argument is the number of decimals compared: the first touch is held to a tenth
        // of a second, the two later ones to whole seconds.
        Assert.Equal(0f, remained[0] - start, 1);
        Assert.Equal(10.5f, remained[1] - start, 0);
        Assert.Equal(21f, remained[2] - start, 0);
        // The collider goes off and on under a holder who stays put, yet no exit is reported, so
        // the repeated touches do not depend on the holder leaving.
        Assert.Equal(0, exits);
    }

    [Theory]
    [InlineData("rented in time", true)]
    [InlineData("rented, time over", false)]
    [InlineData("own worker", false)]
    public void A_worker_that_delivers_goes_home_or_back_into_the_chain_while_its_rental_lasts(string kind, bool rejoins)
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(5f, 0f, -5f));
        var worker = game.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-6f, 0f, -6f));
        // The rental component is what sets the cases apart: the own worker gets none, and of the
        // two rented ones one has its time marked as over.
        if (kind != "own worker")
            worker.owner!.AddComponent(new RentalPicManComponent { isTimeOver = kind == "rented, time over" });
        var piece = game.pieces[0];
        var holderSystem = game.System<BuggageHolderSystem>();
        var workerHolder = worker.owner!.GetComponent<BuggageHolderComponent>()!;
        // Handing the piece over directly spares the worker its search and walk, so the test
        // starts at the point of delivery.
        holderSystem.GetBuggage(workerHolder, piece);
        worker.state = PicManComponent.State.SingleBring;
        var joined = new List<PicManComponent>();
        game.events.onEnforceGetPicman += (_, w) => joined.Add(w);
        var home = new List<PicManComponent>();
        game.events.onPicmanReturnHouse += (w, _, _) => home.Add(w);

        worker.owner.transform.position = TestIsland.ShredderDoor;
        game.RunFor(0.1f);

        Assert.Equal(["release 1 at ShredderReleasePoint"], game.releaseLog);
        // The delivery is counted and the stock emptied in all three cases; the cases differ in
        // where the worker goes afterwards.
        Assert.Equal(1, game.save.workPicmanCount);
        Assert.Empty(workerHolder.stockingBuggages);
        // Both routes are checked from each side: a worker that rejoins must have its head porter,
        // event, list entry and Idle state, and must be missing from the home list, and the
        // reverse for one that goes home.
        Assert.Equal(rejoins ? game.porter : null, worker.headPorter);
        Assert.Equal(rejoins ? [worker] : [], joined);
        Assert.Equal(rejoins ? [worker] : [], game.porter.followingList);
        Assert.Equal(rejoins ? [] : [worker], home);
        Assert.Equal(rejoins ? PicManComponent.State.Idle : PicManComponent.State.Effect, worker.state);
    }

    [Fact]
    public void The_release_button_arms_every_area_and_the_area_the_player_stands_in_sends_the_idle_followers_home()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(5f, 0f, 5f));
        stage.edit = built =>
        {
            // Two areas ten metres apart on the same line, so the player can stand in AreaA while
            // AreaB stays empty. The names let the test find each one again.
            foreach (var (name, x) in new[] { ("AreaA", 0f), ("AreaB", 10f) })
            {
                var area = FacilityTemplates.BuildReleaseArea(built.facilityObjectsRoot);
                area.sceneObject.name = name;
                area.transform.position = new Vector3(x, 0f, -10f);
            }
        };
        var a = game.Facility("AreaA");
        var b = game.Facility("AreaB");
        var idle = game.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-6f, 0f, -6f));
        var busy = game.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-7f, 0f, -6f));
        var piece = game.pieces[0];
        // Holding a piece is what makes this follower busy; the forced list below must leave it
        // out.
        game.System<BuggageHolderSystem>().GetBuggage(busy.owner!.GetComponent<BuggageHolderComponent>()!, piece);
        int opened = 0, closed = 0;
        game.events.onOpenReleaseCanvas += () => opened++;
        game.events.onCloseReleaseCanvas += () => closed++;
        var forced = new List<PicManComponent>();
        game.events.onForceReleasePicmans += list => forced.AddRange(list);
        var areaOfA = a.GetComponent<ReleaseAreaComponent>()!;
        var areaOfB = b.GetComponent<ReleaseAreaComponent>()!;

        game.WalkTo(new Vector3(0f, 0f, -10f), 0.1f);
        Assert.Same(game.porter, areaOfA.stayedCharacter);
        Assert.True(opened > 0);

        game.events.onClickReleaseButton!();
        game.Step(2);
        Assert.Equal([idle], forced);
        Assert.Equal(PicManComponent.State.Effect, idle.state);
        Assert.Equal(7, idle.owner!.sceneObject.layer);
        Assert.Null(areaOfA.stayedCharacter);
        Assert.Equal(0f, areaOfA.stayCounter);
        // The button fills the counter of both areas, but AreaA has a player in it and spends its
        // charge at once, while AreaB keeps its 1 for whoever comes next.
        Assert.Equal(1f, areaOfB.stayCounter);
        // The gauge still shows full although the counter is back at 0; it is checked again at 0
        // once the player has walked off.
        Assert.Equal(1f, areaOfA.gauge!.propertyBlock.GetFloat("_FillAmount"));

        game.WalkTo(new Vector3(0f, 0f, 5f), 0.1f);
        Assert.Equal(1, closed);
        Assert.Equal(0f, areaOfA.gauge.propertyBlock.GetFloat("_FillAmount"));
        Assert.Equal(1f, areaOfB.stayCounter);
    }
}
