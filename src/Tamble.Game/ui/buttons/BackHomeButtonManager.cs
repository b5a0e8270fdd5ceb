using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The map button of the playing screen: it slides in once unlocked (after the first clear) and
/// stays unlocked for good; it opens the main menu, and shows an exclamation mark while a newly
/// reachable island waits on the map.
/// </summary>
public class BackHomeButtonManager : ASystemSubManager, ISystemUseSaveData
{
    /// <summary>Seconds of the slide in.</summary>
    public const float FLAMEINTIME = 1.0f;

    public BackHomeButtonUI? backHomeButtonUI;

    private static SaveData? Save => Singleton.instance?.saveData;

    public BackHomeButtonManager(BackHomeButtonUI? backHomeButtonUI)
    {
        this.backHomeButtonUI = backHomeButtonUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onEarlyGameClear += OnPopExclamationMark;
        gameEvent.onEarlyGameClear += CheckMapButtonActivateOther;
        gameEvent.onGameStart += CheckMapButtonActivate;
        gameEvent.onGameClear += HideButton;
        gameEvent.onClearTutoralSpanwer += CheckMapButtonActivate;
        gameEvent.onGameStart += CheckActiveExclamationMark;
        gameEvent.onPopExclamationMark += OnPopExclamationMark;
        gameEvent.onPopExclamationMark += CheckMapButtonActivate;
        backHomeButtonUI?.backHomeButton?.onClick.AddListener(OnClickPopHomeButton);
    }

    /// <summary>Pushed off screen while the button has never been unlocked; otherwise the scene's place stands.</summary>
    public void SaveData_Load()
    {
        var ui = backHomeButtonUI;
        var save = Save;
        if (ui?.shopButtonRoot == null || save == null) return;
        if (!save.isMapButtonActive) ui.shopButtonRoot.anchoredPosition = ui.originPosition;
    }

    public void CheckMapButtonActivate(PicmanSpawnerComponent spawner) => CheckMapButtonActivate();

    /// <summary>Unlocks on any stage but the first, or once the first has been cleared.</summary>
    public void CheckMapButtonActivate()
    {
        var save = Save;
        if (save == null || save.isMapButtonActive) return;
        var first = FirstStageRecord();
        if (save.level != 0 || (first != null && first.stageClearCount != 0)) MapButtonActivate();
    }

    /// <summary>
    /// At an early clear: the clear is counted after this runs, so the first early clear of the first
    /// stage still finds its count below 1 and unlocks.
    /// </summary>
    public void CheckMapButtonActivateOther()
    {
        var save = Save;
        if (save == null || save.isMapButtonActive) return;
        var first = FirstStageRecord();
        if (save.level != 0 || (first != null && first.stageClearCount != 1)) MapButtonActivate();
    }

    /// <summary>The flag is set and saved, and the button slides in.</summary>
    public void MapButtonActivate()
    {
        var holder = Singleton.instance;
        var ui = backHomeButtonUI;
        if (holder?.saveData == null) return;
        holder.saveData.isMapButtonActive = true;
        holder.Save();
        if (ui?.shopButtonRoot != null) gameEvent.onTweenActivate(null, UISystem.SlideIE(ui.shopButtonRoot, ui.originPosition, ui.endPosition, FLAMEINTIME));
    }

    /// <summary>The mark shows when the island after this one is still closed on the map.</summary>
    public void OnPopExclamationMark()
    {
        var save = Save;
        var data = Singleton.instance?.resourceData;
        var mark = backHomeButtonUI?.exclamationMark;
        if (save == null || data == null || mark == null) return;
        int n = save.level + 1;
        if (n >= data.stageNames.Length) return;
        var record = gameStat.GetStageSaveDataOfOrder(n);
        if (record == null)
        {
            Log.Error($"[BackHomeButtonManager] Play position {n} names no stage record; no exclamation mark is shown.");
            return;
        }
        if (!record.isLiberation) mark.SetActive(true);
    }

    /// <summary>At game start, after an early clear that the full clear has not followed yet.</summary>
    public void CheckActiveExclamationMark()
    {
        var save = Save;
        if (save == null) return;
        var record = gameStat.GetStageSaveDataOfOrder(save.level);
        if (record != null && record.stageClearCount == 1 && record.progressRate >= gameStat.earlyClearLine) OnPopExclamationMark();
    }

    /// <summary>
    /// Opens the menu over the field. Ignored while the menu is already open or play is held by a
    /// pop-up, so the menu opens once and never over a reward that waits.
    /// </summary>
    public void OnClickPopHomeButton()
    {
        if (!gameStat.playable || (gameEvent.onIsActiveMenuUI?.Invoke() ?? false)) return;
        gameEvent.onPopMenuUI?.Invoke(true);
        backHomeButtonUI?.exclamationMark?.SetActive(false);
        gameEvent.onSaveStageData?.Invoke();
    }

    public void HideButton(bool isPrepare)
    {
        var ui = backHomeButtonUI;
        if (ui?.shopButtonRoot != null) ui.shopButtonRoot.anchoredPosition = ui.originPosition;
    }

    /// <summary>The record of the first stage in play order, or null (logged) when the play order names none.</summary>
    private StageSaveData? FirstStageRecord()
    {
        var record = gameStat.GetStageSaveDataOfOrder(0);
        if (record == null) Log.WarningOnce(this, "[BackHomeButtonManager] The first play position names no stage record.");
        return record;
    }
}
