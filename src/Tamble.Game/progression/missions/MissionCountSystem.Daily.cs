using Tamble;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>The day's list and the window's rows.</summary>
public partial class MissionCountSystem
{
    private readonly List<MissionDefinition> drawPool = new();
    /// <summary>The draw's own random source, seeded by the day it first draws: the game's random sequence stays as it is.</summary>
    private GameRandom? dailyRandom;

    /// <summary>
    /// A new list: from each random group, in order, its missions drawn without repeats (all of them
    /// when it asks for as many or more); then the fixed missions, except that a vehicle-ride one is
    /// replaced by a mission drawn from the groups that is neither fixed nor in the list yet (a slot
    /// with no such mission left is skipped). Saved at once.
    /// </summary>
    public void InitializeMissions(SaveData save)
    {
        save.hasGotAllMissonCompleteReward = false;
        save.missionInstances.Clear();
        var catalogue = Catalogue;
        if (catalogue != null)
        {
            var random = dailyRandom ??= new GameRandom(DaySeed(Singleton.Now()));
            for (int g = 0; g < catalogue.randomMissions.Count; g++)
            {
                var group = catalogue.randomMissions[g];
                if (group.chosenAmount <= 0) continue;
                if (group.chosenAmount >= group.missions.Count)
                {
                    for (int i = 0; i < group.missions.Count; i++) Append(save, group.missions[i]);
                    continue;
                }
                drawPool.Clear();
                drawPool.AddRange(group.missions);
                for (int n = 0; n < group.chosenAmount; n++)
                {
                    int pick = random.Range(0, drawPool.Count);
                    Append(save, drawPool[pick]);
                    drawPool.RemoveAt(pick);
                }
            }

            for (int f = 0; f < catalogue.fixedMissions.Count; f++)
            {
                var definition = catalogue.fixedMissions[f];
                if (definition.missionCountTypeAttribute?.item is not RideVehicle)
                {
                    Append(save, definition);
                    continue;
                }
                ReplacementCandidates(catalogue, save);
                if (drawPool.Count == 0)
                {
                    Log.Warning($"[MissionCountSystem] No mission is left to stand in for \"{definition.missionName}\"; the day has one mission less.");
                    continue;
                }
                Append(save, drawPool[random.Range(0, drawPool.Count)]);
            }
        }
        Singleton.instance?.Save();
        allCompleteMission_progress = 0f;
    }

    /// <summary>A seed of the local calendar day of a packed time.</summary>
    public static int DaySeed(long nowBinary)
    {
        var day = DateTime.FromBinary(nowBinary).Date;
        return day.Year * 10000 + day.Month * 100 + day.Day;
    }

    private static void Append(SaveData save, MissionDefinition definition)
        => save.missionInstances.Add(new MissionInstance { missionName = definition.missionName });

    /// <summary>Every mission of the groups that is neither fixed nor in the day's list yet.</summary>
    private void ReplacementCandidates(MissionImplementations catalogue, SaveData save)
    {
        drawPool.Clear();
        for (int g = 0; g < catalogue.randomMissions.Count; g++)
        {
            var missions = catalogue.randomMissions[g].missions;
            for (int i = 0; i < missions.Count; i++)
            {
                var candidate = missions[i];
                if (catalogue.fixedMissions.Contains(candidate) || InstanceOf(save, candidate.missionName) != null || drawPool.Contains(candidate)) continue;
                drawPool.Add(candidate);
            }
        }
    }

