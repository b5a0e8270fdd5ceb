using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Field items: every so often an item appears at a free spawn point of the island, in the cycle
/// money, money, workers (workers only while a worker house stands), growing in with a camera focus;
/// walking into it stops the character and opens its pop-up. Craft sites make money items in place,
/// recorded in the save until taken. A used item flies into the character and goes.
/// </summary>
public partial class ItemGetSystem : AGameSystem, IUpdateSystem, ISystemUseSaveData
{
    /// <summary>Cool time after a pick-up before the next item may come.</summary>
    public const float ITEMSPAWN_INTERVAL = 5.0f;
    /// <summary>Not read.</summary>
    public const int bonusMultiplier = 2;
    public const float GROW_TIME = 1f;
    public const float CRAFT_COLLIDER_DELAY = 3f;
    /// <summary>Squared distance under which two crafted positions are the same.</summary>
    public const float SAME_POSITION_SQR = 1e-10f;

    public float coolTimeCounter;
    public bool isSpawnIntervalProceeded;
    public float itemSpawnCounter;
    /// <summary>The item the cycle waits for.</summary>
    public FieldItemComponent? spawnedItem;
    /// <summary>The next cycle entry.</summary>
    public int currentIndex;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData Data => Singleton.DataOrDefaults;

    public override void SetupEvents()
    {
        gameEvent.onSpawnedEntity += OnSpawnedEntity;
        gameEvent.onUseItem += OnUseItem;
        gameEvent.onDebugItemSpawn += DebugItemSpawn;
        gameEvent.onCraftBonusMoney += SpawnBonusMoney;
        gameEvent.onRemoveCraftItemData += RemoveCraftItemData;
    }

    /// <summary>Sets up the stage's items, then puts back the crafted money items of the record.</summary>
    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<FieldItemGroup>()) SetupFieldItem(group.data1);
        var positions = Save?.popCraftSegwayPositionList;
        if (positions == null) return;
        for (int i = positions.Count - 1; i >= 0; i--)
        {
            if (i >= positions.Count || positions[i].LengthSquared() < SAME_POSITION_SQR) continue;
            SpawnBonusMoney(positions[i]);
        }
    }

    /// <summary>Checkpoint claims of rates the stage no longer pays are dropped.</summary>
    public void SaveData_Load()
    {
        var save = Save;
        if (save == null) return;
        save.isGetBonusMoney ??= new List<float>();
        var infos = gameStat.stageData?.achievementMoneyInfos;
        var claimed = save.isGetBonusMoney;
        for (int i = claimed.Count - 1; i >= 0; i--)
        {
            bool known = false;
            if (infos != null)
                for (int k = 0; k < infos.Count && !known; k++) known = infos[k].targetRate == claimed[i];
            if (!known) claimed.RemoveAt(i);
        }
    }

    /// <summary>The cool time, then the spawn interval; nothing counts while an item waits or the menu covers the island.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (gameEvent.onIsActiveMenuUI?.Invoke() ?? false) return;
        CountItemSpawnCoolTime(deltaTime);
        if (spawnedItem != null) return;
        itemSpawnCounter += deltaTime;
        if (itemSpawnCounter >= Data.itemSpawnInterval && isSpawnIntervalProceeded)
        {
            itemSpawnCounter = 0f;
            SpawnRandomItem();
        }
    }

    public void CountItemSpawnCoolTime(float deltaTime)
    {
        if (isSpawnIntervalProceeded) return;
        coolTimeCounter += deltaTime;
        if (coolTimeCounter >= ITEMSPAWN_INTERVAL) isSpawnIntervalProceeded = true;
    }

    public void OnSpawnedEntity(Entity entity)
    {
        var item = entity.GetComponent<FieldItemComponent>();
        if (item != null) SetupFieldItem(item);
    }

    /// <summary>An item shows its model and ground mark, waits to be taken, and is wired to its trigger once.</summary>
    public void SetupFieldItem(FieldItemComponent item)
    {
        item.rendererRoot?.sceneObject.SetActive(true);
        if (item.groundRenderer != null) item.groundRenderer.sceneObject.SetActive(true);
        item.state = FieldItemComponent.State.Idle;
        var listener = item.listener;
        if (listener == null || listener.owner != null) return;
        listener.owner = item.owner;
        listener.onTriggerEnter += JudgeGetItem;
    }

    /// <summary>A used item frees its spawn point; the cycle's item holds the next one back by the item's delay.</summary>
    public void OnUseItem(FieldItemComponent item, float delay)
    {
        var points = gameStat.stageData?.itemSpawnPoints;
        if (!item.isCraft && points != null)
        {
            for (int i = 0; i < points.Count; i++)
                if (points[i].item != null && points[i].item!.owner == item.owner) points[i].item = null;
        }
        if (item != spawnedItem) return;
        spawnedItem = null;
        itemSpawnCounter = -delay;
    }

    /// <summary>The debug panel's item: the cycle places that entry as soon as it may.</summary>
    public void DebugItemSpawn(int index)
    {
        currentIndex = index;
        itemSpawnCounter = Data.itemSpawnInterval;
    }

    /// <summary>
    /// The character walked into an item not yet taken: it is taken, the cool time starts again,
    /// the pad lets go, the character stops and the item's pop-up opens.
    /// </summary>
    public void JudgeGetItem(Entity? itemEntity, Collider other)
    {
        if (other.sceneObject.tag != GameTags.StickMan) return;
        var character = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner;
        var item = itemEntity?.GetComponent<FieldItemComponent>();
        // A second touch of an item already taken is ignored.
        if (character == null || item == null || item.state == FieldItemComponent.State.Despawn) return;
        item.state = FieldItemComponent.State.Despawn;
        isSpawnIntervalProceeded = false;
        coolTimeCounter = 0f;
        gameEvent.onOneTouchEnded?.Invoke(Vector3.Zero);
        foreach (var player in entityManager.Each<PlayerGroup>()) player.data4?.Halt();
        item.recieveItem?.Get(character, item, gameStat, gameEvent);
    }
}
