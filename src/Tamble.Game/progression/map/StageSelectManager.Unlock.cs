using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

// The map's routines: the fade-in with the next-island check, the unlock animation, the play button
// and the fade-out; and the entry points that nothing in the game calls.
public partial class StageSelectManager
{
    /// <summary>
    /// The map fades in over the field; then, when the island after the one in view is still closed,
    /// the unlock animation takes over. Otherwise the map is ready, and says so even with the last
    /// island in view, so the menu's tabs answer there too.
    /// </summary>
    private IEnumerator PopStageSelectIE()
    {
        var ui = stageSelectUI!;
        var group = ui.canvasGroup;
        while (group != null && group.alpha < 1f)
        {
            group.alpha += TweenSystem.timeInFrame * FADE_SPEED;
            yield return null;
        }
        if (ui.currentStageIndex < CardCount - 1 && !IsOpen(ui.currentStageIndex + 1))
        {
            gameEvent.onTweenActivate(null, OpenNextIslandIE());
            yield break;
        }
        gameEvent.onMapUILoaded?.Invoke();
        FinishOpening();
    }

    /// <summary>
    /// After a clear of the island in view: the next card turns grey, its island opens, the strip
    /// slides to it, its lock opens, and the picture brightens to full colour; then the map is ready.
    /// </summary>
    private IEnumerator OpenNextIslandIE()
    {
        var ui = stageSelectUI!;
        var current = RecordAt(ui.currentStageIndex);
        if (current == null || current.stageClearCount <= 0)
        {
            FinishOpening();
            gameEvent.onMapUILoaded?.Invoke();
            yield break;
        }

        int n = ui.currentStageIndex + 1;
        var card = ui.stageSelectMapUIList[n];
        if (card.dungImage != null) card.dungImage.color = LOCKED_COLOR;
        ui.liberationStageIndex = n;
        var next = RecordAt(n);
        if (next != null) next.isLiberation = true;

        var wait = TweenSystem.WaitTime(UNLOCK_WAIT_TIME);
        while (wait.MoveNext()) yield return null;

        ui.startPosition = new Vector2(-ui.stageImageWidth * ui.currentStageIndex, StripHeight);
        ui.elapsedTime = 0f;
        ui.oldStageIndex = ui.currentStageIndex;
        ui.currentStageIndex = n;
        ui.scrollSpeed = UNLOCK_SCROLL_SPEED;
        while (MoveStageIndex(n, TweenSystem.timeInFrame)) yield return null;

        card.lockAnimation?.SetBool(UNLOCK_PARAMETER, true);
        wait = TweenSystem.WaitTime(UNLOCK_ANIMATION_TIME);
        while (wait.MoveNext()) yield return null;

        float t = 0f;
        while (t < UNLOCK_BRIGHTEN_TIME)
        {
            t += TweenSystem.timeInFrame;
            float c = 0.5f + 0.5f * MathF.Min(t / UNLOCK_BRIGHTEN_TIME, 1f);
            var shade = new Color(c, c, c, 1f);
            if (card.dungImage != null) card.dungImage.color = shade;
            if (card.cleanImage != null) card.cleanImage.color = shade;
            yield return null;
        }
        if (card.dungImage != null) card.dungImage.color = Color.white;
        if (card.cleanImage != null) card.cleanImage.color = Color.white;
        FinishOpening();
        yield return null;
        gameEvent.onMapUILoaded?.Invoke();
    }

    private IEnumerator PlayButtonIE()
    {
        ShowPlayButton(false);
        var wait = TweenSystem.WaitTime(PLAY_BUTTON_HIDE_TIME);
        while (wait.MoveNext()) yield return null;
        ShowPlayButton(true);
    }

    private IEnumerator CloseStageSelectIE()
    {
        var ui = stageSelectUI;
        var group = ui?.canvasGroup;
        while (group != null && group.alpha > 0f)
        {
            group.alpha -= TweenSystem.timeInFrame * FADE_SPEED;
            yield return null;
        }
        ui?.sceneObject.SetActive(false);
        gameStat.playable = true;
    }

    /// <summary>Nothing raises it: opens every island before the last cleared one.</summary>
    public void SetLevelReached(int level)
    {
        var records = Save?.stageSaveDataList;
        if (records == null) return;
        for (int i = 0; i < records.Count; i++)
            if (records[i].stageClearCount != 0) levelReached = i;
        for (int i = 0; i < levelReached; i++) records[i].isLiberation = true;
        if (stageSelectUI != null) stageSelectUI.liberationStageIndex = levelReached;
    }

    /// <summary>Nothing calls it: every card's pictures take the progress of the record at the card's position.</summary>
    public void StageMapClean()
    {
        var ui = stageSelectUI;
        var records = Save?.stageSaveDataList;
        if (ui == null || records == null) return;
        for (int p = 0; p < ui.stageSelectMapUIList.Count && p < records.Count; p++)
        {
            var card = ui.stageSelectMapUIList[p];
            float rate = records[p].progressRate;
            if (card.dungImage != null) card.dungImage.fillAmount = 1f - rate;
            if (card.cleanImage != null) card.cleanImage.fillAmount = rate;
        }
    }

    /// <summary>Nothing calls it: switches to the extra stages and saves.</summary>
    public void DebugSetIsExtra(bool isExtra)
    {
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        holder.saveData.isExtraStage = isExtra;
        holder.Save();
    }
}
