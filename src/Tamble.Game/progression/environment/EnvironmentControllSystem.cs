namespace Tamble;

/// <summary>Keeps the navigation surface in step with the stage: it is built when the stage starts.</summary>
public class EnvironmentControllSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Builds the stage's navigation surface at once, before play starts.</summary>
    public override void SystemSetupBeforeStart()
    {
        var surface = gameStat.stageData?.groundNavMeshSurface;
        if (surface == null)
        {
            if (gameStat.stageData != null) Engine.Log.Warning($"[EnvironmentControllSystem] {gameStat.stageData.name} has no navigation surface.");
            return;
        }
        surface.BuildNow();
    }

    public void OnUpdate(float deltaTime) { }
}
