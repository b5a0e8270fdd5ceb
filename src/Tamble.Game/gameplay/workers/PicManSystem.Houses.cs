using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

public partial class PicManSystem
{
    /// <summary>Where a new worker waits, far above the island, until its house walks it out of the door.</summary>
    public static readonly Vector3 PARKING_POSITION = new(0f, 10000f, 0f);
    /// <summary>The house model's scale at the end of its appear animation.</summary>
    public const float SPAWNER_APPEAR_SCALE = 2f;

    private Action<List<PicManComponent>>? spawnedCallback;

    // ---- set-up ----

    /// <summary>The house takes its worker template and sign icon from the kinds table; a kind without a row keeps its own.</summary>
    public void SetupSpawner(PicManSpawnerGroup group)
    {
        var house = group.data1;
        StrikeFinishedCrafts(house);
        var row = gameStat.GetPicManDataPerType(house.picManType);
        if (row == null) return;
        house.spawnPicMan = row.picmanPrefab;
        if (house.signIcon != null) house.signIcon.sprite = row.buggageAttribute?.picmanImage;
    }

    /// <summary>A house built by a craft finished before this scene opens as it stands: the craft is struck from its list.</summary>
    private static void StrikeFinishedCrafts(PicmanSpawnerComponent house)
    {
        var list = house.cleanRequireAreaList;
        var collected = Singleton.instance?.saveData?.collectedGarbageIDs;
        if (list.Count == 0 || collected == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var site = list[i]?.owner;
            var piece = site?.GetComponent<BuggageComponent>();
            if (piece == null || site!.GetComponent<CraftBaggageComponent>() == null || !collected.Contains(piece.idOnStage)) continue;
            list.RemoveAt(i);
            if (list.Count == 0) house.isActive = true;
        }
    }

    // ---- the frame step ----

    /// <summary>An open house makes workers on its timer until its stock of waiting workers is full.</summary>
    public void PicManSpawnerIterate(PicManSpawnerGroup group, float deltaTime)
    {
        var house = group.data1;
        if (!house.isActive) return;
        if (house.spawnCounter < house.spawnInterval)
        {
            house.spawnCounter += deltaTime;
            return;
        }
        house.spawnCounter = 0f;
        if (house.waitingPicMans.Count >= house.maxStockPicMan) return;
        var template = house.spawnPicMan;
        if (template == null)
        {
            Log.WarningOnce(house, $"[PicManSystem] {group.entity.sceneObject.name} has no worker to make.");
            return;
        }

        var batch = new List<PicManComponent>(house.spawnNumAtOneTime);
        for (int i = 0; i < house.spawnNumAtOneTime; i++)
        {
            var worker = IdleWorkers.Spawn(gameFunction, gameEvent, template, PARKING_POSITION);
            if (worker == null)
            {
                Log.WarningOnce(template, $"[PicManSystem] {template.sceneObject.name} is not a worker.");
                continue;
            }
            batch.Add(worker);
        }
        house.waitingPicMans.AddRange(batch);
        spawnedCallback ??= OnPicManSpawned;
        if (house.spawnEffectFunc != null)
            house.spawnEffectFunc.PicManSpawnEffect(gameStat, gameEvent, entityManager, gameFunction, batch, house, spawnedCallback);
        else spawnedCallback(batch);
    }

    /// <summary>New workers stand at their spots: their agents go on, and they keep the chain's distance from now on.</summary>
    private void OnPicManSpawned(List<PicManComponent> workers)
    {
        for (int i = 0; i < workers.Count; i++)
        {
            var agent = workers[i].navMeshAgent;
            if (agent == null) continue;
            agent.enabled = true;
            agent.stoppingDistance = Data.picManFollowingStopDistance;
        }
    }

    // ---- handlers ----

    /// <summary>A worker taken into a chain leaves its house's stock, which makes room for the next.</summary>
    public void RemoveFromSpawner(PorterComponent porter, PicManComponent worker)
    {
        foreach (var group in entityManager.Each<PicManSpawnerGroup>()) group.data1.waitingPicMans.Remove(worker);
    }

    /// <summary>A clean area is struck from the houses' lists; a house whose list empties opens (with its cut-scene when it was locked).</summary>
    public void JudgeSpawnerActive(CleanEffectAreaComponent area, bool isPrepare)
    {
        var areaHolder = area.owner?.sceneObject.GetComponent<EntityComponent>();
        foreach (var group in entityManager.Each<PicManSpawnerGroup>())
        {
            var house = group.data1;
            if (!group.entity.sceneObject.activeSelf) continue;
            if (areaHolder == null || !house.cleanRequireAreaList.Remove(areaHolder) || house.cleanRequireAreaList.Count > 0) continue;

            gameEvent.onClearTutoralSpanwer?.Invoke(house);
            var upgradable = group.data3;
            if (isPrepare)
            {
                if (AllLocked(upgradable)) continue;
                SetSpawnerStatus(house, upgradable);
                house.isActive = true;
                continue;
            }
            if (AnyLocked(upgradable))
            {
                OpenLockedHouse(group, area.owner!.transform.position);
                continue;
            }
            house.isActive = true;
        }
    }

