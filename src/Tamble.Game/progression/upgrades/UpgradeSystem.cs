using System.Collections;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Owns the upgrade floor areas: tells the interface when the character stands on one, turns a
/// panel button into a purchase, hides areas with nothing left to sell, unlocks and reveals the
/// worker houses' areas, and at load rebuilds the run-time upgrade state from the save.
/// </summary>
public partial class UpgradeSystem : AGameSystem, ISystemUseSaveData
{
    /// <summary>The level-cap group of the upgrades sold on the floor areas.</summary>
    public const int LEVELCAP_GROUPID_NORMAL = 0;
    /// <summary>The level-cap group of the permanent diamond upgrades.</summary>
    public const int LEVELCAP_GROUPID_CONSTANCY = 1;
    /// <summary>Seconds the revealed house area grows.</summary>
    public const float AREA_REVEAL_TIME = 1f;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onPushedButton_Upgrade += TryUpgrade;
        gameEvent.onPicManSpawnHouseActivated += ResetUpgradeAreaWaiting;
        gameEvent.onPicManSpawnHouseActivated += HouseUpgradeAreaActivate;
        gameEvent.onUnlockFieldObject += UnlockFieldObject;
        gameEvent.onUpgradedFieldObject += HouseUpgradeAreaSetActive;
        gameEvent.onUpgradedPlayer += UpgradedPlayerAreaSetActive;
    }

    /// <summary>Finds each area's house and wires its trigger once; then hides the player areas with nothing left to sell.</summary>
    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<UpgradeAreaGroup>())
        {
            var area = group.data1;
            area.targetUpgradableComponent = UpgradableOf(area.targetUpgradeObject);
            var listener = area.listener;
            if (listener == null)
            {
                Log.Warning($"[UpgradeSystem] Upgrade area {group.entity.sceneObject.name} has no listener; the character cannot use it.");
                continue;
            }
            if (listener.owner != null) continue;
            listener.owner = group.entity;
            listener.onTriggerEnter += EnterUpgradeArea;
            listener.onTriggerExit += ExitUpgradeArea;
        }
        UpgradedPlayerAreaSetActive(null);
    }

    // ---- the character on an area ----

    /// <summary>The character stepped on an area: the panel opens unless another area is current or the area's house has nothing to sell.</summary>
    public void EnterUpgradeArea(Entity? areaEntity, Collider other)
    {
        var character = PlayerOf(other);
        var area = areaEntity?.GetComponent<UpgradeAreaComponent>();
        if (character == null || area == null) return;
        area.stayedCharacter = character.GetComponent<MoveComponent>();
        if (IsHouseClosed(area.targetUpgradableComponent)) return;
        if (gameStat.currentStayedUpgradeArea != null) return;
        gameStat.currentStayedUpgradeArea = area;
        gameEvent.onUpgradeAreaStayed?.Invoke(area);
    }

    /// <summary>The character left an area: the panel closes when it was the current one.</summary>
    public void ExitUpgradeArea(Entity? areaEntity, Collider other)
    {
        var character = PlayerOf(other);
        var area = areaEntity?.GetComponent<UpgradeAreaComponent>();
        if (character == null || area == null || gameStat.currentStayedUpgradeArea == null) return;
        area.stayedCharacter = null;
        if (!ReferenceEquals(gameStat.currentStayedUpgradeArea, area)) return;
        gameStat.currentStayedUpgradeArea = null;
        gameEvent.onUpgradeAreaStayed?.Invoke(area);
    }

    /// <summary>A panel button: the upgrade is tried for the current area (none for the permanent upgrades); the answer is not used.</summary>
    public void TryUpgrade(AUpgradableObject upgradableObject)
    {
        if (upgradableObject == null) return;
        upgradableObject.TryUpgrade(gameStat.currentStayedUpgradeArea, gameStat, gameEvent, gameFunction, entityManager);
    }

    // ---- areas shown and hidden ----

    /// <summary>
    /// A player area stays while any of its entries can still be bought (an entry that is not a
    /// player upgrade, or has no run-time state, keeps it); one that runs out goes away for good.
    /// </summary>
    public void UpgradedPlayerAreaSetActive(UpgradeType? upgradeType)
    {
        foreach (var group in entityManager.Each<UpgradeAreaGroup>())
        {
            var area = group.data1;
            if (area.upgradeType != UpgradeAreaComponent.UpgradeTargetType.Player) continue;
            bool available = false;
            var list = area.upgradeableTypesInThisArea;
            for (int i = 0; i < list.Count && !available; i++)
            {
                if (list[i] is not UpgradeType type) { available = true; continue; }
                var status = type.GetStatus(gameStat);
                if (status == null || status.level < type.maxLevel - 1) available = true;
            }
            bool wasAvailable = area.collider == null || area.collider.enabled;
            SetFloor(area, available);
            if (area.collider != null) area.collider.enabled = available;
            if (!available && wasAvailable) CloseArea(area);
        }
    }

    /// <summary>A house whose every line is at its last level: its areas go away.</summary>
    public void HouseUpgradeAreaSetActive(UpgradableComponent house, bool isPrepare)
    {
        if (house == null || !IsHouseFinished(house)) return;
        foreach (var group in entityManager.Each<UpgradeAreaGroup>())
        {
            var area = group.data1;
            if (!ReferenceEquals(area.targetUpgradableComponent, house)) continue;
            SetFloor(area, false);
            if (area.collider != null) area.collider.enabled = false;
            CloseArea(area);
        }
    }

    /// <summary>A house is unlocked: its lines start at level 0 with room for one step.</summary>
    public void UnlockFieldObject(UpgradableComponent house)
    {
        if (house == null) return;
        house.levelCap = 2;
        for (int i = 0; i < house.upgradableFieldDatas.Count; i++)
            if (house.upgradableFieldDatas[i] != null) house.upgradableFieldDatas[i].currentLevel = 0;
        SaveData_MachineUpgradeSave(house);
    }

    /// <summary>A house became active: nobody counts as standing on its areas any more.</summary>
    public void ResetUpgradeAreaWaiting(PicmanSpawnerComponent spawner)
    {
        var house = spawner?.owner?.GetComponent<UpgradableComponent>();
        if (house == null) return;
        foreach (var group in entityManager.Each<UpgradeAreaGroup>())
            if (ReferenceEquals(group.data1.targetUpgradableComponent, house)) group.data1.stayedCharacter = null;
    }

    /// <summary>A house became active for the first time: the camera shows its upgrade area growing in.</summary>
    public void HouseUpgradeAreaActivate(PicmanSpawnerComponent spawner)
    {
        var house = spawner?.owner?.GetComponent<UpgradableComponent>();
        if (house == null || AllSavedLinesBought(house)) return;
        var camera = gameStat.mainCamera;
        if (camera == null)
        {
            Log.Warning("[UpgradeSystem] The scene has no main camera; the house area is not revealed.");
            return;
        }
        foreach (var group in entityManager.Each<UpgradeAreaGroup>())
        {
            var area = group.data1;
            var follower = group.data2;
            if (!ReferenceEquals(area.targetUpgradableComponent, house) || follower == null) continue;
            if (spawner!.isFirstSpawner) gameEvent.onFocusCamera?.Invoke(follower, camera, UpgradeAreaActivateIE(area), null);
            else gameEvent.onFocusCameraInterstitial?.Invoke(follower, camera, UpgradeAreaActivateIE(area), null, InterstitialAdsType.CleanArea);
        }
    }

    // ---- routines ----

    /// <summary>The floor comes on and the area grows from nothing to twice its scene size with a bounce.</summary>
    public IEnumerator UpgradeAreaActivateIE(UpgradeAreaComponent area)
    {
        var t = area.owner?.transform;
        if (t == null) yield break;
        SetFloor(area, true);
        var endScale = t.localScale * 2f;
        var clip = Data?.systemResources_GameSound?.newSpawnerUpgradeSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, t.position);
        var bounce = Data?.easeDefinition?.bouncingCurve;
        var tween = TweenSystem.Tween(AREA_REVEAL_TIME, p => t.localScale = endScale * MathEx.Clamp01(bounce?.Evaluate(p) ?? p));
        while (tween.MoveNext()) yield return null;
    }

    // ---- helpers ----

    /// <summary>The player's entity behind a collider tagged as the player, or null for anything else.</summary>
    private static Entity? PlayerOf(Collider other)
    {
        if (other == null || other.sceneObject.tag != GameTags.StickMan) return null;
        var owner = other.sceneObject.GetComponent<ColliderTriggerListener>()?.owner;
        return owner?.GetComponent<PlayerInputCompoennt>() == null ? null : owner;
    }

    /// <summary>The area stops being the current one and nobody stands on it; the panel bound to it closes.</summary>
    private void CloseArea(UpgradeAreaComponent area)
    {
        if (ReferenceEquals(gameStat.currentStayedUpgradeArea, area)) gameStat.currentStayedUpgradeArea = null;
        area.stayedCharacter = null;
        gameEvent.onUpgradeAreaStayed?.Invoke(area);
    }

    private static void SetFloor(UpgradeAreaComponent area, bool shown) => area.groundRenderer?.sceneObject.SetActive(shown);

    private static UpgradableComponent? UpgradableOf(EntityComponent? holder)
    {
        if (holder == null) return null;
        var found = holder.owner?.GetComponent<UpgradableComponent>();
        if (found != null) return found;
        foreach (var c in holder.components)
            if (c is UpgradableComponent u) return u;
        return null;
    }

    /// <summary>Every line of the house is at its last level, or locked: nothing can be bought there.</summary>
    private static bool IsHouseClosed(UpgradableComponent? house)
    {
        if (house == null) return false;
        var lines = house.upgradableFieldDatas;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line?.aUpgradableFieldObject == null) continue;
            if (line.currentLevel >= 0 && line.currentLevel < LastLevel(line)) return false;
        }
        return true;
    }

    private static bool IsHouseFinished(UpgradableComponent house)
    {
        var lines = house.upgradableFieldDatas;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line?.aUpgradableFieldObject == null) continue;
            if (line.currentLevel < LastLevel(line)) return false;
        }
        return true;
    }

    private static int LastLevel(UpgradableFieldData line) => (line.aUpgradableFieldObject?.levelInfos.Count ?? 0) - 1;

    /// <summary>Every saved line of the house has been bought beyond its first level (no record: not so).</summary>
    private static bool AllSavedLinesBought(UpgradableComponent house)
    {
        var record = FindHouseRecord(house.identifyName);
        if (record == null) return false;
        for (int i = 0; i < record.upgradeStatuses.Count; i++)
            if (record.upgradeStatuses[i] == null || record.upgradeStatuses[i].level <= 0) return false;
        return true;
    }

    private static SaveData_UpgradeHouse? FindHouseRecord(string identifyName)
    {
        var records = Save?.houseObjectUpgradeStatuses;
        if (records == null) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null && string.Equals(records[i].identifyName, identifyName, StringComparison.Ordinal)) return records[i];
        return null;
    }
}
