using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Runs the skippable countdowns (the craft sites' and the recharge stand's): a saved one keeps its
/// wall-clock end in the save, so after a restart it resumes with the time really left and one that
/// ran out while the game was closed completes as play begins. While the player stands in a running
/// countdown's trigger the skip window is offered.
/// </summary>
public class SkipableTimerSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The saved countdowns registered in this scene, by object name (their records' only key).</summary>
    private readonly Dictionary<string, SkipableTimerComponent> savedByName = new(StringComparer.Ordinal);

    private static SaveData? Save => Singleton.instance?.saveData;

    public override void SetupEvents()
    {
        gameEvent.onGameStart += OnGameStart;
        gameEvent.onSpawnedEntity += OnSpawnedEntity;
        gameEvent.onSkipableTimerStart += OnSkipableTimerStart;
        gameEvent.onSkipTimer += OnSkipTimer;
        gameEvent.onCraftRemainUpdate += CraftRemainUpdate;
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<SkipableTimerGroup>()) SkipableTimerIterate(group.data1, deltaTime);
    }

    // ---- handlers ----

    /// <summary>A countdown's listener answers for its entity; a saved one takes up its record.</summary>
    public void OnSpawnedEntity(Entity entity)
    {
        var timer = entity.GetComponent<SkipableTimerComponent>();
        if (timer == null) return;
        if (timer.listener != null) timer.listener.owner = entity;
        if (timer.uiActivateTrigger != null && !timer.isRunningTimer) timer.uiActivateTrigger.enabled = false;
        if (!timer.isSave) return;
        string name = entity.sceneObject.name;
        if (savedByName.TryGetValue(name, out var known))
        {
            if (ReferenceEquals(known, timer)) return;
            // Two countdowns sharing a name would share one record: the second is not saved.
            Log.Warning($"[SkipableTimerSystem] Another countdown is already saved as {name}; this one is not saved.");
            timer.isSave = false;
            return;
        }
        savedByName[name] = timer;
        LoadRemainTime(timer);
    }

    /// <summary>The countdown starts over its whole length; a saved one records its planned end.</summary>
    public void OnSkipableTimerStart(SkipableTimerComponent timer)
    {
        StartSkipableTimer(timer, timer.maxTime);
        if (!timer.isSave || timer.owner == null) return;
        var save = Save;
        if (save == null) return;
        save.skipableTimerDatas ??= new List<SaveData.SkipableTimerData>();
        string name = timer.owner.sceneObject.name;
        var old = FindRecord(save, name);
        if (old != null) save.skipableTimerDatas.Remove(old);
        long now = Singleton.Now();
        save.skipableTimerDatas.Add(new SaveData.SkipableTimerData
        {
            targetObjectName = name,
            startTimeBinary = now,
            endTimeBinary = PackedTime.AddSeconds(now, timer.maxTime),
            isRunningTimer = true,
        });
        Singleton.instance!.Save();
    }

    /// <summary>A paid skip ends the countdown at once.</summary>
    public void OnSkipTimer(SkipableTimerComponent timer) => CompleteTimer(timer);

    /// <summary>Countdowns with nothing left (those that ran out while the game was closed) complete as play begins.</summary>
    public void OnGameStart()
    {
        foreach (var group in entityManager.Each<SkipableTimerGroup>())
            if (group.data1.remainTime <= 0f) CompleteTimer(group.data1);
    }

    /// <summary>
    /// A crafter joined: the site's countdown takes the length of the craft time over its crafters,
    /// keeping the share that is left; the record ends when the live countdown does.
    /// </summary>
    public void CraftRemainUpdate(CraftBaggageComponent craftBaggage)
    {
        var timer = craftBaggage.owner?.GetComponent<SkipableTimerComponent>();
        int crafters = craftBaggage.bringingCrafterList.Count;
        if (timer == null || crafters <= 0) return;
        float length = craftBaggage.craftMaxTimeOriginal / crafters;
        timer.remainTime = timer.maxTime > 0f ? timer.remainTime / timer.maxTime * length : 0f;
        timer.maxTime = length;
        var save = Save;
        if (!timer.isSave || save == null || timer.owner == null) return;
        var record = FindRecord(save, timer.owner.sceneObject.name);
        if (record == null) return;
        record.endTimeBinary = PackedTime.AddSeconds(Singleton.Now(), timer.remainTime);
        record.startTimeBinary = PackedTime.AddSeconds(record.endTimeBinary, -length);
        Singleton.instance!.Save();
    }

    // ---- the countdown ----

    public void SkipableTimerIterate(SkipableTimerComponent timer, float deltaTime)
    {
        if (!timer.isRunningTimer || timer.remainTime <= 0f) return;
        timer.remainTime -= deltaTime;
        if (timer.remainTime <= 0f) CompleteTimer(timer);
    }

    /// <summary>Sets the countdown running; a skippable one offers the window while the player stands in its trigger.</summary>
    public void StartSkipableTimer(SkipableTimerComponent timer, float seconds)
    {
        bool wasRunning = timer.isRunningTimer;
        timer.remainTime = seconds;
        timer.isRunningTimer = true;
        if (!timer.skipable || wasRunning) return;
        if (timer.listener != null)
        {
            timer.listener.onTriggerEnter += HandleTriggerEnter;
            timer.listener.onTriggerExit += HandleTriggerExit;
        }
        // Switched on, the trigger reports a player who already stands in it.
        if (timer.uiActivateTrigger != null) timer.uiActivateTrigger.enabled = true;
    }

    /// <summary>Ends a running countdown: its record goes, and whoever waits for it hears of it.</summary>
    public void CompleteTimer(SkipableTimerComponent timer)
    {
        if (!timer.isRunningTimer) return;
        timer.isRunningTimer = false;
        timer.remainTime = 0f;
        if (timer.skipable && timer.listener != null)
        {
            timer.listener.onTriggerEnter -= HandleTriggerEnter;
            timer.listener.onTriggerExit -= HandleTriggerExit;
        }
        if (timer.uiActivateTrigger != null) timer.uiActivateTrigger.enabled = false;
        if (timer.isSave)
        {
            string name = timer.owner?.sceneObject.name ?? "";
            var save = Save;
            var record = save == null ? null : FindRecord(save, name);
            if (record != null)
            {
                save!.skipableTimerDatas.Remove(record);
                Singleton.instance!.Save();
            }
            else Log.Warning("[SkipableTimerSystem] CompleteTimer: saveData is null. [" + name + "]");
        }
        gameEvent.onSkipableTimerCompleted?.Invoke(timer);
    }

    /// <summary>
    /// A saved countdown resumes with the time left to its planned end (none when it has passed), and
    /// its length is the record's; a clock set back never leaves more than the whole length.
    /// </summary>
    public void LoadRemainTime(SkipableTimerComponent timer)
    {
        var save = Save;
        if (save == null || timer.owner == null) return;
        var record = FindRecord(save, timer.owner.sceneObject.name);
        if (record == null) return;
        double length = PackedTime.SecondsBetween(record.startTimeBinary, record.endTimeBinary);
        if (length > 0d && double.IsFinite(length)) timer.maxTime = (float)length;
        double left = PackedTime.SecondsBetween(Singleton.Now(), record.endTimeBinary);
        if (!double.IsFinite(left) || left < 0d) left = 0d;
        if (timer.maxTime > 0f && left > timer.maxTime) left = timer.maxTime;
        StartSkipableTimer(timer, (float)left);
        timer.isRunningTimer = record.isRunningTimer;
    }

    // ---- contacts ----

    public void HandleTriggerEnter(Entity? entity, Collider other) => Targeting(entity, other, true);

    public void HandleTriggerExit(Entity? entity, Collider other) => Targeting(entity, other, false);

    private void Targeting(Entity? entity, Collider other, bool entered)
    {
        if (other.tag != GameTags.StickMan) return;
        var timer = entity?.GetComponent<SkipableTimerComponent>();
        if (timer != null) gameEvent.onTargetingSkipableTimer?.Invoke(timer, entered);
    }

    private static SaveData.SkipableTimerData? FindRecord(SaveData save, string name)
    {
        var list = save.skipableTimerDatas;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && string.Equals(list[i].targetObjectName, name, StringComparison.Ordinal)) return list[i];
        return null;
    }
}
