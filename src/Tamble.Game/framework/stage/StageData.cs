using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The root of an instantiated stage: its ground, the roots of what stands on it, and its fixed settings.</summary>
public class StageData : Behaviour
{
    /// <summary>Chance that a collected chest comes back when a clean stage is replayed.</summary>
    public const float BONUSCHEST_RESPAWN_PROBABIRITY = 0.5f;

    public bool isTutorial;
    /// <summary>The stage's navigation surface over its terrain; built when the stage starts.</summary>
    public NavSurface? groundNavMeshSurface;
    public Terrain? terrain;
    /// <summary>The terrain's collider; empty here, where physics stands bodies on the terrain itself.</summary>
    public Collider? terrainCollider;
    public float terrainBaseHeight;
    public Transform? garbageObjectsRoot;
    public Transform? effectAreaObjectsRoot;
    public Transform? facilityObjectsRoot;
    public EntityComponent? playerObject;
    public List<AchievementMoneyInfo> achievementMoneyInfos = new();
    /// <summary>Diamonds paid for the clear; set from the master data when the stage loads.</summary>
    public int diamondAmount;
    public AudioSource? bgmAudioSource;
    public LightingType lightingType;
    public List<string> bonusChestIdentifier = new();
    public List<ItemSpawnPoint> itemSpawnPoints = new();
    /// <summary>The robot cleaners' recharge stand; empty until a stage has one.</summary>
    public RoombaRechargeStand? roombaRechargeStand;

    /// <summary>A place where a field item may appear, and the item standing there (null when free).</summary>
    public class ItemSpawnPoint
    {
        public Transform? point;
        public EntityComponent? item;
    }

    /// <summary>A free item spawn point chosen uniformly at random, or null when every point is taken.</summary>
    public ItemSpawnPoint? GetEmptyItemSpawnPoint()
    {
        int free = 0;
        for (int i = 0; i < itemSpawnPoints.Count; i++)
            if (itemSpawnPoints[i].item == null) free++;
        if (free == 0) return null;

        int pick = World.Current?.random.Range(0, free) ?? 0;
        for (int i = 0; i < itemSpawnPoints.Count; i++)
        {
            if (itemSpawnPoints[i].item != null) continue;
            if (pick == 0) return itemSpawnPoints[i];
            pick--;
        }
        return null;
    }

    /// <summary>
    /// The terrain's height under a world point: x and z are mapped to 0..1 across the terrain
    /// (clamped outside it; a zero span gives 0) and the height field is sampled there.
    /// </summary>
    public float GetInterpolatedHeight(Vector3 worldPos)
    {
        if (terrain == null)
        {
            Log.WarningOnce(this, $"[StageData] {name} has no terrain; height 0 is used.");
            return 0f;
        }
        var origin = terrain.transform.position;
        var size = terrain.size;
        float u = size.X == 0f ? 0f : MathEx.Clamp01((worldPos.X - origin.X) / size.X);
        float v = size.Z == 0f ? 0f : MathEx.Clamp01((worldPos.Z - origin.Z) / size.Z);
        return terrain.GetInterpolatedHeight(u, v);
    }
}
