using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The release canvas that a release area opens: the release button sends the player's idle
/// followers home; the cancel button closes it until the player leaves the area.
/// </summary>
public class ReleaseButtonManager : ASystemSubManager
{
    /// <summary>Seconds of the fade-in.</summary>
    public const float UPGRADEUI_FADETIME = 0.3f;

    public ReleaseCanvasUI? releaseButtonUI;
    /// <summary>The player cancelled the canvas at the current release area.</summary>
    public bool isCloseReleaseCanvas;

    public ReleaseButtonManager(ReleaseCanvasUI? releaseButtonUI)
    {
        this.releaseButtonUI = releaseButtonUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onGetIsReleaseCanvasActive += IsReleaseCanvasActive;
        gameEvent.onOpenReleaseCanvas += OnOpenReleaseCanvas;
        gameEvent.onCloseReleaseCanvas += CloseReleaseCanvas;
        gameEvent.onResetCloseReleaseCanvas += ResetCloseReleaseCanvas;
        var ui = releaseButtonUI;
        ui?.releaseButton?.onClick.AddListener(() => gameEvent.onClickReleaseButton?.Invoke());
        ui?.cancelButton?.onClick.AddListener(() =>
        {
            gameEvent.onCloseReleaseCanvas?.Invoke();
            isCloseReleaseCanvas = true;
        });
    }

    public bool IsReleaseCanvasActive() => releaseButtonUI != null && releaseButtonUI.sceneObject.activeInHierarchy;

    /// <summary>Shown and faded in, unless the player cancelled it at this area.</summary>
    public void OnOpenReleaseCanvas()
    {
        var ui = releaseButtonUI;
        if (ui == null || isCloseReleaseCanvas) return;
        ui.sceneObject.SetActive(true);
        if (ui.canvasGroup == null) return;
        ui.canvasGroup.alpha = 0f;
        gameEvent.onTweenActivate(null, FadeInIE(ui));
    }

    public void CloseReleaseCanvas() => releaseButtonUI?.sceneObject.SetActive(false);

    public void ResetCloseReleaseCanvas() => isCloseReleaseCanvas = false;

    private static IEnumerator FadeInIE(ReleaseCanvasUI ui)
    {
        var group = ui.canvasGroup!;
        while (group.alpha < 1f && ui.sceneObject.activeSelf)
        {
            group.alpha += (World.Current?.time.deltaTime ?? TweenSystem.timeInFrame) / UPGRADEUI_FADETIME;
            yield return null;
        }
    }
}
