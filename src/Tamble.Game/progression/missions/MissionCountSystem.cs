using Tamble;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>
/// The daily missions: at the first scene start of a calendar day a new list is drawn from the
/// master data; the open missions count their deeds through their count types' hooks; the
/// mission window (the menu's MISSION tab) shows a row per mission with an eased progress slider and
/// a claim button, and an all-complete reward once every mission of the day is complete. The list,
/// the progress and the claims are saved.
/// </summary>
public partial class MissionCountSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Share of the remaining distance a slider moves per second.</summary>
    public const float SLIDER_LERP_SPEED = 3.0f;

    public DailyMissionWindow dailyMissionWindow;
    /// <summary>Completed missions over the missions of the day: the all-complete slider's target.</summary>
    public float allCompleteMission_progress;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static MissionImplementations? Catalogue => Singleton.instance?.resourceData?.missionImplementations;

    public MissionCountSystem(DailyMissionWindow dailyMissionWindow)
    {
        this.dailyMissionWindow = dailyMissionWindow;
    }

    public override void SetupEvents()
    {
        gameEvent.onMissionProgressed += OnMissionProgressed;
        gameEvent.onActivateMissionWindow = OnActivateMissionWindow;
        gameEvent.onMissionRewardClaimButtonPushed += OnMissionRewardClaimButtonPushed;
    }

    /// <summary>After the save is loaded: the daily check, the counting hooks of the open missions, the window's rows.</summary>
    public override void SystemSetupBeforeStart()
    {
        var save = Save;
        if (save == null) return;
        CheckCatalogue();
        int total = save.missionInstances.Count;
        allCompleteMission_progress = total == 0 ? 0f : (float)CompletedCount(save) / total;
        JudgeInitialize(save);
        SetupCountHooks(save);
        SetupDailyMissionWindow();
    }

    /// <summary>While the window is shown, each slider moves a share of the way to its row's progress.</summary>
    public void OnUpdate(float deltaTime)
    {
        var window = dailyMissionWindow;
        if (window == null || !window.sceneObject.activeInHierarchy) return;
        float t = MathEx.Clamp01(deltaTime * SLIDER_LERP_SPEED);
        var rows = gameStat.missionStatuses;
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            var row = rows[i];
            Ease(row.missionView?.progressSlider, row.progress, t);
        }
        Ease(window.allCompleteMissionView?.progressSlider, allCompleteMission_progress, t);
    }

    private static void Ease(Slider? slider, float target, float t)
    {
        if (slider == null || slider.value == target) return;
        slider.value += t * (target - slider.value);
        if (MathF.Abs(target - slider.value) < 0.01f) slider.value = target;
    }

    /// <summary>The list is kept when it holds missions and the previous scene start fell on today's date; otherwise a new one is drawn.</summary>
    public void JudgeInitialize(SaveData save)
    {
        if (save.missionInstances.Count > 0 && IsSameDay(save.lastLoginTimeBinary, Singleton.Now())) return;
        InitializeMissions(save);
    }

    /// <summary>Whether two packed local times fall on the same calendar day.</summary>
    public static bool IsSameDay(long a, long b) => DateTime.FromBinary(a).Date == DateTime.FromBinary(b).Date;

    private void SetupCountHooks(SaveData save)
    {
        var data = Singleton.instance?.resourceData;
        for (int i = 0; i < save.missionInstances.Count; i++)
        {
            var instance = save.missionInstances[i];
            if (instance.isCompleted) continue;
            var definition = data?.GetMissionDefinition(instance);
            if (definition == null)
            {
                Log.Warning($"[MissionCountSystem] The saved mission \"{instance.missionName}\" is not in the catalogue; it is skipped.");
                continue;
            }
            definition.missionCountTypeAttribute?.item?.SetupEvent(this, definition);
        }
    }

    private static int CompletedCount(SaveData save)
    {
        int completed = 0;
        for (int i = 0; i < save.missionInstances.Count; i++)
            if (save.missionInstances[i].isCompleted) completed++;
        return completed;
    }

    /// <summary>Counts progress of the day's first instance of the mission; a completed one counts no more.</summary>
    public void OnMissionProgressed(MissionDefinition countedUpMission, int progressedAmount)
    {
        var holder = Singleton.instance;
        var save = holder?.saveData;
        var instance = save == null ? null : InstanceOf(save, countedUpMission.missionName);
        if (instance == null || instance.isCompleted) return;
        instance.progressCount += progressedAmount;
        instance.isCompleted = instance.progressCount >= GoalOf(countedUpMission);
        holder!.Save();

        bool shown = IsWindowShown;
        if (shown)
        {
            var rows = gameStat.missionStatuses;
            for (int i = 0; i < rows.Count; i++)
                if (rows[i].missionDefinition == countedUpMission) rows[i].missionView?.UpdateView(instance, false);
        }
        if (!instance.isCompleted) return;
        int completed = CompletedCount(save!), total = save!.missionInstances.Count;
        allCompleteMission_progress = (float)completed / total;
        if (shown) dailyMissionWindow.allCompleteMissionView?.UpdateView(completed, total, completed >= total, false, false);
    }

    /// <summary>A mission's goal, never below 1 (a goal of 0 would leave its slider undefined).</summary>
    public static int GoalOf(MissionDefinition definition) => Math.Max(1, definition.goalCount);

    private static MissionInstance? InstanceOf(SaveData save, string missionName)
    {
        for (int i = 0; i < save.missionInstances.Count; i++)
            if (string.Equals(save.missionInstances[i].missionName, missionName, StringComparison.Ordinal)) return save.missionInstances[i];
        return null;
    }

    private bool IsWindowShown => dailyMissionWindow != null && dailyMissionWindow.sceneObject.activeInHierarchy;

    /// <summary>The claim of one completed mission: its rewards are paid in order and the row is covered.</summary>
    public void OnMissionRewardClaimButtonPushed(MissionInstance missionInstance)
    {
        var holder = Singleton.instance;
        var rows = gameStat.missionStatuses;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.missionInstance != missionInstance) continue;
            missionInstance.hasGot = true;
            var rewards = row.missionDefinition?.rewards;
            if (rewards != null)
                for (int r = 0; r < rewards.Count; r++) rewards[r].item?.ApplyReward(this);
            row.missionView?.UpdateView(missionInstance, false);
            break;
        }
        holder?.Save();
    }

    /// <summary>The all-complete claim: its rewards are paid in order, once a day.</summary>
    public void OnAllCompleteMissionRewardClaimButtonPushed()
    {
        var holder = Singleton.instance;
        var save = holder?.saveData;
        if (save == null) return;
        save.hasGotAllMissonCompleteReward = true;
        var rewards = Catalogue?.allCompleteRewards;
        if (rewards != null)
            for (int r = 0; r < rewards.Count; r++) rewards[r].item?.ApplyReward(this);
        int total = save.missionInstances.Count;
        dailyMissionWindow.allCompleteMissionView?.UpdateView(total, total, true, true, false);
        holder!.Save();
    }

    /// <summary>Shows or hides the window; shown, its rows are filled afresh with the sliders at the current progress.</summary>
    public void OnActivateMissionWindow(bool isActive)
    {
        if (dailyMissionWindow == null) return;
        dailyMissionWindow.sceneObject.SetActive(isActive);
        if (isActive) SetupDailyMissionWindow();
    }

    /// <summary>One row of the window: its view, its saved instance and its definition.</summary>
    public class MissionStatus
    {
        public MissionView? missionView;
        public MissionInstance? missionInstance;
        public MissionDefinition? missionDefinition;

        /// <summary>Progress over goal.</summary>
        public float progress => missionInstance == null || missionDefinition == null ? 0f : (float)missionInstance.progressCount / GoalOf(missionDefinition);
    }
}