    /// <summary>One row per mission of the day (rows beyond the day switched off), then the all-complete row; filled only while the window is shown.</summary>
    public void SetupDailyMissionWindow()
    {
        var save = Save;
        var window = dailyMissionWindow;
        var data = Singleton.instance?.resourceData;
        gameStat.missionStatuses.Clear();
        if (save == null || window == null) return;
        bool shown = window.sceneObject.activeInHierarchy;
        int row = 0;
        for (int i = 0; i < save.missionInstances.Count && row < window.missionViews.Length; i++)
        {
            var instance = save.missionInstances[i];
            var definition = data?.GetMissionDefinition(instance);
            // A saved name the catalogue no longer holds gets no row.
            if (definition == null) continue;
            var view = window.missionViews[row++];
            view.sceneObject.SetActive(true);
            if (shown) view.SetMissionView(instance, definition, () => OnMissionRewardClaimButtonPushed(instance));
            gameStat.missionStatuses.Add(new MissionStatus { missionView = view, missionInstance = instance, missionDefinition = definition });
        }
        for (; row < window.missionViews.Length; row++) window.missionViews[row].sceneObject.SetActive(false);

        if (!shown || window.allCompleteMissionView == null) return;
        int completed = CompletedCount(save), total = save.missionInstances.Count;
        window.allCompleteMissionView.SetMissionView(null, "", completed, total, Catalogue?.allCompleteRewards ?? [],
            completed >= total, save.hasGotAllMissonCompleteReward, OnAllCompleteMissionRewardClaimButtonPushed);
    }

    /// <summary>
    /// The load-time checks of the catalogue: every mission of the groups and the fixed list can be
    /// looked up by a name of its own, with a goal and a reward; a day fits the window's rows and a
    /// mission's rewards fit a row; a vehicle-ride mission names the vehicle every stage starts on, and
    /// a fixed one has a mission to stand in for it. Each fault is logged once.
    /// </summary>
    public void CheckCatalogue()
    {
        var catalogue = Catalogue;
        var data = Singleton.instance?.resourceData;
        if (catalogue == null || data == null) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < catalogue.implementedMissions.Count; i++)
            if (!names.Add(catalogue.implementedMissions[i].missionName))
                Warn($"the mission name \"{catalogue.implementedMissions[i].missionName}\" is used twice");

        int perDay = catalogue.fixedMissions.Count;
        for (int g = 0; g < catalogue.randomMissions.Count; g++)
        {
            var group = catalogue.randomMissions[g];
            perDay += Math.Clamp(group.chosenAmount, 0, group.missions.Count);
            for (int i = 0; i < group.missions.Count; i++) CheckMission(data, group.missions[i]);
        }
        for (int i = 0; i < catalogue.fixedMissions.Count; i++)
        {
            var fixedMission = catalogue.fixedMissions[i];
            CheckMission(data, fixedMission);
            if (fixedMission.missionCountTypeAttribute?.item is RideVehicle && !HasStandIn(catalogue))
                Warn($"no mission of the groups can stand in for the fixed \"{fixedMission.missionName}\"");
        }
        var window = dailyMissionWindow;
        if (window != null && perDay > window.missionViews.Length)
            Warn($"a day holds {perDay} missions but the window has {window.missionViews.Length} rows");
    }

    private void CheckMission(ResourcesData data, MissionDefinition mission)
    {
        string name = mission.missionName;
        if (!ReferenceEquals(data.GetMissionDefinition(name), mission)) Warn($"\"{name}\" cannot be looked up by its name");
        if (mission.goalCount < 1) Warn($"\"{name}\" has the goal {mission.goalCount}; it counts as 1");
        if (mission.rewards.Count < 1) Warn($"\"{name}\" has no reward");
        if (mission.missionCountTypeAttribute?.item == null) Warn($"\"{name}\" counts nothing");
        int views = dailyMissionWindow?.missionViews.Length > 0 ? dailyMissionWindow.missionViews[0].rewardListView?.rewardItemViews.Count ?? 0 : int.MaxValue;
        if (mission.rewards.Count > views) Warn($"\"{name}\" has {mission.rewards.Count} rewards but a row shows {views}");
        if (mission.missionCountTypeAttribute?.item is RideVehicle ride && ride.vehicleName != data.goldenSegway?.vehicleName)
            Warn($"\"{name}\" counts rides of \"{ride.vehicleName}\", which is not the vehicle every stage starts on");
    }

    private static bool HasStandIn(MissionImplementations catalogue)
    {
        for (int g = 0; g < catalogue.randomMissions.Count; g++)
        {
            var missions = catalogue.randomMissions[g].missions;
            for (int i = 0; i < missions.Count; i++)
                if (!catalogue.fixedMissions.Contains(missions[i])) return true;
        }
        return false;
    }

    private void Warn(string problem) => Log.WarningOnce(problem, "[MissionCountSystem] The mission catalogue: " + problem + ".");
}
