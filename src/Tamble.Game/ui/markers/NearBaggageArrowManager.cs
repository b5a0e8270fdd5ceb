using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The count-down of the arrow towards the nearest garbage once few pieces are left: after a quiet
/// while without pick-ups it announces the arrow every frame. The arrow itself is never shown.
/// </summary>
public class NearBaggageArrowManager : ASystemSubManager, IUpdateSystem
{
    public const float MAX_ARROW_DISTANCE = 300f;

    public NearBaggageArrowUI? nearBaggageArrowUI;
    public float arrowDistance;

    public NearBaggageArrowManager(NearBaggageArrowUI? nearBaggageArrowUI)
    {
        this.nearBaggageArrowUI = nearBaggageArrowUI;
        arrowDistance = MAX_ARROW_DISTANCE;
    }

    public override void SetupEvent()
    {
        gameEvent.onArrowActive += OnArrowActive;
        gameEvent.onGetBuggage += ResetTimer;
        gameEvent.onGetLargeBuggage += ResetTimer;
        gameEvent.onReleaseBuggage += ResetTimer;
    }

    public void OnUpdate(float deltaTime)
    {
        var ui = nearBaggageArrowUI;
        if (ui == null || gameStat.garbageList.Count > gameStat.justBitCountBase) return;
        ui.activateTimer += World.Current?.time.deltaTime ?? deltaTime;
        if (ui.activateTimer >= ui.activateTime)
        {
            ui.activateTimer = ui.activateTime;
            gameEvent.onArrowActive?.Invoke(true);
        }
        var arrow = ui.arrow;
        if (arrow == null || !arrow.sceneObject.activeInHierarchy) return;
        var d = ui.nearBuggageDirection;
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, d.Y));
        arrow.anchoredPosition = new Vector2(d.X * -arrowDistance, d.Y * -arrowDistance);
    }

    /// <summary>The arrow's own announcement needs no answer here.</summary>
    public void OnArrowActive(bool isActive) { }

    public void ResetTimer(BuggageHolderComponent holder, BuggageComponent buggage) => ResetTimer();

    public void ResetTimer(BuggageComponent buggage) => ResetTimer();

    public void ResetTimer(BuggageHolderComponent holder, List<BuggageComponent> buggages, ReleasePointComponent releasePoint) => ResetTimer();

    public void ResetTimer()
    {
        if (nearBaggageArrowUI != null) nearBaggageArrowUI.activateTimer = 0f;
    }

    /// <summary>
    /// Points the arrow from the nearest remaining piece nobody carries towards the player on the
    /// screen, or hides it when no piece qualifies; nothing calls it.
    /// </summary>
    public void GetNearBaggage()
    {
        var ui = nearBaggageArrowUI;
        var camera = gameStat.mainCamera;
        var player = entityManager.GetFirst<PlayerGroup>();
        if (ui?.arrow == null || camera == null || player == null) return;
        var playerAt = player.transform.position;
        SceneObject? nearest = null;
        float best = float.MaxValue;
        var list = gameStat.garbageList;
        for (int i = 0; i < list.Count; i++)
        {
            var buggage = list[i].GetComponent<EntityComponent>()?.owner?.GetComponent<BuggageComponent>();
            if (buggage == null || buggage.bringingHolders.Count > 0) continue;
            float d = Vector3.DistanceSquared(list[i].transform.position, playerAt);
            if (d < best) { best = d; nearest = list[i]; }
        }
        if (nearest == null)
        {
            ui.arrow.sceneObject.SetActive(false);
            return;
        }
        var from = RectTransformUtility.WorldToScreenPoint(camera, nearest.transform.position);
        var to = RectTransformUtility.WorldToScreenPoint(camera, playerAt);
        var v = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = v.Length();
        if (length > 0f) ui.nearBuggageDirection = new Vector3(v.X / length, v.Y / length, 0f);
        arrowDistance = MathF.Min(length - ui.arrow.sizeDelta.X * 0.5f, MAX_ARROW_DISTANCE);
    }
}
