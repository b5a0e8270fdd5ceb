using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker house: what it makes, how fast, how many may wait, and what opens it.</summary>
public sealed class PicmanSpawnerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Kind of worker this house makes.</summary>
    public PicManType picManType;
    /// <summary>The house spawns only while true.</summary>
    public bool isActive = true;
    /// <summary>The house model; scaled by the appear animation.</summary>
    public Transform? graphicRoot;
    public bool IsTutorialTarget;
    public SceneObject? tutorialObject;
    /// <summary>Worker template; set at set-up from the kinds table.</summary>
    public EntityComponent? spawnPicMan;
    /// <summary>Seconds since the last spawn tick.</summary>
    public float spawnCounter;
    /// <summary>Seconds between spawn ticks; set per level.</summary>
    public float spawnInterval = 2.5f;
    /// <summary>Stock limit of waiting workers; set per level.</summary>
    public int maxStockPicMan = 3;
    /// <summary>Workers per spawn tick.</summary>
    public int spawnNumAtOneTime = 1;
    /// <summary>Spots where new workers wait.</summary>
    public List<PicManWaitPoint> picManWaitPoints = new();
    /// <summary>Workers made by this house and not yet in a chain.</summary>
    public List<PicManComponent> waitingPicMans = new();
    /// <summary>How new workers enter the field.</summary>
    public APicManSpawnEffectFunc? spawnEffectFunc;
    /// <summary>Areas (or, for a crafted house, the craft) still needed before the house opens.</summary>
    public List<EntityComponent> cleanRequireAreaList = new();
    /// <summary>Gets the material of the house's level cap.</summary>
    public MeshRenderer? renderer;
    /// <summary>Shows the worker kind's icon.</summary>
    public WorldSpaceCanvas? signIcon;
    /// <summary>The stage's first house: its upgrade area is revealed with a plain focus scene.</summary>
    public bool isFirstSpawner;
}
