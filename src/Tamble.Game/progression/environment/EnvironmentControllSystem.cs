using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Keeps the navigation surface in step with the stage: it is built when the stage starts and
/// refreshed in the background whenever garbage is picked up or a craft ends (lying garbage and
/// unbuilt sites block paths). At most one refresh runs; a request meanwhile is dropped.
/// </summary>
public class EnvironmentControllSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Declared; the refreshes follow the events alone.</summary>
    public const float updateGroundNMSInterval = 1.0f;

    /// <summary>The refresh in flight, or null.</summary>
    public NavUpdateHandle? operation;
    /// <summary>Declared; not used.</summary>
    public float updateGroundNMSCounter;

    public override void SetupEvents()
    {
        gameEvent.onGetBuggage += UpdateGroundNavMeshSurface;
        gameEvent.onGetLargeBuggage += UpdateGroundNavMeshSurface;
        gameEvent.onCraftEnd += UpdateGroundNavMeshSurface;
    }

    /// <summary>Builds the stage's navigation surface at once, before play starts.</summary>
    public override void SystemSetupBeforeStart()
    {
        var surface = gameStat.stageData?.groundNavMeshSurface;
        if (surface == null)
        {
            if (gameStat.stageData != null) Log.Warning($"[EnvironmentControllSystem] {gameStat.stageData.name} has no navigation surface.");
            return;
        }
        surface.BuildNow();
    }

    /// <summary>A finished refresh is forgotten, so the next request starts a new one.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (operation != null && operation.isDone) operation = null;
    }

    public void UpdateGroundNavMeshSurface(BuggageHolderComponent holder, BuggageComponent buggage) => UpdateGroundNavMeshSurface();

    public void UpdateGroundNavMeshSurface(BuggageComponent buggage) => UpdateGroundNavMeshSurface();

    public void UpdateGroundNavMeshSurface(CraftBaggageComponent site) => UpdateGroundNavMeshSurface();

    /// <summary>Starts a refresh of the surface unless one is already running.</summary>
    public void UpdateGroundNavMeshSurface()
    {
        if (operation != null) return;
        var surface = gameStat.stageData?.groundNavMeshSurface;
        if (surface == null || !surface.isBuilt) return;
        operation = surface.UpdateAsync();
    }
}
