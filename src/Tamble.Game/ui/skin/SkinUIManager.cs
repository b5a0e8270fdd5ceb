/*
 * Builds the skin tab on each onPopMenuUI, then runs it from button presses. SetupSkinUI clears
 * the earlier build, creates buttons and preview models, and records a SkinPresent per skin,
 * through which later methods find a skin's button and model. A press goes to OnSkinButtonClicked,
 * which moves chosenSkin and redraws with RenewPreview and SetupSelectButton. The wear or unlock
 * button acts on chosenSkin, and diamond and video unlocks both end in GiveSkin. Ownership, the
 * worn skin and the remaining videos are read from the save at each redraw, so unlocking must
 * reach the save before the redraw.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;
using Color = Tamble.Engine.Color;
using UnlockType = Tamble.SkinTypeDefinition.RequireToUnlock.UnlockType;

namespace Tamble;

/// <summary>
/// The SKIN tab of the main menu: a button per skin and three coming-soon buttons, a turning 3D
/// preview of the chosen skin with its name and bonus lines, and one button that wears an owned
/// skin or unlocks a locked one with diamonds or with rewarded videos. Built each time the menu opens.
/// </summary>
public class SkinUIManager : ASystemSubManager
{
    /// <summary>One built skin button with its skin and the preview model's animator.</summary>
    public class SkinPresent
    {
        public SkinTypeDefinition skinType = null!;
        public SkinButton skinButton = null!;
        /// <summary>
        /// Null when the skin has no prefab, the preview root is missing or the model carries no
        /// Animator; ModelOf then finds no model to show or hide.
        /// </summary>
        public Animator? animator;
    }

    public const int COMINGSOONBUTTON_NUM = 3;
    public const string TARGETSAVEDATA_NULL = "[SkinUIManager] targetSaveData is null.";
    /// <summary>Where the preview's objects stand, far above every island.</summary>
    public static readonly Vector3 PREVIEW_POSITION = new(0f, 1000f, 0f);

    public readonly int SKINBUTTON_CLICKED_ANIMHASH;
    public readonly int SKINBUTTON_IDLE_ANIMHASH;

    public SkinUI? skinUI;
    /// <summary>
    /// Null stands for the coming-soon view. The methods here keep at most one of this and
    /// chosenComingSoonButton set.
    /// </summary>
    public SkinTypeDefinition? chosenSkin;
    public SkinButton? chosenComingSoonButton;
    /// <summary>
    /// Holds real skins only, in the order of implementedSkins; coming-soon buttons are kept in
    /// builtButtons alone.
    /// </summary>
    public List<SkinPresent> skinPresents;

    // What the last build made, removed before the next one.
    private readonly List<SkinButton> builtButtons = new();

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public SkinUIManager(SkinUI? skinUI)
    {
        this.skinUI = skinUI;
        SKINBUTTON_CLICKED_ANIMHASH = UIAnimator.StringToHash("Clicked");
        SKINBUTTON_IDLE_ANIMHASH = UIAnimator.StringToHash("Idle");
        skinPresents = new List<SkinPresent>();
    }

    public override void SetupEvent()
    {
        gameEvent.onPopMenuUI += OnPopMenuUI;
    }

    /// <summary>
    /// The flag is ignored: the tab is rebuilt the same way whether or not a game scene is running.
    /// </summary>
    public void OnPopMenuUI(bool isGameScene) => SetupSkinUI();

    /// <summary>Builds the tab afresh: the preview objects, a button and a hidden preview model per skin, the coming-soon buttons.</summary>
    public void SetupSkinUI()
    {
        var ui = skinUI;
        var data = Data;
        var template = ui?.skinButtonBase;
        if (ui == null || data == null || template == null) return;
        // Comes after the guards, so missing data or a missing template leaves the earlier build
        // standing, and before the build, because it empties the lists filled below.
        RemoveEarlierBuild(ui);

        // The tab opens on the worn skin, so the check marks set in the loop, which compare with
        // chosenSkin, start on the worn one.
        chosenSkin = FindSkin(Save?.currentSkinID);
        chosenComingSoonButton = null;
        SkinPreviewObjects? preview = null;
        if (data.skinPreviewObjectsPrefab != null)
        {
            preview = Template.Instantiate(data.skinPreviewObjectsPrefab);
            preview.transform.position = PREVIEW_POSITION;
        }
        ui.skinPreviewObjectsInstance = preview;

        var parent = template.transform.parent;
        // The copies are not switched on one by one, so the template is active while it is copied
        // and goes off after both loops, to keep it from showing as a button itself.
        template.sceneObject.SetActive(true);
        foreach (var skin in data.implementedSkins)
        {
            var copy = Template.Instantiate(template, parent);
            copy.sceneObject.name = template.sceneObject.name + "_" + skin.skinID;
            builtButtons.Add(copy);
            if (copy.skinIconImage != null) copy.skinIconImage.sprite = skin.skinIcon;
            var colour = skin.isPremium ? data.premiumSkinColor : data.normalSkinColor;
            if (copy.backgroundImage != null) copy.backgroundImage.color = colour;
            if (copy.outlineImage != null) copy.outlineImage.color = colour;
            // Half of each channel, alpha included: a colour of (1, 0.8, 0.4, 1) gives a shadow of
            // (0.5, 0.4, 0.2, 0.5).
            if (copy.outlineShadow != null) copy.outlineShadow.effectColor = new Color(colour.r * 0.5f, colour.g * 0.5f, colour.b * 0.5f, colour.a * 0.5f);
            var s = skin;
            copy.button?.onClick.AddListener(() => OnSkinButtonClicked(copy, s));
            copy.checkImage?.sceneObject.SetActive(skin == chosenSkin);

            Animator? animator = null;
            if (skin.skinPrefab != null && preview?.previewRoot != null)
            {
                var model = Template.Instantiate(skin.skinPrefab, preview.previewRoot);
                animator = model.GetComponentInChildren<Animator>();
                // The models share one root, so each starts hidden and RenewPreview shows just the
                // chosen one.
                model.SetActive(false);
                if (animator != null) animator.runtimeAnimatorController = ui.skinPreviewHumansAnimator;
            }
            // The present must be in the list before the next call, which finds the skin through
            // FirstPresent to read its remaining videos.
            skinPresents.Add(new SkinPresent { skinType = skin, skinButton = copy, animator = animator });
            SetupSkinButtonsUnlockRequire(copy, skin);
        }
        for (int i = 0; i < COMINGSOONBUTTON_NUM; i++)
        {
            var copy = Template.Instantiate(template, parent);
            copy.sceneObject.name = template.sceneObject.name + "_ComingSoon" + i.ToString(CultureInfo.InvariantCulture);
            builtButtons.Add(copy);
            if (copy.skinIconImage != null) copy.skinIconImage.sprite = data.comingSoonCharacterImage;
            copy.lockRequireRoot?.sceneObject.SetActive(false);
            copy.lockRoot?.sceneObject.SetActive(false);
            copy.checkImage?.sceneObject.SetActive(false);
            // The null skin is what tells OnSkinButtonClicked that a coming-soon button was
            // pressed.
            copy.button?.onClick.AddListener(() => OnSkinButtonClicked(copy, null));
        }
        template.sceneObject.SetActive(false);
        // Runs after the loops because it looks up the chosen skin's model in skinPresents.
        RenewPreview();
        SetupSelectButton();
    }

    /// <summary>The lock over a skin's button, with the diamonds or videos still asked for.</summary>
    public void SetupSkinButtonsUnlockRequire(SkinButton button, SkinTypeDefinition skin)
    {
        bool owned = IsOwned(skin);
        button.lockRoot?.sceneObject.SetActive(!owned);
        if (owned) return;
        var require = skin.requireToUnlock;
        // A locked skin with an amount of 0 keeps its lock but shows no price.
        if (require.requireAmount == 0)
        {
            button.lockRequireRoot?.sceneObject.SetActive(false);
            return;
        }
        var text = button.lockRequireText;
        if (text == null) return;
        // The tag draws sprite 0 of the text's spriteAsset, so each case below sets the asset that
        // goes with its number; a price of 300 diamonds gives "<sprite=0> x 300".
        var line = "<sprite=0> x ";
        if (require.unlockType == UnlockType.Diamond)
        {
            text.spriteAsset = Data?.itemSpriteAssets?.diamond;
            line += require.requireAmount.ToString(CultureInfo.InvariantCulture);
        }
        else if (require.unlockType == UnlockType.Ads)
        {
            text.spriteAsset = Data?.itemSpriteAssets?.ads;
            var present = FirstPresent(skin);
            // For videos the number is the count left in the save, not requireAmount: after one of
            // three videos the line ends in 2. Without a saved count a warning is logged and no
            // number is added.
            var count = present == null ? null : Save?.skinUnlockAdsRemainCount.GetElement(present.skinType.skinID);
            if (count == null) Log.Warning(TARGETSAVEDATA_NULL);
            else line += count.value.ToString(CultureInfo.InvariantCulture);
        }
        text.text = line;
    }

    /// <summary>A skin button pressed: another skin comes into the preview, or the coming-soon view for a coming-soon button.</summary>
    public void OnSkinButtonClicked(SkinButton button, SkinTypeDefinition? skin)
    {
        button.animator?.Play(SKINBUTTON_CLICKED_ANIMHASH);
        if (chosenComingSoonButton != null)
        {
            chosenComingSoonButton.animator?.Play(SKINBUTTON_IDLE_ANIMHASH);
            chosenComingSoonButton = null;
        }
        // A different skin replaces the old one and returns after the redraw; the skin already
        // chosen returns with nothing to change. A null skin falls through to the coming-soon
        // view, also when another coming-soon button was chosen before and both sides are null.
        if (skin != chosenSkin)
        {
            var before = chosenSkin == null ? null : FirstPresent(chosenSkin);
            if (before != null)
            {
                before.skinButton.animator?.Play(SKINBUTTON_IDLE_ANIMHASH);
                // The old model has to be hidden before chosenSkin moves on, since RenewPreview
                // only switches models on; otherwise two models would stand in the preview
                // together.
                ModelOf(before)?.SetActive(false);
            }
            if (skin != null)
            {
                chosenSkin = skin;
                RenewPreview();
                SetupSelectButton();
                return;
            }
        }
        else if (skin != null) return;
        chosenComingSoonButton = button;
        chosenSkin = null;
        RenewPreview();
    }

    /// <summary>The preview shows the chosen skin's model, name and bonus lines, or the coming-soon view.</summary>
    public void RenewPreview()
    {
        var ui = skinUI;
        if (ui == null) return;
        ui.comingSoonRoot?.sceneObject.SetActive(chosenSkin == null);
        ui.characterPreviewRoot?.sceneObject.SetActive(chosenSkin != null);
        ui.descriptionRoot?.sceneObject.SetActive(chosenSkin != null);
        // The coming-soon view needs only the three roots switched above; everything below reads
        // the chosen skin.
        if (chosenSkin == null) return;

        if (ui.skinNameText != null) ui.skinNameText.text = chosenSkin.skinName;
        var present = FirstPresent(chosenSkin);
        if (present != null)
        {
            ModelOf(present)?.SetActive(true);
            if (!string.IsNullOrEmpty(chosenSkin.previewAnimationName)) present.animator?.Play(chosenSkin.previewAnimationName);
        }

        var buffs = chosenSkin.takeBuffs;
        ui.skinBuffDescriptionRoot?.sceneObject.SetActive(buffs.Count > 0);
        if (buffs.Count == 0) return;
        var texts = ui.skinBuffDescriptionTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            // The texts are a fixed set: with three texts and two buffs the third is hidden, and
            // buffs beyond the last text are not shown. A buff without an item leaves its line
            // hidden.
            bool used = i < buffs.Count && buffs[i].item != null;
            texts[i].sceneObject.SetActive(used);
            if (!used) continue;
            var buff = buffs[i].item!;
            texts[i].spriteAsset = buff.spriteAsset;
            texts[i].text = "<sprite=0> +" + buff.GetBuffDescription();
        }
    }

    /// <summary>The wear button for an owned skin (or the worn note), else the unlock button with its price.</summary>
    public void SetupSelectButton()
    {
        var ui = skinUI;
        var skin = chosenSkin;
        if (ui == null || skin == null) return;
        if (IsOwned(skin))
        {
            ui.unlockButton?.sceneObject.SetActive(false);
            // Worn is judged by the saved id, not by the choice in the tab, so previewing another
            // owned skin brings the wear button back.
            if (skin == FindSkin(Save?.currentSkinID))
            {
                ui.selectButton?.sceneObject.SetActive(false);
                ui.selectedExplainRoot?.sceneObject.SetActive(true);
                return;
            }
            ui.selectButton?.sceneObject.SetActive(true);
            ui.selectedExplainRoot?.sceneObject.SetActive(false);
            if (ui.selectButton != null)
            {
                // This method runs again at each choice, so the earlier listener goes first;
                // otherwise one press would run the handler several times.
                ui.selectButton.onClick.RemoveAllListeners();
                ui.selectButton.onClick.AddListener(OnClickSelectButton);
            }
            return;
        }

        ui.selectButton?.sceneObject.SetActive(false);
        ui.selectedExplainRoot?.sceneObject.SetActive(false);
        ui.unlockButton?.sceneObject.SetActive(true);
        var require = skin.requireToUnlock;
        var text = ui.requireText;
        bool affordable;
        if (require.unlockType == UnlockType.Ads)
        {
            if (text != null) text.spriteAsset = Data?.itemSpriteAssets?.ads;
            var count = Save?.skinUnlockAdsRemainCount.GetElement(skin.skinID);
            if (count == null)
            {
                Log.Warning(TARGETSAVEDATA_NULL);
                return;
            }
            if (text != null) text.text = "<sprite=0> x " + count.value.ToString(CultureInfo.InvariantCulture);
            // Videos need no balance, so the button is open whenever a saved count exists.
            affordable = true;
        }
        else if (require.unlockType == UnlockType.Diamond)
        {
            if (text != null) text.spriteAsset = Data?.itemSpriteAssets?.diamond;
            // The price itself is enough: with a price of 100, 100 diamonds give white text and an
            // open button, while 99 give grey, half tint and a button that cannot be pressed. A
            // missing save counts as 0 diamonds.
            affordable = (Save?.diamond ?? 0) >= require.requireAmount;
            if (text != null)
                text.text = "<sprite=0 color=#" + (affordable ? "ffffff" : "808080") + "> x " + require.requireAmount.ToString(CultureInfo.InvariantCulture);
        }
        else affordable = false;

        float f = affordable ? 1f : 0.5f;
        var tint = new Color(f, f, f, 1f);
        if (ui.unlockButton != null)
        {
            ui.unlockButton.interactable = affordable;
            ui.unlockButton.onClick.RemoveAllListeners();
            ui.unlockButton.onClick.AddListener(OnClickUnlockButton);
        }
        if (ui.unlockDescriptionText != null) ui.unlockDescriptionText.color = tint;
        if (text != null) text.color = tint;
    }

    /// <summary>Wears the chosen skin from the next island start.</summary>
    public void OnClickSelectButton()
    {
        var save = Save;
        if (save == null || chosenSkin == null) return;
        // The id must change before SetupSelectButton runs, because that method compares it with
        // the chosen skin to swap the wear button for the worn note.
        save.currentSkinID = chosenSkin.skinID;
        Singleton.instance!.Save();
        gameEvent.onChosenSkin?.Invoke(chosenSkin);
        SetupSelectButton();
        RenewSelectedCheck();
    }

    public void OnClickUnlockButton()
    {
        if (chosenSkin == null) return;
        // Another unlock type does nothing here, in step with SetupSelectButton, which leaves its
        // button closed.
        switch (chosenSkin.requireToUnlock.unlockType)
        {
            case UnlockType.Diamond: TrySkinUnlockFromDiamond(); break;
            case UnlockType.Ads: TrySkinUnlockFromAds(); break;
        }
    }

    public void TrySkinUnlockFromDiamond()
    {
        // With no handler for the payment nothing is sold; otherwise the handler gets the balance
        // and the price, and the skin is given only when it answers true.
        var pay = gameEvent.onConsumeDiamond;
        if (pay == null || chosenSkin == null) return;
        if (pay(Save?.diamond ?? 0, chosenSkin.requireToUnlock.requireAmount)) GiveSkin();
    }

    public void TrySkinUnlockFromAds()
    {
        // Nothing is counted here: DeCountAdsUnlock goes along as the callback, and it does the
        // counting and saving.
        gameEvent.onPlayRewardAdWithType?.Invoke(DeCountAdsUnlock, RewardAdsType.SkinUnlock);
    }

    /// <summary>A watched video counts down the chosen skin's videos; the last one unlocks it.</summary>
    public void DeCountAdsUnlock()
    {
        var save = Save;
        var skin = chosenSkin;
        var count = skin == null ? null : save?.skinUnlockAdsRemainCount.GetElement(skin.skinID);
        if (count == null)
        {
            Log.Warning(TARGETSAVEDATA_NULL);
            return;
        }
        // Relies on GetElement handing out the save's own entry, so that Save stores the new
        // number. From 2 the count drops to 1 and the prices are redrawn; from 1 it drops to 0 and
        // the skin is given.
        count.value -= 1;
        Singleton.instance!.Save();
        if (count.value <= 0)
        {
            GiveSkin();
            return;
        }
        // The skin cannot be null here, since a null skin gives a null count and has already
        // returned.
        var present = FirstPresent(skin!);
        if (present != null) SetupSkinButtonsUnlockRequire(present.skinButton, skin!);
        SetupSelectButton();
    }

    /// <summary>The chosen skin is won: recorded and worn (by the skin system), and the tab shows it owned.</summary>
    public void GiveSkin()
    {
        var skin = chosenSkin;
        if (skin == null) return;
        // Must come before the redraws: they read ownership and the worn id from the save, and
        // would still show the skin as locked.
        gameEvent.onUnlockSkin?.Invoke(skin);
        RenewPreview();
        SetupSelectButton();
        RenewSelectedCheck();
        var present = FirstPresent(skin);
        if (present != null) SetupSkinButtonsUnlockRequire(present.skinButton, skin);
    }

    /// <summary>Each skin button carries the check mark exactly when its skin is the chosen one.</summary>
    public void RenewSelectedCheck()
    {
        // Called after a skin is worn or won, not on a mere press, so a skin that is only being
        // previewed gets no mark.
        for (int i = 0; i < skinPresents.Count; i++)
            skinPresents[i].skinButton.checkImage?.sceneObject.SetActive(skinPresents[i].skinType == chosenSkin);
    }

    // ---- helpers ----

    /// <summary>A skin is owned when it is an initial one or its id is in the unlocked list.</summary>
    public static bool IsOwned(SkinTypeDefinition skin)
        => skin.isInitialSkin || (Save?.unlockedSkinIDs.Contains(skin.skinID) ?? false);

    private static SkinTypeDefinition? FindSkin(string? id)
    {
        var skins = Data?.implementedSkins;
        return skins == null || id == null ? null : SkinSystem.Find(skins, id);
    }

    private SkinPresent? FirstPresent(SkinTypeDefinition skin)
    {
        for (int i = 0; i < skinPresents.Count; i++)
            if (skinPresents[i].skinType == skin) return skinPresents[i];
        return null;
    }

    /// <summary>The preview model of a present: the direct child of the preview root that holds its animator.</summary>
    private SceneObject? ModelOf(SkinPresent present)
    {
        var root = skinUI?.skinPreviewObjectsInstance?.previewRoot;
        // Climbs from the animator, which may sit deep inside the model, until the parent is the
        // preview root: for root, model, rig with the animator on rig, the result is model.
        // Without an animator the result is null.
        var t = present.animator?.transform;
        while (t != null && t.parent != root) t = t.parent;
        return t?.sceneObject;
    }

    private void RemoveEarlierBuild(SkinUI ui)
    {
        // Buttons already destroyed elsewhere are passed over, and the lists are emptied either
        // way, so no stale button is found after a rebuild.
        for (int i = 0; i < builtButtons.Count; i++)
            if (!builtButtons[i].sceneObject.IsDestroyed) builtButtons[i].sceneObject.Destroy();
        builtButtons.Clear();
        skinPresents.Clear();
        var preview = ui.skinPreviewObjectsInstance;
        // The preview models have no removal of their own: they were placed under the preview's
        // root and go with it.
        if (preview != null && !preview.sceneObject.IsDestroyed) preview.sceneObject.Destroy();
        ui.skinPreviewObjectsInstance = null;
    }
}
