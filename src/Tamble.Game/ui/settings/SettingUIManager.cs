namespace Tamble;

/// <summary>
/// The settings panel with the sound and vibration switches. A switch is on while its check mark
/// shows; the save keeps both, and each scene start brings the marks, the volumes and the
/// vibration in line with what was stored. Play is held while the panel is open.
/// </summary>
public class SettingUIManager : ASystemSubManager, ISystemUseSaveData
{
    public SettingUI? settingUI;

    /// <summary>Whether play ran when the panel opened; closing gives that back.</summary>
    private bool playableBeforePopup = true;

    public SettingUIManager(SettingUI? settingUI)
    {
        this.settingUI = settingUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onPopupSettingUI += PopSettingUI;
        var ui = settingUI;
        if (ui == null) return;
        ui.closeButton?.onClick.AddListener(PushCloseButton);
        ui.audioVolumeButton?.onClick.AddListener(PushSoundButton);
        ui.vibrationButton?.onClick.AddListener(PushVibrationButton);
    }

    /// <summary>A switch stored off is pressed once, from the scene's marks (both shown) to the stored state.</summary>
    public void SaveData_Load()
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        if (!save.isSoundMute) PushSoundButton();
        if (!save.isVibrationEnable) PushVibrationButton();
    }

    public void PopSettingUI()
    {
        var ui = settingUI;
        if (ui == null) return;
        if (!ui.sceneObject.activeSelf) playableBeforePopup = gameStat.playable;
        ui.sceneObject.SetActive(true);
        gameStat.playable = false;
    }

    /// <summary>The panel closes and play is given back as it was when the panel opened (a pop-up under it keeps holding play).</summary>
    public void PushCloseButton()
    {
        var ui = settingUI;
        if (ui == null) return;
        ui.sceneObject.SetActive(false);
        gameStat.playable = playableBeforePopup;
    }

    /// <summary>Sound on or off: the mark flips, the save keeps it, and music, ambience and effects take volume 1 or 0.</summary>
    public void PushSoundButton()
    {
        var mark = settingUI?.audionCheckMark;
        var holder = Singleton.instance;
        if (mark == null || holder?.saveData == null) return;
        bool on = !mark.activeSelf;
        mark.SetActive(on);
        holder.saveData.isSoundMute = on;
        holder.Save();
        float v = on ? 1f : 0f;
        gameEvent.onChangeBGMVolume?.Invoke(v);
        gameEvent.onChangeAmbientSoundVolume?.Invoke(v);
        gameEvent.onChangeSoundFXVolume?.Invoke(v);
        var music = gameStat.stageData?.bgmAudioSource;
        if (music != null) music.volume = v;
    }

    /// <summary>Vibration on or off: the mark flips, the save keeps it, and the vibration follows.</summary>
    public void PushVibrationButton()
    {
        var mark = settingUI?.vibrationCheckMark;
        var holder = Singleton.instance;
        if (mark == null || holder?.saveData == null) return;
        bool on = !mark.activeSelf;
        mark.SetActive(on);
        holder.saveData.isVibrationEnable = on;
        holder.Save();
        gameEvent.onVribrateEnable?.Invoke(on);
    }
}
