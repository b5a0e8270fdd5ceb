using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Crafting;

/// <summary>
/// Tests on the test island with a craft-worker house and a vehicle craft site in front of the
/// player: craft workers are put straight into the player's chain, and the player walks into the site.
/// </summary>
public abstract class CraftTest : StageTest
{
    public static readonly Vector3 SiteAt = new(6f, 0f, -6f);
    /// <summary>The craft time with one crafter the tests use.</summary>
    public const float CraftSeconds = 120f;

    protected CraftTest()
    {
        stage = TestIsland.Stage(
            houses: [TestIsland.House(TestIsland.HouseAt, 90f, WorkerLook.Craft)],
            craftSites: [new CraftSiteSpot(CraftSiteKind.Vehicle, new IslandSpot("VehicleCraftSite", new Placement(SiteAt, 180f), 2f))]);
        stage.edit = built =>
        {
            var site = Site(built);
            site.craftMaxTimeOriginal = CraftSeconds;
            // The house makes nobody on its own: the tests hand out the crafters.
            foreach (var house in built.facilityObjectsRoot!.sceneObject.GetComponentsInChildren<EntityComponent>().SelectMany(e => e.components.OfType<PicmanSpawnerComponent>())) house.maxStockPicMan = 0;
        };
    }

    public static string SiteName => StageTemplates.CraftSiteName("TestIsland", CraftSiteKind.Vehicle);

    private static CraftBaggageComponent Site(StageData built)
        => built.garbageObjectsRoot!.Find(SiteName)!.sceneObject.GetComponent<EntityComponent>()!.components.OfType<CraftBaggageComponent>().Single();

    protected Entity SiteEntity => game.stat.garbageList.Select(o => o.GetComponent<EntityComponent>()!.owner!).Single(e => e.sceneObject.name == SiteName);
    protected CraftBaggageComponent Site() => SiteEntity.GetComponent<CraftBaggageComponent>()!;
    protected SkipableTimerComponent Timer => SiteEntity.GetComponent<SkipableTimerComponent>()!;

    /// <summary>Craft workers from the pool, standing near the player and put at the end of its chain.</summary>
    protected List<PicManComponent> Crafters(int count)
    {
        var template = game.stat.GetPicManDataPerType(PicManType.Craft)!.picmanPrefab!;
        var made = new List<PicManComponent>();
        for (int i = 0; i < count; i++)
        {
            var entity = game.functions.onSpawnEntityFromPool(template);
            game.events.onSpawnedEntity!(entity);
            entity.transform.position = game.player.transform.position + new Vector3(-0.8f * (i + 1), 0f, -0.8f);
            var worker = entity.GetComponent<PicManComponent>()!;
            worker.state = PicManComponent.State.Idle;
            worker.navMeshAgent!.enabled = true;
            game.Chain(worker);
            made.Add(worker);
        }
        return made;
    }

    /// <summary>The player walks into the site (from a step away, so that the touch is fresh).</summary>
    protected void Touch()
    {
        game.WalkTo(SiteAt + new Vector3(-4f, 0f, 0f), 0.2f);
        game.WalkTo(SiteAt + new Vector3(-0.5f, 0f, 0f), 0.2f);
    }

    /// <summary>Until every crafter of the site stands in its ring, crafting.</summary>
    protected void UntilCrafting(int crafters)
    {
        var site = Site();
        Assert.True(game.RunUntil(() => site.bringingCrafterList.Count == crafters && site.bringingCrafterList.TrueForAll(c => c.isCrafting), 1800),
            $"{site.bringingCrafterList.Count(c => c.isCrafting)} of {crafters} crafters craft");
    }
}
