using System.Numerics;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble;

/// <summary>
/// Skins: the ownership records at load, the worn skin's model and bonuses at stage start, and the
/// unlock the skin tab asks for. A skin chosen or unlocked is worn from the next scene start.
/// </summary>
public class SkinSystem : AGameSystem, ISystemUseSaveData
{
    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public override void SetupEvents()
    {
        gameEvent.onUnlockSkin += UnlockSkin;
    }

    public void SaveData_Load()
    {
        var skins = Data?.implementedSkins;
        if (skins == null || !CheckSkins(skins)) return;
        Load_SkinUnlockInfos();
        Load_SkinUnlockReqAdsCount();
    }

    /// <summary>Wears the current skin, applies its bonuses, then tells the robot cleaners.</summary>
    public override void SystemSetupBeforeStart()
    {
        foreach (var player in entityManager.Each<PlayerGroup>()) ApplySkin(player);
        foreach (var player in entityManager.Each<PlayerGroup>())
        {
            var skin = CurrentSkin();
            if (skin == null) continue;
            for (int i = 0; i < skin.takeBuffs.Count; i++) skin.takeBuffs[i].item?.ApplyBuff(this);
        }
        gameEvent.onAppliedSkinBuffs?.Invoke();
    }

    /// <summary>A skin won in the skin tab: owned, worn from the next start, saved and shown in the item-got window.</summary>
    public void UnlockSkin(SkinTypeDefinition skin)
    {
        var save = Save;
        if (save == null || save.unlockedSkinIDs.Contains(skin.skinID)) return;
        save.unlockedSkinIDs.Add(skin.skinID);
        save.currentSkinID = skin.skinID;
        Singleton.instance!.Save();
        var window = CommonWindowManager.instance?.OpenWindow<ItemGetWindow>();
        window?.Setup(skin.skinIcon, 0, null);
        gameEvent.onUnlockedSkin?.Invoke(skin);
    }

    // ---- load ----

    /// <summary>A first start wears the first skin and owns the initial ones; premium skins are always owned.</summary>
    public void Load_SkinUnlockInfos()
    {
        var save = Save!;
        var skins = Data!.implementedSkins;
        if (string.IsNullOrEmpty(save.currentSkinID)) save.currentSkinID = skins[0].skinID;
        if (save.unlockedSkinIDs.Count == 0)
        {
            foreach (var skin in skins)
                if (skin.isInitialSkin) save.unlockedSkinIDs.Add(skin.skinID);
        }
        foreach (var skin in skins)
            if (skin.isPremium && !save.unlockedSkinIDs.Contains(skin.skinID)) save.unlockedSkinIDs.Add(skin.skinID);
    }

    /// <summary>Video counters of removed or re-priced skins go; every video skin without one gets its full count.</summary>
    public void Load_SkinUnlockReqAdsCount()
    {
        var counts = Save!.skinUnlockAdsRemainCount;
        var skins = Data!.implementedSkins;
        for (int i = counts.elementList.Count - 1; i >= 0; i--)
        {
            var skin = Find(skins, counts.elementList[i].key);
            if (skin == null || skin.requireToUnlock.unlockType != SkinTypeDefinition.RequireToUnlock.UnlockType.Ads)
                counts.elementList.RemoveAt(i);
        }
        foreach (var skin in skins)
        {
            if (skin.requireToUnlock.unlockType == SkinTypeDefinition.RequireToUnlock.UnlockType.Ads && counts.GetElement(skin.skinID) == null)
                counts.Add(skin.skinID, skin.requireToUnlock.requireAmount);
        }
    }

    /// <summary>
    /// The catalogue must hold a skin, each id once and every price above zero. An empty one stops
    /// the load; the other faults are logged and play goes on (a look-up takes the first of equal ids).
    /// </summary>
    public static bool CheckSkins(List<SkinTypeDefinition> skins)
    {
        if (skins.Count == 0)
        {
            Log.Error("[SkinSystem] The skin catalogue is empty; skins are left as saved.");
            return false;
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skin in skins)
        {
            if (!ids.Add(skin.skinID)) Log.Error($"[SkinSystem] The skin id \"{skin.skinID}\" is used twice; the first one counts.");
            bool owned = skin.isInitialSkin || skin.isPremium;
            if (!owned && skin.requireToUnlock.requireAmount <= 0) Log.Error($"[SkinSystem] The skin \"{skin.skinID}\" has no price above zero.");
        }
        return true;
    }

    // ---- stage start ----

    /// <summary>The character's model gives way to the skin's, which takes over the animator controller.</summary>
    private void ApplySkin(PlayerGroup player)
    {
        var human = player.data3;
        if (human?.animator == null) return;
        var skin = CurrentSkin();
        if (skin == null)
        {
            Log.WarningOnce(this, $"[SkinSystem] The saved skin \"{Save?.currentSkinID}\" matches no skin; the default look is worn.");
            return;
        }
        if (skin.skinPrefab == null)
        {
            Log.WarningOnce(this, $"[SkinSystem] The skin \"{skin.skinID}\" has no model; the default look is worn.");
            return;
        }
        var controller = human.animator.runtimeAnimatorController;
        human.animator.sceneObject.SetActive(false);
        var model = Template.Instantiate(skin.skinPrefab, player.entity.transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        var animator = model.GetComponentInChildren<Animator>();
        if (animator != null) animator.runtimeAnimatorController = controller;
        human.animator = animator;
        human.renderer = null;
    }

    /// <summary>The implemented skin whose id is the saved current one, or null.</summary>
    public static SkinTypeDefinition? CurrentSkin()
    {
        var skins = Data?.implementedSkins;
        var id = Save?.currentSkinID;
        return skins == null || id == null ? null : Find(skins, id);
    }

    public static SkinTypeDefinition? Find(List<SkinTypeDefinition> skins, string id)
    {
        for (int i = 0; i < skins.Count; i++)
            if (string.Equals(skins[i].skinID, id, StringComparison.Ordinal)) return skins[i];
        return null;
    }
}
