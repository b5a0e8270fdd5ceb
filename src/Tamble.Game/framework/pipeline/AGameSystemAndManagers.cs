namespace Tamble;

/// <summary>A system that owns sub-managers and passes its steps on to them.</summary>
public abstract class AGameSystemAndManagers : AGameSystem
{
    public readonly List<ASystemSubManager> subManagers = new();
    public readonly List<IUpdateSystem> subUpdateManagers = new();
    public readonly List<ISystemUseSaveData> systemUseSaveDatas = new();

    /// <summary>Takes the sub-managers in their fixed order; called by the owning system's constructor.</summary>
    public void SetupSubManagers(ASystemSubManager[] managers)
    {
        subManagers.Clear();
        subUpdateManagers.Clear();
        systemUseSaveDatas.Clear();
        foreach (var m in managers)
        {
            subManagers.Add(m);
            if (m is IUpdateSystem u) subUpdateManagers.Add(u);
            if (m is ISystemUseSaveData s) systemUseSaveDatas.Add(s);
        }
    }

    public override void SetupGameStat()
    {
        for (int i = 0; i < subManagers.Count; i++) subManagers[i].gameStat = gameStat;
    }

    public override void SetupEvents()
    {
        for (int i = 0; i < subManagers.Count; i++)
        {
            subManagers[i].gameEvent = gameEvent;
            subManagers[i].SetupEvent();
        }
    }

    public override void SystemSetupBeforeStart()
    {
        for (int i = 0; i < subManagers.Count; i++)
        {
            subManagers[i].entityManager = entityManager;
            subManagers[i].OtherSetup();
        }
    }

    /// <summary>Updates the update sub-managers from the last to the first.</summary>
    public void SubSystemUpdate(float deltaTime)
    {
        for (int i = subUpdateManagers.Count - 1; i >= 0; i--) subUpdateManagers[i].OnUpdate(deltaTime);
    }

    /// <summary>Loads the save-data sub-managers from the last to the first.</summary>
    public void SubSystemLoad()
    {
        for (int i = systemUseSaveDatas.Count - 1; i >= 0; i--) systemUseSaveDatas[i].SaveData_Load();
    }
}
