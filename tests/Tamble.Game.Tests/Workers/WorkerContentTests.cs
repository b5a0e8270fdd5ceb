/*
 * Asserts the rules that authored worker and island content must keep, then drives one pick-up to
 * see the navigation surface follow it. The first theory spawns each worker kind into the running
 * test game. The second instantiates an island template on its own, walks its houses to collect
 * what their workers can carry, and holds each piece that needs several workers against that set.
 * The last test works on the base class's stage, to which it adds a can before it first uses the
 * game.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Workers;

/// <summary>The four worker kinds, the houses of every island, and the navigation surface kept in step with the garbage.</summary>
[Collection(SharedState.Collection)]
public class WorkerContentTests : WorkerTest
{
    public static TheoryData<PicManType, string[], bool, bool> Kinds => new()
    {
        // kind, categories it carries, lent (a rental record), crafts (a crafter record)
        { PicManType.Fire, ["Fire"], false, false },
        { PicManType.Scrap, ["Scrap"], false, false },
        { PicManType.Almighty, ["Scrap", "Fire"], true, false },
        { PicManType.Craft, ["Craft"], false, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_worker_kind_is_a_small_character_of_its_colour_that_carries_its_categories(PicManType type, string[] carries, bool lent, bool crafts)
    {
        // The table is indexed by the enum's numeric value, so its rows must stand in enum order;
        // the next assertion catches a row out of place.
        var row = game.data.picManDataPerTypes[(int)type];
        Assert.Equal(type, row.picManType);
        var entity = game.Spawn(Template.Instantiate(row.picmanPrefab!));
        var root = entity.sceneObject;

        Assert.Equal(GameTags.PicMan, root.tag);
        Assert.Equal(GameLayers.IdleWorker, root.layer);
        var worker = entity.GetComponent<PicManComponent>()!;
        var holder = entity.GetComponent<BuggageHolderComponent>()!;
        // Compared as a sequence, so order counts: Almighty passes with Scrap then Fire, not the
        // other way round.
        Assert.Equal(carries, holder.bringableAttributes.Select(a => a.attributeName));
        Assert.Equal(lent, entity.GetComponent<RentalPicManComponent>() != null);
        // A missing crafter component gives null, and null > 0 is false, so a kind without the
        // component and a kind with an empty renderer list both count as not crafting.
        Assert.Equal(crafts, entity.GetComponent<BuggageCraferComponent>()?.craftingAttachmentRenderers.Count > 0);
        // The agent starts switched off. The base class's Standing check relies on this, since it
        // takes an enabled agent as a sign that the walk out is over.
        Assert.False(worker.navMeshAgent!.enabled);
        Assert.InRange(PicManSystem.BodySize(worker), 0.25f, 0.5f);
        Assert.True(holder.collider!.isTrigger);
        // The reach is the trigger's width times the game-wide range power: a width of 0.5 with a
        // power of 2 would give 1.0 and pass. Changing either number moves the result for each
        // kind.
        Assert.InRange(holder.collider.bounds.size.X * game.data.picManCollectBuggageRangePower, 0.9f, 1.5f);
        // Small beside the player, in the kind's own look.
        var model = root.transform.GetChild(0).sceneObject;
        // The model is found by position, so it has to stay the first child of the root.
        Assert.Equal($"Worker{WorkerTemplates.LookOf(type)}Model", model.name);
        Assert.NotNull(model.GetComponent<CharacterPoser>());
        Assert.Same(worker.activateMat, WorkerTemplates.ActiveLook);
    }

    public static TheoryData<string> Islands => new() { "IslandOne", "IslandTwo", "IslandThree", "IslandFour", "IslandFive", "IslandSix" };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_island_has_houses_that_open_with_a_door_and_a_wait_area_and_workers_for_its_large_pieces(string name)
    {
        Runner.ForTests();
        var row = StageTable.Find(name)!;
        var built = Template.Instantiate(StageTemplates.Create(row));
        // Each house is kept with the entity that holds it, because the checks below also need the
        // upgrade lines and camera follower beside it in the same component list.
        var houses = built.facilityObjectsRoot!.sceneObject.GetComponentsInChildren<EntityComponent>()
            .SelectMany(e => e.components.OfType<PicmanSpawnerComponent>().Select(h => (e, h))).ToList();

        // A house craft site builds one more, which opens when it is built.
        Assert.InRange(houses.Count, 1, 4);
        // Gathers the attributes that the island's houses can supply workers for; the garbage loop
        // further down reads it, so the houses must be walked first.
        var workers = new HashSet<BuggageAttribute>();
        var waiting = new List<string>();
        foreach (var (holder, house) in houses)
        {
            // A craft site and a clean area both sit on the same list, so the craft case has to be
            // tested first. Otherwise a craft house would fall into the next branch, fail its
            // parent check and be counted as waiting.
            if (house.cleanRequireAreaList.Count > 0 && house.cleanRequireAreaList[0].components.OfType<CraftBaggageComponent>().Any())
            {
                Assert.False(house.isActive);
                var site = Assert.Single(house.cleanRequireAreaList);
                Assert.Same(built.garbageObjectsRoot, site.transform.parent);
            }
            else if (house.cleanRequireAreaList.Count > 0)
            {
                // A house that waits, shut and locked, for a clean area, with a hint arrow.
                waiting.Add(holder.sceneObject.name);
                Assert.False(house.isActive);
                var area = Assert.Single(house.cleanRequireAreaList);
                Assert.Same(built.effectAreaObjectsRoot, area.transform.parent);
                // Level -1 marks a line as locked, and each line of a waiting house must start
                // there, not just the first.
                Assert.All(holder.components.OfType<UpgradableComponent>().Single().upgradableFieldDatas, line => Assert.Equal(-1, line.currentLevel));
                Assert.True(house.IsTutorialTarget);
                Assert.False(house.tutorialObject!.activeSelf);
            }
            else Assert.True(house.isActive);
            Assert.NotNull(holder.components.OfType<CameraFollowerComponent>().SingleOrDefault());
            Assert.StartsWith(name + "House", holder.components.OfType<UpgradableComponent>().Single().identifyName);
            var door = (PicManSpawnEffectFunc_House)house.spawnEffectFunc!;
            // The states are looked up by name, so renaming one in the animator without its
            // constant fails here.
            Assert.NotNull(door.doorAnimator!.runtimeAnimatorController!.FindState(HouseTemplates.DoorOpenState));
            Assert.NotNull(door.doorAnimator.runtimeAnimatorController.FindState(HouseTemplates.DoorCloseState));
            Assert.InRange(Vector3.Distance(door.picManSpawnPoint!.position, door.picManMovePoint!.position), 0.8f, 2f);
            Assert.True(house.picManWaitPoints.Count >= 3);
            foreach (var spot in house.picManWaitPoints) Assert.True(built.terrain!.IsWalkable(spot.waitPointTransform!.position), $"{holder.sceneObject.name} has a wait spot off the land");
            Assert.NotNull(house.renderer);
            Assert.NotNull(house.graphicRoot);
            // Shut houses are added too, so a large piece may depend on workers from a house that
            // has yet to open.
            workers.UnionWith(WorkerTemplates.Carries(house.picManType));
        }

        int large = 0;
        var root = built.garbageObjectsRoot!;
        for (int i = 0; i < root.childCount; i++)
        {
            // Single throws unless a child holds exactly one such component, so each direct child
            // of the garbage root must be a piece. A house craft site hangs under this root as
            // well and must meet the same rule.
            var kind = root.GetChild(i).sceneObject.GetComponent<EntityComponent>()!.components.OfType<BuggageComponent>().Single().buggageType!;
            // Pieces that ask for fewer than two workers are not large, and craft pieces are left
            // out however many they ask for; neither may be counted in the row's
            // largeGarbageCount.
            if (kind.requirePicman < 2 || kind.attribute == MasterData.CraftAttribute) continue;
            large++;
            // The upper bound is the most followers the player can lead; a piece asking for more
            // could not get its workers together.
            Assert.InRange(kind.requirePicman, 2, StageTemplates.PlayerMaxFollowing);
            Assert.Contains(kind.attribute!, workers);
        }
        Assert.Equal(row.largeGarbageCount, large);
        Assert.True(large > 0);
        // Islands with two houses of carrying workers keep the last of them shut behind an area
        // without a large piece (island two's areas each hold one).
        Assert.Equal(name is "IslandOne" or "IslandTwo" or "IslandThree" ? 0 : 1, waiting.Count);
    }

    [Fact]
    public void Pick_ups_refresh_the_navigation_surface_one_refresh_at_a_time()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(4f, 0f, 4f));
        var environment = game.System<EnvironmentControllSystem>();
        var surface = game.stage.groundNavMeshSurface!;
        // The version is noted before any event, so the range check below measures only the
        // refreshes this test causes.
        int version = surface.version;
        Assert.Null(environment.operation);
        // The can blocks the surface where it lies.
        Assert.False(surface.IsOpen(new Vector3(4f, 0f, 4f)));

        // Ten pick-up events arrive before a frame has run. One refresh for each would move the
        // version by ten or more, while the check below allows one or two.
        for (int i = 0; i < 10; i++) game.events.onGetBuggage!(game.holder, game.pieces[0]);
        // Kept in a local because the field goes back to null when the refresh is over, and the
        // test still has to ask this one whether it finished.
        var first = environment.operation;
        Assert.NotNull(first);
        game.RunTo(game.pieces[0].owner!.transform.position, arrived: () => game.holder.stockingBuggages.Count > 0);
        game.Step(2);

        Assert.True(first!.isDone);
        Assert.Null(environment.operation);
        Assert.InRange(surface.version - version, 1, 2);
        // Once it is carried the can no longer blocks.
        Assert.True(surface.IsOpen(new Vector3(4f, 0f, 4f)));
        // A large pick-up has its own event, which must start a new refresh and not hand back the
        // finished one.
        game.events.onGetLargeBuggage!(game.pieces[0]);
        Assert.NotNull(environment.operation);
        Assert.NotSame(first, environment.operation);
    }
}
