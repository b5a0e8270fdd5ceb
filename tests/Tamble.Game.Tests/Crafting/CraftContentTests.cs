/*
 * Instantiates the stage of every StageTable row and checks the gameplay components set up on its
 * craft houses, craft sites and recharge stand. No game is run: components are read from the lists
 * held by each EntityComponent. The names of sites and stands are gathered over the whole loop,
 * since their uniqueness can only be judged across all islands together.
 */
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Crafting;

/// <summary>The craft sites, craft-worker houses and recharge stands of the six islands, and the names their saved countdowns go by.</summary>
[Collection(SharedState.Collection)]
public class CraftContentTests
{
    [Fact]
    public void Every_island_has_craft_sites_a_craft_worker_house_and_from_the_second_a_recharge_stand_with_countdowns_named_apart()
    {
        Runner.ForTests();
        var names = new List<string>();
        for (int index = 0; index < StageTable.Rows.Count; index++)
        {
            var row = StageTable.Rows[index];
            var built = Template.Instantiate(StageTemplates.Create(row));
            var houses = built.facilityObjectsRoot!.sceneObject.GetComponentsInChildren<EntityComponent>().SelectMany(e => e.components.OfType<PicmanSpawnerComponent>()).ToList();
            // At least one craft-worker house must be active and ask for no cleaned area, so
            // crafters can be had without clearing anything first.
            Assert.Contains(houses, h => h.picManType == PicManType.Craft && h.isActive && h.cleanRequireAreaList.Count == 0);

            var sites = built.garbageObjectsRoot!.sceneObject.GetComponentsInChildren<EntityComponent>().Where(e => e.components.OfType<CraftBaggageComponent>().Any()).ToList();
            // The first island has two craft sites, each later one three.
            Assert.Equal(index == 0 ? 2 : 3, sites.Count);
            foreach (var site in sites)
            {
                var kind = site.components.OfType<BuggageComponent>().Single().buggageType!;
                Assert.Same(MasterData.CraftAttribute, kind.attribute);
                // A site needs at least two workers, and no more than can follow the player at
                // once, or a single chain could not fill it.
                Assert.InRange(kind.requirePicman, 2, StageTemplates.PlayerMaxFollowing);
                var point = site.components.OfType<ReleasePointComponent>().Single();
                Assert.Null(point.targetBuggageAttribute);
                Assert.NotNull(point.picManDespawnCollectPoint);
                var timer = site.components.OfType<SkipableTimerComponent>().Single();
                // All three are needed together: the countdown is saved under the object's name,
                // can be skipped, and has a diamond price above zero.
                Assert.True(timer.isSave && timer.skipable && timer.requireDiamond > 0);
                Assert.Equal(Ads.RewardAdsType.CraftMinion, timer.rewardAdsType);
                Assert.NotEmpty(site.components.OfType<CraftBaggageComponent>().Single().craftItemList);
                names.Add(site.sceneObject.name);
            }
            // The stand must be missing on the first island and present on all others, so the skip
            // below is reached only for index 0.
            Assert.Equal(index > 0, built.roombaRechargeStand != null);
            if (built.roombaRechargeStand == null) continue;
            var standTimer = built.roombaRechargeStand.sceneObject.GetComponent<EntityComponent>()!.components.OfType<SkipableTimerComponent>().Single();
            Assert.Equal(Ads.RewardAdsType.RoombaChargeSkip, standTimer.rewardAdsType);
            names.Add(built.roombaRechargeStand.sceneObject.name);
        }
        // A saved countdown is found by its object's name alone, over every island.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Starting each name with its island's row name is what keeps sites of the same kind on
        // different islands apart.
        Assert.All(names, n => Assert.Contains(StageTable.Rows, r => n.StartsWith(r.name, StringComparison.Ordinal)));
    }
}
