namespace Tamble;

/// <summary>Base of every system; the master system hands it the shared services before any step runs.</summary>
public abstract class AGameSystem
{
    public MasterSystem masterSystem = null!;
    public GameEvent gameEvent = null!;
    public GameFunction gameFunction = null!;
    public EntityManager entityManager = null!;
    public GameStat gameStat = null!;

    /// <summary>Writes defaults into the shared state.</summary>
    public virtual void SetupGameStat() { }
    /// <summary>Adds the system's event handlers.</summary>
    public virtual void SetupEvents() { }
    public virtual void OnTeardown() { }
    /// <summary>Runs after every save-data system has loaded, one frame before play.</summary>
    public virtual void SystemSetupBeforeStart() { }
}
