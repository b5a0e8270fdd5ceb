using System.Collections;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

// The stage flow: clear, early clear, stage choice and reload, the covered field, focus.
public partial class GameMain
{
    /// <summary>Seconds the diamonds fly from the pressed button to the panel's icon.</summary>
    public const float DIAMOND_FLIGHT_PERIOD = 1f;
    /// <summary>Seconds from <see cref="Reload"/> to the menu.</summary>
    public const float RELOAD_MENU_DELAY = 1f;

    /// <summary>The stage is cleared: the clear panel opens with its diamonds and play stops.</summary>
    public void GameClear(bool isPrepare)
    {
        gameStat.gameStatus = GameStat.GameStatus.Clear;
        gameStat.playable = false;

        int amount = gameStat.stageData?.diamondAmount ?? 0;
        var record = CurrentStageRecord(logMissing: true);
        if (record != null && record.isPerfectClean) amount /= 2;

        canvases?.moneyUI?.sceneObject.SetActive(false);
        canvases?.upgradeUI?.sceneObject.SetActive(false);
        canvases?.playerPortingCounterRoot?.sceneObject.SetActive(false);

        var gameEvent = masterSystem!.gameEvent;
        var clip = Data?.systemResources_GameSound?.stageClearSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, Vector3.Zero);

        var panel = canvases?.clearCanvasItems;
        if (panel == null)
        {
            Log.Error("[GameMain] The canvas registry has no clear panel; the clear pays nothing.");
        }
        else
        {
            panel.OnOpen(amount);
            panel.nextButton?.onClick.AddListener(() => OnClickNext(panel, amount));
            panel.adButton?.onClick.AddListener(() => OnClickVideo(panel, amount));
        }

