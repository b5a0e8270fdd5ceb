namespace Tamble;

/// <summary>The island map.</summary>
public class StageSelectManager : ASystemSubManager, IUpdateSystem
{
    public StageSelectUI? stageSelectUI;

    public StageSelectManager(StageSelectUI? stageSelectUI)
    {
        this.stageSelectUI = stageSelectUI;
    }

    public void OnUpdate(float deltaTime) { }
}
