/*
 * Drives a craft site through a running game: base-class helpers supply crafters, touch the site
 * and wait until the craft runs, then the tests read the site, its Timer and the save. A craft
 * leaves two saved records, one in craftBaggageDataList with site and crafter count and one in
 * skipableTimerDatas with the end time, and the tests check that both agree with the live
 * countdown. Crafters must be added before Touch, and UntilCrafting must return before Timer or
 * the records are read. Restarting tests store the result in started and fetch Site() and Timer
 * again.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Crafting;

/// <summary>Craft workers ring a craft site and build it on its countdown; the craft goes on across a restart and ends with its results.</summary>
[Collection(SharedState.Collection)]
public class CraftTests : CraftTest
{
    /// <summary>
    /// Subtracts the test clock's present time from the saved end time, so the result is what a
    /// restart at this moment would find left. Single makes it throw unless exactly one record
    /// carries the site's name.
    /// </summary>
    private double SavedSecondsLeft()
    {
        var record = game.save.skipableTimerDatas.Single(r => r.targetObjectName == SiteName);
        return PackedTime.SecondsBetween(game.clock.Now.ToBinary(), record.endTimeBinary);
    }

    /// <summary>
    /// Each length is 120 seconds of work shared out: 120 / 2 = 60, 120 / 3 = 40, 120 / 4 = 30.
    /// </summary>
    [Theory]
    [InlineData(2, 60f)]
    [InlineData(3, 40f)]
    [InlineData(4, 30f)]
    public void Crafters_divide_the_craft_time_and_a_restart_brings_them_back_with_the_time_that_passed(int crafters, float length)
    {
        Crafters(crafters);
        // A site takes at most its own number of crafters a touch: the kind's two, then two more.
        Touch();
        if (crafters > 2) Touch();
        UntilCrafting(crafters);
        var site = Site();
        Assert.True(Timer.isRunningTimer);
        Assert.Equal(length, Timer.maxTime, 3);
        // The countdown already runs while UntilCrafting waits for the workers, so up to 30
        // seconds may have gone.
        Assert.InRange(Timer.remainTime, length - 30f, length);
        Assert.Empty(game.porter.followingList);
        Assert.Equal(GameLayers.Lifted, SiteEntity.sceneObject.layer);
        var record = Assert.Single(game.save.craftBaggageDataList);
        Assert.Equal((site.owner!.GetComponent<BuggageComponent>()!.idOnStage, crafters), (record.index, record.crafterCount));

        float left = Timer.remainTime;
        // The clock moves before the restart, so these ten seconds pass without the game being
        // stepped. The range below allows up to 20 more for starting up, and 0.1 for rounding.
        game.clock.Advance(TimeSpan.FromSeconds(10));
        started = game.Restart();
        // The countdown resumes with the time really left, on the length its crafters give it.
        Assert.InRange(Timer.remainTime, left - 10f - 20f, left - 10f + 0.1f);
        Assert.Equal(length, Timer.maxTime, 3);
        Assert.True(Site().isCrafting);
        UntilCrafting(crafters);
        // Restored crafters belong to the site alone; one still in its porter's following list
        // would be held by both.
        Assert.All(Site().bringingPicManList, w => Assert.Null(w.headPorter!.followingList.Find(f => f == w)));
        Assert.Equal(crafters, Site().bringingPicManList.Count);
    }

    [Fact]
    public void A_crafter_joining_a_running_craft_shortens_what_is_left_in_proportion_and_the_saved_end_follows()
    {
        Crafters(2);
        Touch();
        UntilCrafting(2);
        // Half of the 60 seconds is left when the third crafter joins. The length drops to 40, and
        // the rest keeps its share: 30 * 40 / 60 = 20.
        Timer.remainTime = 30f;
        Crafters(1);
        Touch();

        Assert.Equal(40f, Timer.maxTime, 3);
        Assert.InRange(Timer.remainTime, 19.5f, 20f);
        // The record ends when the live countdown does, so a restart now would not end the craft early.
        Assert.InRange(SavedSecondsLeft(), 19.4, 20.1);
        Assert.Equal(3, game.save.craftBaggageDataList.Single().crafterCount);
        UntilCrafting(3);
    }

    [Fact]
    public void The_end_shows_the_site_brings_out_the_scooter_and_its_bonus_sends_the_crafters_home_and_saves_the_site_as_collected()
    {
        var crafters = Crafters(2);
        Touch();
        UntilCrafting(2);
        var site = Site();
        var entity = SiteEntity;
        int id = entity.GetComponent<BuggageComponent>()!.idOnStage;
        var scooter = site.craftItemList.Single();
        Assert.False(scooter.sceneObject.activeSelf);
        var bonuses = new List<Vector3>();
        var home = new List<PicManComponent>();
        // The handlers must be attached before the countdown ends, since the bonus, the walk home
        // and the camera focus are raised only during the ending.
        game.events.onCraftBonusMoney += bonuses.Add;
        game.events.onPicmanReturnHouse += (w, _, _) => home.Add(w);
        bool focused = false;
        game.events.onFocusCamera += (_, _, _, _) => focused = true;

        // Leaves a sliver of time so that the countdown runs out by itself in the next steps,
        // taking the normal ending and not a skip.
        Timer.remainTime = 0.05f;
        Assert.True(game.RunUntil(() => focused, 10));
        game.Step(2);
        Assert.False(game.stat.playable);
        Assert.True(game.RunUntil(() => !site.isCrafting, 60 * 6), "the camera scene never ended");

        Assert.True(scooter.sceneObject.activeSelf);
        Assert.Equal([scooter.transform.position], bonuses);
        // The site is switched off and also absent from the garbage list, while its id is kept
        // among the collected ones.
        Assert.False(entity.sceneObject.activeInHierarchy);
        Assert.DoesNotContain(entity.sceneObject, game.stat.garbageList);
        Assert.Contains(id, game.save.collectedGarbageIDs);
        Assert.Empty(game.save.craftBaggageDataList);
        Assert.Empty(game.save.skipableTimerDatas);
        // One save holds both: the site collected and its record gone.
        var stored = game.Stored();
        Assert.Contains(id, stored.GetProperty("collectedGarbageIDs").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(0, stored.GetProperty("craftBaggageDataList").GetArrayLength());
        // The workers are sent home last one first, so the expected order is the reverse of the
        // order they were created in.
        Assert.Equal(crafters.AsEnumerable().Reverse(), home);
        Assert.All(crafters, c => Assert.Null(c.owner!.transform.parent));
        Assert.All(crafters, c => Assert.False(c.owner!.GetComponent<BuggageCraferComponent>()!.isCrafting));
        Assert.True(game.stat.playable);
    }

    [Fact]
    public void A_craft_whose_countdown_is_missing_from_the_save_counts_down_again_and_ends()
    {
        Crafters(2);
        Touch();
        UntilCrafting(2);
        game.Close();
        // The edit sits between Close and Restart, so that the restarted game reads a save with
        // the craft record but no countdown. The length must then come from the crafter count:
        // CraftSeconds / 2.
        var stored = Singleton.instance!.saveData!;
        stored.skipableTimerDatas.Clear();
        game.store.inner.SetString(Singleton.SaveDataPath, SaveDataJson.Write(stored));
        started = game.Restart();
        Assert.True(Timer.isRunningTimer);
        Assert.Equal(CraftSeconds / 2f, Timer.maxTime, 3);
        var site = SiteEntity;
        Timer.remainTime = 0.05f;
        Assert.True(game.RunUntil(() => !site.sceneObject.activeInHierarchy, 60 * 8), "the craft never ended");
    }

    [Fact]
    public void Too_few_free_craft_workers_commit_nobody_and_the_bubble_keeps_asking()
    {
        // One worker is below the two this site needs, so he stays in the porter's following list
        // and no record is written.
        Crafters(1);
        Touch();
        game.RunFor(0.5f);
        Assert.Empty(Site().bringingPicManList);
        Assert.False(Site().isCrafting);
        Assert.Single(game.porter.followingList);
        Assert.Empty(game.save.craftBaggageDataList);
    }

    [Fact]
    public void While_a_craft_record_exists_it_is_stamped_and_saved_every_15_seconds()
    {
        // Lets the opening frames pass before the write count is taken. Without a craft record, a
        // whole period must then add no write.
        game.RunFor(0.1f);
        int before = game.store.saveWrites;
        game.RunFor(CraftBaggageSystem.offlineStartTimePeriod + 0.5f);
        Assert.Equal(before, game.store.saveWrites);

        Crafters(2);
        Touch();
        UntilCrafting(2);
        var record = game.save.craftBaggageDataList.Single();
        // Moves the clock well past the craft's start, so a stamp left from then would be three
        // minutes behind and fail the last check.
        game.clock.Advance(TimeSpan.FromMinutes(3));
        before = game.store.saveWrites;
        game.RunFor(CraftBaggageSystem.offlineStartTimePeriod + 0.5f);
        // The run is half a second longer than the period, so it can span one tick or two,
        // depending on where in the period it begins.
        Assert.InRange(game.store.saveWrites - before, 1, 2);
        Assert.Equal(game.clock.Now.ToBinary(), record.offlineStartTime);
    }
}
