using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

// Placing items: the cycle's items at free spawn points, and the crafted money items with their records.
public partial class ItemGetSystem
{
    /// <summary>The next entry of the cycle; the vehicle entry (held for good) and the workers without a house give money instead.</summary>
    public void SpawnRandomItem()
    {
        var templates = Data.randomItemPrefabs;
        if (templates.Count == 0) return;
        if (currentIndex >= templates.Count) currentIndex = 0;
        int entry = currentIndex;
        if (entry == 2 && !AnyHouseActive()) entry = 0;
        if (entry == 1) entry = 0;
        currentIndex += 1;
        var item = SpawnFieldItem(templates[entry], withFocus: true, doubleSize: true);
        if (item == null) return;
        spawnedItem = item;
        gameEvent.onSpawnedFieldItem?.Invoke(item);
    }

    /// <summary>An item of the template at a free spawn point, grown in (with a camera focus, its trigger off meanwhile); null when every point is taken.</summary>
    public FieldItemComponent? SpawnFieldItem(EntityComponent template, bool withFocus, bool doubleSize)
    {
        var point = gameStat.stageData?.GetEmptyItemSpawnPoint();
        if (point?.point == null || SpawnItem(template) is not { } spawned) return null;
        var (entity, item) = spawned;
        entity.transform.localScale = Vector3.Zero;
        entity.transform.position = point.point.position;
        point.item = entity.sceneObject.GetComponent<EntityComponent>();
        item.isCraft = false;
        var grow = GrowIE(entity.transform, doubleSize ? 2f : 1f);
        var follower = entity.GetComponent<CameraFollowerComponent>();
        if (withFocus && follower != null && gameStat.mainCamera != null)
        {
            if (item.collider != null) item.collider.enabled = false;
            var collider = item.collider;
            gameEvent.onFocusCamera?.Invoke(follower, gameStat.mainCamera, grow, () => { if (collider != null) collider.enabled = true; });
        }
        else gameEvent.onTweenActivate(this, grow);
        return item;
    }

    /// <summary>An item of the template from the pool (its spawn announced); null, and back to the pool, when the template is no item.</summary>
    private (Entity entity, FieldItemComponent item)? SpawnItem(EntityComponent template)
    {
        if (gameFunction.onSpawnEntityFromPool == null) return null;
        var entity = gameFunction.onSpawnEntityFromPool(template);
        gameEvent.onSpawnedEntity?.Invoke(entity);
        var item = entity.GetComponent<FieldItemComponent>();
        if (item != null) return (entity, item);
        Log.Warning($"[ItemGetSystem] The item template {template.sceneObject.name} has no FieldItemComponent.");
        gameEvent.onRemovedEntity?.Invoke(entity);
        return null;
    }

    /// <summary>A crafted item at the position, its trigger on after three seconds, recorded (replacing a record at the same place) and saved.</summary>
    public FieldItemComponent? CraftFieldItem(EntityComponent template, Vector3 position)
    {
        if (SpawnItem(template) is not { } spawned) return null;
        var (entity, item) = spawned;
        entity.transform.position = position;
        entity.transform.localScale = Vector3.One;
        if (item.collider != null) item.collider.enabled = false;
        item.isCraft = true;
        var collider = item.collider;
        gameEvent.onTweenActivate(this, TweenSystem.Delay(CRAFT_COLLIDER_DELAY, () => { if (collider != null) collider.enabled = true; }));

        var save = Save;
        if (save != null)
        {
            var positions = save.popCraftSegwayPositionList;
            var items = save.popCraftSegwayItemList;
            for (int i = 0; i < positions.Count; i++)
            {
                if (Vector3.DistanceSquared(positions[i], position) >= SAME_POSITION_SQR) continue;
                positions.RemoveAt(i);
                if (i < items.Count) items.RemoveAt(i);
                break;
            }
            // Keep the lists parallel should a record have lost its item.
            while (items.Count < positions.Count) items.Add(null);
            positions.Add(position);
            items.Add(item);
            item.craftIndex = positions.Count - 1;
            Singleton.instance!.Save();
        }
        return item;
    }

    /// <summary>A craft site's bonus: a money item in place, which the cycle waits for.</summary>
    public void SpawnBonusMoney(Vector3 position)
    {
        var templates = Data.randomItemPrefabs;
        if (templates.Count == 0) return;
        var item = CraftFieldItem(templates[0], position);
        if (item == null) return;
        spawnedItem = item;
        gameEvent.onSpawnedFieldItem?.Invoke(item);
    }

    /// <summary>Removes one crafted record (position and item) and saves; an index outside the lists does nothing.</summary>
    public void RemoveCraftItemData(int index)
    {
        var save = Save;
        if (save == null || index < 0 || index >= save.popCraftSegwayPositionList.Count) return;
        save.popCraftSegwayPositionList.RemoveAt(index);
        if (index < save.popCraftSegwayItemList.Count) save.popCraftSegwayItemList.RemoveAt(index);
        Singleton.instance!.Save();
    }

    private bool AnyHouseActive()
    {
        foreach (var house in entityManager.Each<PicManSpawnerGroup>())
            if (house.data1.isActive) return true;
        return false;
    }

    /// <summary>The item grows to its size (twice its model's for a cycle item) along the bounce curve.</summary>
    private static IEnumerator GrowIE(Transform transform, float size)
    {
        var bounce = Singleton.DataOrDefaults.easeDefinition.bouncingCurve;
        return TweenSystem.Tween(GROW_TIME, p => transform.localScale = Vector3.One * (size * MathEx.Clamp01(bounce.Evaluate(p))));
    }
}