    /// <summary>Houses among a finished craft's results open: each takes the craft off its list first.</summary>
    public void CraftSpawner(CraftBaggageComponent site)
    {
        var results = site.craftItemList;
        for (int i = 0; i < results.Count; i++)
        {
            var entity = results[i]?.owner;
            var house = entity?.GetComponent<PicmanSpawnerComponent>();
            if (entity == null || house == null) continue;
            var list = house.cleanRequireAreaList;
            if (list.Count == 0) continue;
            var removed = list[0];
            list.RemoveAt(0);
            if (list.Count > 0) break;

            var upgradable = entity.GetComponent<UpgradableComponent>();
            if (!AnyLocked(upgradable))
            {
                house.isActive = true;
                break;
            }
            var group = GroupOf(entity);
            if (group == null) continue;
            OpenLockedHouse(group, removed != null ? removed.transform.position : entity.transform.position);
        }
    }

    /// <summary>A house's level values are applied; a purchase that opened a new cap step also replays its appear animation.</summary>
    public void SpawnerUpgradeEffect(UpgradableComponent upgradable, bool isPrepare)
    {
        var house = upgradable.owner?.GetComponent<PicmanSpawnerComponent>();
        if (house == null) return;
        if (isPrepare)
        {
            SetSpawnerStatus(house, upgradable);
            return;
        }
        house.isActive = false;
        gameEvent.onTweenActivate(this, SpawnerActiveAnimationIE(house, upgradable));
        gameEvent.onPicManSpawnHouseActivated?.Invoke(house);
    }

    /// <summary>Every opening and every cap-step upgrade of a house counts; the count is written with the next save.</summary>
    public void PicManSpawnerLiberationCountUp(PicmanSpawnerComponent house)
    {
        var save = Singleton.instance?.saveData;
        if (save != null) save.liberationTentCount++;
    }

    // ---- routines ----

    /// <summary>Unlocks a house and shows it growing into view from the camera; the opening is counted once the camera is back.</summary>
    private void OpenLockedHouse(PicManSpawnerGroup group, Vector3 soundAt)
    {
        var house = group.data1;
        var upgradable = group.data3;
        if (upgradable != null) gameEvent.onUnlockFieldObject?.Invoke(upgradable);
        var follower = group.data2;
        var camera = gameStat.mainCamera;
        if (follower != null && camera != null && gameEvent.onFocusCamera != null)
            gameEvent.onFocusCamera(follower, camera, SpawnerActiveAnimationIE(house, null), () => gameEvent.onPicManSpawnHouseActivated?.Invoke(house));
        else
        {
            gameEvent.onTweenActivate(this, SpawnerActiveAnimationIE(house, null));
            gameEvent.onPicManSpawnHouseActivated?.Invoke(house);
        }
        var clip = Data.systemResources_GameSound?.newSpawnerSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, soundAt);
    }

    /// <summary>The house takes its level look and values, a puff goes off, the model grows in over a second, then it opens.</summary>
    public IEnumerator SpawnerActiveAnimationIE(PicmanSpawnerComponent house, UpgradableComponent? upgradable)
    {
        upgradable ??= house.owner?.GetComponent<UpgradableComponent>();
        SetSpawnerStatus(house, upgradable);
        var puff = Data.cleanEffectPrefab;
        if (puff != null && house.owner != null)
        {
            var effect = gameFunction.onSpawnEntityFromPool(puff);
            gameEvent.onSpawnedEntity?.Invoke(effect);
            effect.transform.position = house.owner.transform.position;
        }
        var curve = Data.easeDefinition.bouncingCurve;
        var root = house.graphicRoot;
        var grow = TweenSystem.Tween(PICMANSPAWNER_ANIMATIONTIME, t =>
        {
            if (root != null) root.localScale = Vector3.One * (SPAWNER_APPEAR_SCALE * MathEx.Clamp01(curve.Evaluate(t)));
        });
        while (grow.MoveNext()) yield return null;
        house.isActive = true;
    }

    /// <summary>The house renderer shows the material of its level cap, and every line's current level gives the house its values.</summary>
    public void SetSpawnerStatus(PicmanSpawnerComponent house, UpgradableComponent? upgradable)
    {
        if (upgradable == null) return;
        var materials = Data.spawnerLevelMaterial;
        if (house.renderer != null && materials.Count > 0)
            house.renderer.material = materials[Math.Clamp(upgradable.levelCap - 2, 0, materials.Count - 1)];
        var lines = upgradable.upgradableFieldDatas;
        for (int i = 0; i < lines.Count; i++)
        {
            var levels = lines[i].aUpgradableFieldObject?.levelInfos;
            int level = lines[i].currentLevel;
            if (levels == null || level < 0 || level >= levels.Count) continue;
            levels[level].detailInfo?.SetLevelDetailInfo(house);
        }
    }

    private static bool AllLocked(UpgradableComponent? upgradable)
    {
        if (upgradable == null) return true;
        var lines = upgradable.upgradableFieldDatas;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].currentLevel >= 0) return false;
        return true;
    }

    private static bool AnyLocked(UpgradableComponent? upgradable)
    {
        if (upgradable == null) return false;
        var lines = upgradable.upgradableFieldDatas;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].currentLevel < 0) return true;
        return false;
    }

    private PicManSpawnerGroup? GroupOf(Entity entity)
    {
        foreach (var group in entityManager.Each<PicManSpawnerGroup>())
            if (ReferenceEquals(group.entity, entity)) return group;
        return null;
    }
}