        gameEvent.onOneTouchEnded?.Invoke(Vector3.Zero);
        foreach (var player in masterSystem.entityManager.Each<PlayerGroup>()) player.data4?.Halt();
    }

    private void OnClickNext(ClearCanvasItems panel, int amount)
    {
        DisarmClearButtons(panel);
        if (Save is { } save) save.diamond += amount;
        FinishClear(panel.nextButton);
    }

    private void OnClickVideo(ClearCanvasItems panel, int amount)
    {
        // The buttons stay armed until the video rewards; a refused video changes nothing.
        masterSystem!.gameEvent.onPlayRewardAdWithType?.Invoke(() =>
        {
            DisarmClearButtons(panel);
            if (Save is { } save) save.diamond += 2 * amount;
            FinishClear(panel.adButton);
        }, RewardAdsType.ClearBonus);
    }

    private static void DisarmClearButtons(ClearCanvasItems panel)
    {
        panel.nextButton?.onClick.RemoveAllListeners();
        panel.adButton?.onClick.RemoveAllListeners();
    }

    /// <summary>The stage's record counts the clear, the save is written and the diamonds fly from the button.</summary>
    private void FinishClear(Button? pressed)
    {
        var record = CurrentStageRecord(logMissing: true);
        if (record != null)
        {
            record.isPerfectClean = true;
            record.isCleanStage = true;
            if (record.stageClearCount == 0) record.stageClearCount = 1;
        }
        Singleton.instance?.Save();
        StartRoutine(DiamondFlightIE(pressed?.transform, DIAMOND_FLIGHT_PERIOD));
    }

    /// <summary>A diamond flies from the button to the panel's icon; then the counter shows the new count and the menu follows.</summary>
    private IEnumerator DiamondFlightIE(Transform? from, float period)
    {
        var gameEvent = masterSystem!.gameEvent;
        var diamondUI = canvases?.diamondUI;
        var icon = canvases?.clearCanvasItems?.diamondIcon;
        var template = Data?.diamondEffectPrefab;
        Entity? effect = null;
        if (template == null) Log.Warning("[GameMain] The master data has no diamond effect; the diamonds fly unseen.");
        else
        {
            effect = masterSystem.gameFunction.onSpawnEntityFromPool(template);
            if (diamondUI != null) effect.transform.SetParent(diamondUI.transform, false);
            if (from != null) PlaceAt(effect.transform, PositionOf(from));
        }

        float elapsed = 0f;
        while (true)
        {
            elapsed += TweenSystem.timeInFrame;
            if (elapsed >= period) break;
            if (effect != null && from != null)
            {
                var start = PositionOf(from);
                var end = icon != null ? PositionOf(icon.transform) : start;
                float k = MathEx.Clamp01(Data!.easeDefinition.easeInOut.Evaluate(elapsed / period));
                PlaceAt(effect.transform, Vector3.Lerp(start, end, k));
            }
            yield return null;
        }

        gameEvent.onChangeDiamondCount?.Invoke(Save?.diamond ?? 0);
        if (effect != null) gameEvent.onRemovedEntity?.Invoke(effect);
        diamondUI?.diamondAnim?.Play(getDiamondHash);
        yield return new WaitSeconds(period);
        // Paid and counted: the panel goes and the cleared island shows until the menu comes over it.
        canvases?.clearCanvasItems?.sceneObject.SetActive(false);
        Reload();
    }

    private static Vector3 PositionOf(Transform t) => t.sceneObject.GetComponent<RectTransform>()?.position ?? t.position;

    private static void PlaceAt(Transform t, Vector3 position)
    {
        var rect = t.sceneObject.GetComponent<RectTransform>();
        if (rect != null) rect.position = position;
        else t.position = position;
    }

    /// <summary>Stamps the offline start (not saved) and opens the menu over the field a second later.</summary>
    public void Reload()
    {
        if (Save is { } save) save.offlineEarningStartTime = Singleton.Now();
        StartRoutine(ReloadIE());
    }

    private IEnumerator ReloadIE()
    {
        yield return new WaitSeconds(RELOAD_MENU_DELAY);
        masterSystem?.gameEvent.onPopMenuUI?.Invoke(true);
    }

    /// <summary>The early-clear share is collected: the stage counts as cleared once more; play goes on.</summary>
    public void EarlyGameClear()
    {
        gameStat.gameStatus = GameStat.GameStatus.Clear;
        var record = CurrentStageRecord(logMissing: true);
        if (record == null) return;
        record.stageClearCount += 1;
        Singleton.instance!.Save();
    }

    /// <summary>
    /// Starts the stage at a play position: its record is reset when it is clean, the records are
    /// swapped and saved, and the scene fades out and loads again.
    /// </summary>
    public void StageSelect(int position)
    {
        var holder = Singleton.instance;
        var save = holder?.saveData;
        if (holder == null || save == null) return;
        int index = gameStat.ChangeStageOrderToIndex(position);
        if (index < 0 || gameStat.GetStageSaveData(index) is not { } chosen)
        {
            Log.Error($"[GameMain] Play position {position} names no stage; the stage choice is ignored.");
            return;
        }

        var gameEvent = masterSystem!.gameEvent;
        save.level = position;
        if (chosen.isCleanStage) gameEvent.onReStartStage?.Invoke(position);
        holder.Save();
        gameEvent.onLoadStageData?.Invoke();
        save.offlineEarningStartTime = Singleton.Now();
        // The swapped records are written before the fade, so a stop during it keeps them together.
        holder.Save();
        StartRoutine(ChangeStageIE());
        gameEvent.onCloseStageSelectUI?.Invoke();
    }

    private IEnumerator ChangeStageIE()
    {
        if (fadeLayer != null) yield return fadeLayer.FadeOut(fadePeriod);
        world?.LoadScene(sceneName);
    }

    /// <summary>The menu covers the field: everything that moves, the stage and the music are switched off until the next load.</summary>
    public void OnGameDisActivate()
    {
        var entityManager = masterSystem!.entityManager;
        foreach (var moving in entityManager.Each<MoveGroup>()) moving.entity.sceneObject.SetActive(false);
        foreach (var fish in entityManager.Each<FishShadowGroup>()) fish.entity.sceneObject.SetActive(false);
        gameStat.stageData?.sceneObject.SetActive(false);
        bgmSource?.transform.parent?.sceneObject.SetActive(false);
    }

    /// <summary>Never raised: the registry's views are hidden and the failure panel shown.</summary>
    public void GameFailed()
    {
        var c = canvases;
        if (c == null) return;
        c.moneyUI?.sceneObject.SetActive(false);
        c.upgradeUI?.sceneObject.SetActive(false);
        c.playerPortingCounterRoot?.sceneObject.SetActive(false);
        c.clearCanvasItems?.sceneObject.SetActive(false);
        c.diamondUI?.sceneObject.SetActive(false);
        c.dailyMissionWindow?.sceneObject.SetActive(false);
        StartRoutine(ShowFailedIE());
    }

    private IEnumerator ShowFailedIE()
    {
        yield return null;
        canvases?.failedCanvasItems?.sceneObject.SetActive(true);
    }

    /// <summary>Nothing calls it: leaves the stage for another scene by name.</summary>
    public void SceneLoad(string name)
    {
        sceneName = name;
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        holder.saveData.level = -1;
        holder.Save();
        holder.saveData.offlineEarningStartTime = Singleton.Now();
        Reload();
    }

    /// <summary>On gaining or losing focus the offline start is stamped and the save written (once the record exists).</summary>
    protected override void OnFocusChanged(bool focused)
    {
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        holder.saveData.offlineEarningStartTime = Singleton.Now();
        holder.Save();
        // Losing focus may be the last the game hears before a power cut: make the save survive one.
        if (!focused) holder.FlushDurable();
    }
}
