using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The respawn button of the first stage, shown until the stage is cleared early: pressed, it
/// charges for five seconds and then puts the character back at its start. It bounces when the
/// player seems stuck.
/// </summary>
public class RespawnButtonManager : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
{
    /// <summary>Seconds of the slide in and out.</summary>
    public const float FLAMEINTIME = 1.0f;
    /// <summary>Seconds of the bounce.</summary>
    public const float BOUNCE_TIME = 1.0f;

    public RespawnButton? respawnButton;

    private static SaveData? Save => Singleton.instance?.saveData;

    public RespawnButtonManager(RespawnButton? respawnButton)
    {
        this.respawnButton = respawnButton;
        if (respawnButton == null) return;
        if (respawnButton.slider != null) respawnButton.slider.value = 0f;
        respawnButton.sceneObject.SetActive(false);
    }

    public override void SetupEvent()
    {
        gameEvent.onGameStart += StartCheck;
        gameEvent.onClearTutoralSpanwer += TutorialCheck;
        gameEvent.onStackPlayer += Bounce;
        gameEvent.onGameClear += HideButton;
        gameEvent.onEarlyGameClear += RespawnButtonRemove;
        gameEvent.onPopExclamationMark += RespawnButtonRemove;
        respawnButton?.button?.onClick.AddListener(RespawnCharactor);
    }

    /// <summary>Off screen while the button is not shown.</summary>
    public void SaveData_Load()
    {
        var view = respawnButton;
        var save = Save;
        if (view?.respawnButtonRoot == null || save == null) return;
        if (!save.isRespawnButtonActive) view.respawnButtonRoot.anchoredPosition = view.originPosition;
    }

    /// <summary>While charging, the slider fills; on the first frame at the full interval the character respawns.</summary>
    public void OnUpdate(float deltaTime)
    {
        var view = respawnButton;
        if (view == null || view.isActive) return;
        if (view.respawnTime < view.respawnInterval)
        {
            view.respawnTime += deltaTime;
            if (view.slider != null) view.slider.value = view.respawnInterval > 0f ? view.respawnTime / view.respawnInterval : 1f;
            return;
        }
        gameEvent.onRespawnCharactor?.Invoke();
        view.isActive = true;
        view.respawnTime = 0f;
        if (view.slider != null) view.slider.value = 0f;
    }

    public void StartCheck()
    {
        var save = Save;
        if (save == null) return;
        if ((save.level != 0 && save.isRespawnButtonActive) || gameStat.GetAchievementRate() <= 0f) return;
        RespawnButtonActivate();
    }

    public void TutorialCheck(PicmanSpawnerComponent spawner)
    {
        var save = Save;
        if (save != null && save.level == 0 && !save.isRespawnButtonActive) RespawnButtonActivate();
    }

    /// <summary>Only on the first stage before its first clear: the flag is saved and the button slides in.</summary>
    public void RespawnButtonActivate()
    {
        var holder = Singleton.instance;
        var view = respawnButton;
        var save = holder?.saveData;
        if (save == null || view == null || save.level != 0) return;
        var first = gameStat.GetStageSaveDataOfOrder(0);
        if (first == null)
        {
            Log.WarningOnce(this, "[RespawnButtonManager] The first play position names no stage record; the respawn button stays hidden.");
            return;
        }
        if (first.stageClearCount != 0) return;
        save.isRespawnButtonActive = true;
        holder!.Save();
        view.sceneObject.SetActive(true);
        if (view.respawnButtonRoot != null) gameEvent.onTweenActivate(null, UISystem.SlideIE(view.respawnButtonRoot, view.originPosition, view.endPosition, FLAMEINTIME));
    }

    /// <summary>At the early clear of the first stage the button goes for good.</summary>
    public void RespawnButtonRemove()
    {
        var holder = Singleton.instance;
        var view = respawnButton;
        var save = holder?.saveData;
        if (save == null || save.level != 0) return;
        save.isRespawnButtonActive = false;
        holder!.Save();
        if (view == null) return;
        view.sceneObject.SetActive(false);
        if (view.respawnButtonRoot != null) gameEvent.onTweenActivate(null, UISystem.SlideIE(view.respawnButtonRoot, view.endPosition, view.originPosition, FLAMEINTIME));
    }

    /// <summary>A press on a ready button while play runs starts the charge.</summary>
    public void RespawnCharactor()
    {
        var view = respawnButton;
        if (view == null || !view.isActive || !gameStat.playable) return;
        view.isActive = false;
    }

    /// <summary>The player seems stuck: the button bounces for a second.</summary>
    public void Bounce()
    {
        var target = respawnButton?.button?.transform;
        var curve = Singleton.instance?.resourceData?.easeDefinition.bouncingCurve;
        if (target == null || curve == null) return;
        gameEvent.onTweenActivate(null, TweenSystem.Tween(BOUNCE_TIME, progress =>
        {
            float e = curve.Evaluate(Math.Clamp(progress, 0f, 1f));
            target.localScale = new Vector3(2f * e, 2f * e, 2f * e);
        }));
    }

    public void HideButton(bool isPrepare)
    {
        var view = respawnButton;
        if (view == null) return;
        if (view.respawnButtonRoot != null) view.respawnButtonRoot.anchoredPosition = view.originPosition;
        view.sceneObject.SetActive(false);
    }
}
