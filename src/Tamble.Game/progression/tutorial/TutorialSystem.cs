using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The hints a new player gets: over a shut house that waits for clean areas an arrow points at
/// them until the first pick-up; on the tutorial island the camera shows where the first piece goes
/// and an arrow marks it until the first release.
/// </summary>
public class TutorialSystem : AGameSystem
{
    /// <summary>How long the camera rests on the release point.</summary>
    public const float RELEASEPOINT_FOCUS_TIME = 0.5f;

    /// <summary>World height of a house's arrow.</summary>
    public float height = 1.2f;

    public override void SetupEvents()
    {
        gameEvent.onGameStart += OnGameStart;
        gameEvent.onGetBuggage += ClearTutorialSpawner;
        if (gameStat.stageData?.isTutorial == true)
        {
            gameEvent.onGetBuggage += OnGetBuggage;
            gameEvent.onReleaseBuggage += OnReleaseBuggage;
        }
    }

    // ---- handlers ----

    /// <summary>
    /// On an island never cleared, each shut house that gets the hint shows its arrow over the middle
    /// of the areas it waits for, at the arrow's height.
    /// </summary>
    public void OnGameStart()
    {
        if (CurrentClearCount() > 0) return;
        foreach (var group in entityManager.Each<PicManSpawnerGroup>())
        {
            var house = group.data1;
            var areas = house.cleanRequireAreaList;
            if (house.isActive || !house.IsTutorialTarget || areas.Count == 0 || house.tutorialObject == null) continue;
            float x = 0f, z = 0f;
            for (int i = 0; i < areas.Count; i++)
            {
                var at = areas[i].transform.position;
                x += at.X;
                z += at.Z;
            }
            house.tutorialObject.SetActive(true);
            house.tutorialObject.transform.position = new System.Numerics.Vector3(x / areas.Count, height, z / areas.Count);
        }
    }

    /// <summary>The first pick-up of the scene, whoever picks it up, hides the house arrows.</summary>
    public void ClearTutorialSpawner(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        gameEvent.onGetBuggage -= ClearTutorialSpawner;
        foreach (var group in entityManager.Each<PicManSpawnerGroup>())
            if (group.data1.IsTutorialTarget) group.data1.tutorialObject?.SetActive(false);
    }

    /// <summary>
    /// On the tutorial island, the first pick-up while nothing was collected yet shows the release
    /// point that takes the piece: its arrow comes on and the camera rests on it a moment.
    /// </summary>
    public void OnGetBuggage(BuggageHolderComponent holder, BuggageComponent buggage)
    {
        gameEvent.onGetBuggage -= OnGetBuggage;
        if (gameStat.GetAchievementRate() > 0f || CurrentClearCount() > 0) return;
        var attribute = buggage.buggageType?.attribute;
        if (attribute == null) return;
        var entity = entityManager.GetEntityToFunction<ReleasePointGroup, BuggageAttribute>(static (point, wanted) =>
            point.entity.sceneObject.activeInHierarchy && point.data1.targetBuggageAttribute == wanted, attribute);
        var point = entity?.GetComponent<ReleasePointComponent>();
        if (point == null) return;
        point.tutorialObject?.SetActive(true);
        var follower = entity!.GetComponent<CameraFollowerComponent>();
        if (follower == null || gameStat.mainCamera == null) return;
        gameEvent.onFocusCamera?.Invoke(follower, gameStat.mainCamera, FocusWaitIE(), null);
    }

    /// <summary>The first release of the scene on the tutorial island hides every release point's arrow.</summary>
    public void OnReleaseBuggage(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint)
    {
        gameEvent.onReleaseBuggage -= OnReleaseBuggage;
        foreach (var group in entityManager.Each<ReleasePointGroup>()) group.data1.tutorialObject?.SetActive(false);
    }

    // ---- routines ----

    /// <summary>Rests the camera on the release point for half a second.</summary>
    private static IEnumerator FocusWaitIE()
    {
        float counter = 0f;
        while (counter < RELEASEPOINT_FOCUS_TIME)
        {
            counter += TweenSystem.timeInFrame;
            yield return null;
        }
    }

    private int CurrentClearCount()
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return 0;
        return gameStat.GetStageSaveData(gameStat.ChangeStageOrderToIndex(save.level))?.stageClearCount ?? 0;
    }
}
