using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

public class ReleaseRulesTests : IDisposable
{
    private readonly GarbageStage world = new();

    public void Dispose() => world.Dispose();

    private static Vector3 FurnaceDoor => GarbageStage.FurnaceAt + new Vector3(0f, 0f, 1.9f);
    private static Vector3 ShredderDoor => GarbageStage.ShredderAt + new Vector3(0f, 0f, 1.2f);

    [Fact]
    public void A_holder_standing_in_a_point_touches_it_afresh_every_ten_and_a_half_seconds()
    {
        world.AddPiece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f));
        world.Start();
        world.WalkTo(new Vector3(2f, 0f, 0f));
        var remained = new List<float>();
        world.Events.onRemainedGarbage += (_, _) => remained.Add(world.host.world.time.timeSinceSceneLoad);
        int exits = 0;
        world.Events.onTriggerReleasePointExit += _ => exits++;
        float start = world.host.world.time.timeSinceSceneLoad;

        world.WalkTo(FurnaceDoor, 22f);

        Assert.Equal(3, remained.Count);
        Assert.Equal(0f, remained[0] - start, 1);
        Assert.Equal(10.5f, remained[1] - start, 0);
        Assert.Equal(21f, remained[2] - start, 0);
        Assert.Equal(0, exits);
    }

    [Theory]
    [InlineData("rented in time", true)]
    [InlineData("rented, time over", false)]
    [InlineData("own worker", false)]
    public void A_worker_that_delivers_goes_home_or_back_into_the_chain_while_its_rental_lasts(string kind, bool rejoins)
    {
        var worker = world.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-6f, 0f, -6f));
        if (kind != "own worker")
            worker.owner!.AddComponent(new RentalPicManComponent { isTimeOver = kind == "rented, time over" });
        var piece = world.AddPiece(GarbageModels.TinCan, new Vector3(5f, 0f, -5f));
        world.Start();
        var holderSystem = (BuggageHolderSystem)world.master.systems[3];
        var workerHolder = worker.owner!.GetComponent<BuggageHolderComponent>()!;
        holderSystem.GetBuggage(workerHolder, piece);
        worker.state = PicManComponent.State.SingleBring;
        var joined = new List<PicManComponent>();
        world.Events.onEnforceGetPicman += (_, w) => joined.Add(w);
        var home = new List<PicManComponent>();
        world.Events.onPicmanReturnHouse += (w, _, _) => home.Add(w);

        worker.owner.transform.position = ShredderDoor;
        world.host.RunFor(0.1f);

        Assert.Equal(["release 1 at ShredderReleasePoint"], world.events);
        Assert.Equal(1, world.save.workPicmanCount);
        Assert.Empty(workerHolder.stockingBuggages);
        Assert.Null(worker.headPorter);
        Assert.Equal(rejoins ? [worker] : [], joined);
        Assert.Equal(rejoins ? [] : [worker], home);
        Assert.Equal(rejoins ? PicManComponent.State.Idle : PicManComponent.State.Effect, worker.state);
    }

    [Fact]
    public void The_release_button_arms_every_area_and_the_area_the_player_stands_in_sends_the_idle_followers_home()
    {
        var areaA = FacilityTemplates.BuildReleaseArea(null);
        areaA.transform.position = new Vector3(0f, 0f, -10f);
        var areaB = FacilityTemplates.BuildReleaseArea(null);
        areaB.transform.position = new Vector3(10f, 0f, -10f);
        var a = areaA.ToEntity();
        var b = areaB.ToEntity();
        world.Events.onSpawnedEntity!(a);
        world.Events.onSpawnedEntity!(b);
        var idle = world.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-6f, 0f, -6f));
        var busy = world.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(-7f, 0f, -6f));
        var piece = world.AddPiece(GarbageModels.TinCan, new Vector3(5f, 0f, 5f));
        world.Start();
        ((BuggageHolderSystem)world.master.systems[3]).GetBuggage(busy.owner!.GetComponent<BuggageHolderComponent>()!, piece);
        int opened = 0, closed = 0;
        world.Events.onOpenReleaseCanvas += () => opened++;
        world.Events.onCloseReleaseCanvas += () => closed++;
        var forced = new List<PicManComponent>();
        world.Events.onForceReleasePicmans += list => forced.AddRange(list);
        var areaOfA = a.GetComponent<ReleaseAreaComponent>()!;
        var areaOfB = b.GetComponent<ReleaseAreaComponent>()!;

        world.WalkTo(new Vector3(0f, 0f, -10f), 0.1f);
        Assert.Same(world.porter, areaOfA.stayedCharacter);
        Assert.True(opened > 0);

        world.Events.onClickReleaseButton!();
        world.host.StepFrames(2);
        Assert.Equal([idle], forced);
        Assert.Equal(PicManComponent.State.Effect, idle.state);
        Assert.Equal(7, idle.owner!.sceneObject.layer);
        Assert.Null(areaOfA.stayedCharacter);
        Assert.Equal(0f, areaOfA.stayCounter);
        Assert.Equal(1f, areaOfB.stayCounter);
        Assert.Equal(1f, areaOfA.gauge!.propertyBlock.GetFloat("_FillAmount"));

        world.WalkTo(new Vector3(0f, 0f, 5f), 0.1f);
        Assert.Equal(1, closed);
        Assert.Equal(0f, areaOfA.gauge.propertyBlock.GetFloat("_FillAmount"));
        Assert.Equal(1f, areaOfB.stayCounter);
    }
}
