namespace Tamble.Benchmarks;

/// <summary>
/// The island features beyond the chain for the frame benchmarks: every craft site of the island
/// crafting with three crafters (on a countdown that outlasts the run), and three robot cleaners at work.
/// </summary>
public static class IslandFeatures
{
    public const int CraftersPerSite = 3, Cleaners = 3;

    public static void Start(MasterSystem master)
    {
        BaggageCrafterSystem? crafting = null;
        foreach (var system in master.systems)
            if (system is BaggageCrafterSystem found) crafting = found;
        if (crafting == null) throw new InvalidOperationException("no craft workers' system");
        int sites = 0;
        foreach (var group in master.entityManager.Each<CraftBaggageGroup>())
        {
            var site = group.data1;
            var timer = group.entity.GetComponent<SkipableTimerComponent>() ?? throw new InvalidOperationException("a craft site without its countdown");
            site.isCrafting = true;
            crafting.EnforcePicManSpawner(CraftersPerSite, site);
            timer.maxTime = 1e6f;
            master.gameEvent.onSkipableTimerStart!(timer);
            sites++;
        }
        if (sites == 0) throw new InvalidOperationException("the island has no craft site");
        var save = Singleton.instance!.saveData!;
        for (int i = 0; i < Cleaners; i++)
        {
            save.useableRoomba++;
            master.gameEvent.onGetRoomba!();
        }
        if (master.entityManager.GetEntityNumbers<RoombaGroup>() != Cleaners) throw new InvalidOperationException("the cleaners did not come");
    }
}
