using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Runs the craft sites outside their workers: hides what a site builds until its craft ends,
/// starts the craft's countdown and shortens it as crafters join, shows the site in a camera
/// scene when the countdown completes, then brings out the results (a house, a bridge, a bonus
/// at a vehicle site). While any craft runs its records are stamped and saved every 15 s.
/// </summary>
public class CraftBaggageSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds between stamps of the craft records.</summary>
    public const float offlineStartTimePeriod = 15.0f;
    /// <summary>Seconds the completion particle plays while the camera looks at the site.</summary>
    public const float CRAFTFOCUS_WAITTIME = 1f;

    /// <summary>Where the completion particle plays, from the site's centre.</summary>
    public Vector3 offset = new(0f, 0.5f, -1f);
    public float offlineStartTimeCount;

    private static ResourcesData Data => Singleton.DataOrDefaults;
    private static SaveData? Save => Singleton.instance?.saveData;

    public override void SetupEvents()
    {
        gameEvent.onGameStart += OnStartStage;
        gameEvent.onCraftBaggage += OnCraftBaggage;
        gameEvent.onGetCraftBaggage += CraftStart;
        gameEvent.onShortenTime += OnShortenTime;
        gameEvent.onCrafterAdd += CrafterAdd;
        gameEvent.onCraftBaggage += OnCraftBridge;
        gameEvent.onCraftBaggage += OnCraftSegway;
        gameEvent.onSkipableTimerCompleted += OnSkipableTimerCompleted;
    }

    /// <summary>
    /// What the sites build is hidden already before play: the navigation surface is built then,
    /// and an unbuilt bridge must not be on it.
    /// </summary>
    public override void SystemSetupBeforeStart()
    {
        foreach (var group in entityManager.Each<CraftBaggageGroup>()) HideResults(group.data1);
    }

    public void OnUpdate(float deltaTime)
    {
        UpdateOfflineStartTime(deltaTime);
        foreach (var group in entityManager.Each<CraftBaggageGroup>()) UpdateGauge(group.data1, deltaTime);
    }

    // ---- handlers ----

    /// <summary>Every site lies still and answers its touches; its results are hidden and its bubble asks for crafters.</summary>
    public void OnStartStage()
    {
        foreach (var group in entityManager.Each<CraftBaggageGroup>())
        {
            var buggage = group.data2;
            if (buggage == null) continue;
            if (buggage.collider != null) buggage.collider.enabled = false;
            if (buggage.rigidbody != null) buggage.rigidbody.isKinematic = true;
            if (buggage.listener != null) buggage.listener.owner = group.entity;
        }
        foreach (var group in entityManager.Each<CraftBaggageGroup>())
        {
            var site = group.data1;
            var buggage = group.data2;
            HideResults(site);
            if (buggage == null) continue;
            if (site.createParticle != null)
                site.createParticle.transform.position = group.entity.transform.position + (buggage.buggageType?.colliderCenter ?? Vector3.Zero) + offset;
            gameEvent.onPopRequirePicManUI?.Invoke(buggage, true);
        }
    }

    /// <summary>The first crafters arrived: the craft and its countdown start, the bubble goes.</summary>
    public void CraftStart(CraftBaggageComponent craftBaggage)
    {
        craftBaggage.isCrafting = true;
        craftBaggage.craftMaxTime = craftBaggage.craftMaxTimeOriginal;
        craftBaggage.craftTimer = 0f;
        var timer = craftBaggage.owner?.GetComponent<SkipableTimerComponent>();
        if (timer != null) gameEvent.onSkipableTimerStart?.Invoke(timer);
        else Log.Warning($"[CraftBaggageSystem] {craftBaggage.owner?.sceneObject.name} has no countdown; its craft never ends.");
        var buggage = craftBaggage.owner?.GetComponent<BuggageComponent>();
        if (buggage != null) gameEvent.onPopRequirePicManUI?.Invoke(buggage, false);
    }

    /// <summary>Crafters joined: the craft takes its time with one crafter over their number.</summary>
    public void CrafterAdd(CraftBaggageComponent craftBaggage)
    {
        int crafters = craftBaggage.bringingCrafterList.Count;
        if (crafters > 0) craftBaggage.craftMaxTime = craftBaggage.craftMaxTimeOriginal / crafters;
        gameEvent.onCraftRemainUpdate?.Invoke(craftBaggage);
    }

    /// <summary>Never raised: the craft would count as done.</summary>
    public void OnShortenTime(CraftBaggageComponent craftBaggage) => craftBaggage.craftTimer = craftBaggage.craftMaxTime;

    /// <summary>A site's countdown completed: the camera shows the site, then its results come.</summary>
    public void OnSkipableTimerCompleted(SkipableTimerComponent timer)
    {
        var site = timer.owner?.GetComponent<CraftBaggageComponent>();
        if (site == null) return;
        var follower = site.owner!.GetComponent<CameraFollowerComponent>();
        var camera = gameStat.mainCamera;
        void Finished()
        {
            site.isCrafting = false;
            gameEvent.onCraftBaggage?.Invoke(site);
            gameEvent.onCraftEnd?.Invoke(site);
        }
        if (follower != null && camera != null && gameEvent.onFocusCamera != null) gameEvent.onFocusCamera(follower, camera, WaitCraftFocus(site), Finished);
        else
        {
            Log.Warning($"[CraftBaggageSystem] {site.owner.sceneObject.name} is finished without its camera scene.");
            site.createParticle?.Play();
            Finished();
        }
    }

    /// <summary>The results appear.</summary>
    public void OnCraftBaggage(CraftBaggageComponent craftBaggage)
    {
        var results = craftBaggage.craftItemList;
        for (int i = 0; i < results.Count; i++) results[i]?.sceneObject.SetActive(true);
    }

    /// <summary>A bridge built: what stood at its site while unbuilt goes.</summary>
    public void OnCraftBridge(CraftBaggageComponent craftBaggage)
    {
        if (!IsKind(craftBaggage, Data.bridgeBuggage)) return;
        var standing = craftBaggage.enableObjectList;
        for (int i = 0; i < standing.Count; i++) standing[i]?.SetActive(false);
    }

    /// <summary>A vehicle built: a bonus appears where its first result stands.</summary>
    public void OnCraftSegway(CraftBaggageComponent craftBaggage)
    {
        if (!IsKind(craftBaggage, Data.segwayBuggage)) return;
        var results = craftBaggage.craftItemList;
        if (results.Count == 0 || results[0] == null)
        {
            Log.Warning($"[CraftBaggageSystem] The vehicle site {craftBaggage.owner?.sceneObject.name} has no result to place its bonus at.");
            return;
        }
        gameEvent.onCraftBonusMoney?.Invoke(results[0].transform.position);
    }

    // ---- the frame step ----

    /// <summary>Every 15 s of play, while a craft record exists, the records are stamped with now and saved.</summary>
    public void UpdateOfflineStartTime(float deltaTime)
    {
        offlineStartTimeCount += deltaTime;
        if (offlineStartTimeCount < offlineStartTimePeriod) return;
        offlineStartTimeCount = 0f;
        var save = Save;
        var records = save?.craftBaggageDataList;
        if (records == null || records.Count == 0) return;
        long now = Singleton.Now();
        for (int i = 0; i < records.Count; i++)
            if (records[i] != null) records[i].offlineStartTime = now;
        Singleton.instance!.Save();
    }

    /// <summary>The gauge over a crafting site fills as its countdown runs down.</summary>
    private void UpdateGauge(CraftBaggageComponent site, float deltaTime)
    {
        bool show = site.isCrafting;
        if (site.timerRoot != null && site.timerRoot.activeSelf != show) site.timerRoot.SetActive(show);
        if (!show) return;
        site.craftTimer += deltaTime;
        var timer = site.owner?.GetComponent<SkipableTimerComponent>();
        if (site.progressBar != null && timer != null)
            site.progressBar.fillAmount = timer.isRunningTimer && timer.maxTime > 0f ? 1f - timer.remainTime / timer.maxTime : 1f;
    }

    // ---- routines ----

    /// <summary>The camera's stop at the site: the particle plays for a second.</summary>
    public IEnumerator WaitCraftFocus(CraftBaggageComponent craftBaggage)
    {
        craftBaggage.createParticle?.Play();
        float waited = 0f;
        while (waited < CRAFTFOCUS_WAITTIME)
        {
            waited += TweenSystem.timeInFrame;
            yield return null;
        }
    }

    private static void HideResults(CraftBaggageComponent site)
    {
        var results = site.craftItemList;
        for (int i = 0; i < results.Count; i++) results[i]?.sceneObject.SetActive(false);
        if (!IsKind(site, Data.bridgeBuggage)) return;
        bool standing = site.owner?.sceneObject.activeSelf ?? false;
        var list = site.enableObjectList;
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(standing);
    }

    private static bool IsKind(CraftBaggageComponent site, BuggageType? kind)
        => kind != null && ReferenceEquals(site.owner?.GetComponent<BuggageComponent>()?.buggageType, kind);
}
