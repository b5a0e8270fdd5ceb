using System.Globalization;
using System.Numerics;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble;

/// <summary>
/// The cleaning bot of a development build's --bot run: the panel's bot, extended so that it clears a
/// whole island. It takes the nearest piece it can work now, fetches workers from an open house when a
/// piece needs more than follow, passes over pieces it cannot work yet and comes back to them, presses
/// the plain buttons of the clear panel, the item-got window and the pop-ups, and ends the run with a
/// report once the island's full clear is stored, or when nothing has moved for a long stretch.
/// </summary>
public sealed class CleaningBot
{
    /// <summary>Frames without a piece leaving the island before the run counts as blocked (two minutes of play).</summary>
    public const int STALL_FRAMES = 7200;
    /// <summary>Frames a passed-over piece waits before it is tried again.</summary>
    public const int RETRY_FRAMES = 600;
    /// <summary>Frames the bot gives one piece before passing it over.</summary>
    public const int TARGET_FRAMES = 900;

    /// <summary>Frames at a release point before the player steps out and in again.</summary>
    public const int DELIVERY_RETRY_FRAMES = 120;
    public const float STEP_OUT = 6f;

    private readonly DebugUIManager manager;
    private BuggageComponent? delivering;
    private int deliverySince;
    private readonly Dictionary<BuggageComponent, int> passedOver = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BuggageComponent, string> reasons = new(ReferenceEqualityComparer.Instance);
    private BuggageComponent? target;
    private int targetSince;
    private int frame;
    private int lastProgressFrame;
    private int lastRemaining = -1;
    private int stageIndex = -1;
    private bool pressedNext;
    /// <summary>The bot stands at the release area to send its workers home: it presses the release canvas's RELEASE.</summary>
    private bool wantRelease;
    /// <summary>What the last step did, for the report of a blocked run.</summary>
    private string lastAction = "";

    private GameStat gameStat => manager.gameStat;
    private EntityManager entityManager => manager.entityManager;

    public CleaningBot(DebugUIManager manager)
    {
        this.manager = manager;
    }

    /// <summary>One step, once a frame from the panel's frame step.</summary>
    public void Step()
    {
        if (CleaningBotReport.IsOver) return;
        frame++;
        CleaningBotReport.frames++;
        var save = Singleton.instance?.saveData;
        if (save == null || gameStat.stageData == null) return;
        if (stageIndex < 0)
        {
            stageIndex = gameStat.ChangeStageOrderToIndex(save.level);
            CleaningBotReport.island = gameStat.stageData.name;
        }
        CleaningBotReport.moneyEarned = save.totalCurrencyAmount;
        CleaningBotReport.workersUsed = manager.picmanCount;

        if (IsFullyCleared(save))
        {
            CleaningBotReport.outcome = CleaningBotReport.Outcome.Cleared;
            Log.Info(CleaningBotReport.Line());
            return;
        }
        if (PressDialogs()) return;

        SpeedUpHouses();
        if (frame % 600 == 0) Describe();
        int remaining = gameStat.garbageList.Count;
        if (remaining != lastRemaining || AnyCraftRunning())
        {
            lastRemaining = remaining;
            lastProgressFrame = frame;
        }
        else if (frame - lastProgressFrame > STALL_FRAMES)
        {
            Stop();
            return;
        }
        // An early clear marks the island cleared while play goes on: only a held game stops the bot.
        if (!gameStat.playable) return;

        var player = FindPlayer();
        var porter = player?.GetComponent<PorterComponent>();
        var holder = player?.GetComponent<BuggageHolderComponent>();
        if (player == null || porter == null || holder == null) return;

        if (CollectDollars(porter)) { lastAction = "collecting dollars"; return; }
        if (manager.RequestMoneyUpgrade()) { lastAction = "buying an upgrade"; return; }
        if (holder.stockingBuggages.Count > 0)
        {
            lastAction = "delivering " + holder.stockingBuggages[0].owner?.sceneObject.name;
            Deliver(player, porter, holder);
            return;
        }
        lastAction = "looking for a piece";
        if (target != null && (!IsRemaining(target) || IsTaken(target))) target = null;
        if (target != null && frame - targetSince > TARGET_FRAMES) PassOver(target, reasons.GetValueOrDefault(target, "it was not picked up"));
        target ??= ChooseTarget(player, porter);
        if (target != null) Work(player, porter, target);
    }

    // ---- the island's pieces ----

    private BuggageComponent? ChooseTarget(Entity player, PorterComponent porter)
    {
        BuggageComponent? best = null;
        float bestDistance = float.MaxValue;
        var from = player.transform.position;
        var list = gameStat.garbageList;
        for (int i = 0; i < list.Count; i++)
        {
            var piece = PieceOf(list[i]);
            if (piece?.owner == null || IsTaken(piece)) continue;
            if (passedOver.TryGetValue(piece, out int since) && frame - since < RETRY_FRAMES) continue;
            if (!DebugUIManager.IsCraftSite(piece) && gameStat.GetMostNearReleasePoint(entityManager, player, piece) == null)
            {
                PassOver(piece, "no release point takes its category");
                continue;
            }
            float d = Vector3.DistanceSquared(from, piece.owner.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = piece;
            }
        }
        if (best != null) targetSince = frame;
        return best;
    }

    /// <summary>Goes for the piece, or for workers when it needs more than are free.</summary>
    private void Work(Entity player, PorterComponent porter, BuggageComponent piece)
    {
        int require = piece.buggageType?.requirePicman ?? 0;
        var attribute = piece.buggageType?.attribute;
        if (require > BuggageHolderSystemLimits.CarriedAlone && porter.GetFollowingFreePicmanCount(attribute) < require)
        {
            if (porter.maxFollowing < require)
            {
                PassOver(piece, $"it needs {require} workers and the chain takes {porter.maxFollowing}");
                return;
            }
            // A chain full of workers of other kinds goes home at the release area first.
            if (porter.followingList.Count >= porter.maxFollowing && NearestReleaseArea(player) is { } area)
            {
                wantRelease = true;
                reasons[piece] = $"it needs {require} workers and the chain is full of other kinds";
                MoveTo(player, porter, area.transform.position);
                return;
            }
            var house = NearestHouse(player, attribute);
            if (house == null)
            {
                PassOver(piece, $"it needs {require} workers and no open house makes them");
                return;
            }
            reasons[piece] = $"it needs {require} workers and {porter.GetFollowingFreePicmanCount(attribute)} of {porter.followingList.Count} following (room for {porter.maxFollowing}) came from {house.owner?.sceneObject.name}, {house.waitingPicMans.Count} waiting there";
            // Onto the first worker waiting at the house, who joins the chain at the touch.
            var waiting = house.waitingPicMans;
            var door = waiting.Count > 0 && waiting[0].owner != null ? waiting[0].owner!.transform.position : house.owner!.transform.position;
            MoveTo(player, porter, door);
            return;
        }
        // At the piece's own height: a piece under a deck or on lower ground is out of reach from the player's.
        var at = piece.owner!.transform.position;
        MoveTo(player, porter, (frame - targetSince) % 120 < 60 ? new Vector3(at.X, player.transform.position.Y, at.Z) : at);
        reasons[piece] = DebugUIManager.IsCraftSite(piece) ? "its craft did not start" : "it was not picked up";
    }

    /// <summary>
    /// Stands at the release point of the first carried piece. A hand-in starts as the player comes in,
    /// so when nothing goes in for a while (the player picked the piece up without leaving the point)
    /// it steps out for a frame and comes back.
    /// </summary>
    private void Deliver(Entity player, PorterComponent porter, BuggageHolderComponent holder)
    {
        var carried = holder.stockingBuggages[0];
        if (!ReferenceEquals(carried, delivering))
        {
            delivering = carried;
            deliverySince = frame;
        }
        var point = gameStat.GetMostNearReleasePoint(entityManager, player, carried);
        if (point?.picManCollectPoint == null || point.owner == null) return;
        var at = DoorOf(point);
        if ((frame - deliverySince) % DELIVERY_RETRY_FRAMES == DELIVERY_RETRY_FRAMES - 1) at += new Vector3(0f, 0f, STEP_OUT);
        MoveTo(player, porter, at);
    }

    /// <summary>Walks over the first dollar stack waiting at any release point.</summary>
    private bool CollectDollars(PorterComponent porter)
    {
        foreach (var group in entityManager.Each<DollarPutPointGroup>())
        {
            var stacks = group.data1.stockDollars;
            if (stacks.Count == 0 || stacks[0].owner is not { } stack) continue;
            if (porter.collider != null) porter.collider.transform.position = stack.transform.position;
            return true;
        }
        return false;
    }

    /// <summary>The nearest open house whose workers carry the category.</summary>
    private PicmanSpawnerComponent? NearestHouse(Entity player, BuggageAttribute? attribute)
    {
        PicmanSpawnerComponent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var house in entityManager.Each<PicManSpawnerGroup>())
        {
            var spawner = house.data1;
            if (spawner == null || !spawner.isActive || !house.entity.sceneObject.activeInHierarchy) continue;
            if (attribute != null && !ReferenceEquals(gameStat.GetPicManDataPerType(spawner.picManType)?.buggageAttribute, attribute)) continue;
            float d = Vector3.DistanceSquared(player.transform.position, house.entity.transform.position);
            if (d < bestDistance) { bestDistance = d; best = spawner; }
        }
        return best;
    }

    private Entity? NearestReleaseArea(Entity player)
    {
        Entity? best = null;
        float bestDistance = float.MaxValue;
        foreach (var area in entityManager.Each<ReleaseAreaGroup>())
        {
            if (!area.entity.sceneObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(player.transform.position, area.entity.transform.position);
            if (d < bestDistance) { bestDistance = d; best = area.entity; }
        }
        return best;
    }

    /// <summary>The panel bot's house settings: workers come at once and up to twenty wait.</summary>
    private void SpeedUpHouses()
    {
        foreach (var house in entityManager.Each<PicManSpawnerGroup>())
        {
            if (house.data1 == null) continue;
            house.data1.spawnInterval = DebugUIManager.BOT_SPAWN_INTERVAL;
            house.data1.maxStockPicMan = DebugUIManager.BOT_MAX_STOCK_PICMAN;
        }
    }

    /// <summary>A craft runs on its timer: the island is waiting on it, not stuck.</summary>
    private bool AnyCraftRunning()
    {
        foreach (var site in entityManager.Each<CraftBaggageGroup>())
            if (site.data1 != null && site.data1.isCrafting) return true;
        return false;
    }

    private void PassOver(BuggageComponent piece, string why)
    {
        passedOver[piece] = frame;
        reasons[piece] = why;
        if (ReferenceEquals(target, piece)) target = null;
    }

    // ---- the dialogs ----

    /// <summary>Presses the plain button of whatever holds play: the clear panel's next, the item-got OK, a pop-up's plain collect.</summary>
    private bool PressDialogs()
    {
        var canvases = GameMain.Of(World.Current!)?.canvases;
        if (canvases == null) return false;
        if (canvases.clearCanvasItems is { } clear && clear.sceneObject.activeInHierarchy && !pressedNext && Press(clear.nextButton))
        {
            pressedNext = true;
            return true;
        }
        if (wantRelease && Press(canvases.releaseButtonUI?.releaseButton))
        {
            wantRelease = false;
            return true;
        }
        var windows = CommonWindowManager.instance?.windowInstances;
        if (windows != null)
            foreach (var window in windows)
                if (window is ItemGetWindow itemGet && itemGet.sceneObject.activeInHierarchy && Press(itemGet.footerRoot.button)) return true;
        return Press(canvases.bonusMoneyPopUpUI?.closeButton) || Press(canvases.bonusPicManPopUpUI?.closeButton)
            || Press(canvases.bonusSegwayPopUpUI?.closeButton) || Press(canvases.achievementRewardUI?.closeButton)
            || Press(canvases.offlineEarningUI?.closeButton);
    }

    private static bool Press(Button? button)
    {
        if (button == null || CanvasModule.WhyNotClickable(button) != null) return false;
        button.onClick.Invoke();
        return true;
    }

    // ---- the end of the run ----

    private bool IsFullyCleared(SaveData save)
    {
        var records = save.isExtraStage ? save.extraStageSaveDataList : save.stageSaveDataList;
        return stageIndex >= 0 && records != null && stageIndex < records.Count && records[stageIndex].isPerfectClean;
    }

    /// <summary>Nothing has left the island for too long: the run ends, naming the nearest piece and why it waits.</summary>
    private void Stop()
    {
        bool missingFeature = Describe();
        CleaningBotReport.outcome = missingFeature ? CleaningBotReport.Outcome.NeedsFeature : CleaningBotReport.Outcome.Blocked;
        Log.Warning(CleaningBotReport.Line());
    }

    /// <summary>Writes what holds the island up into the report; true when it waits on a feature this build lacks.</summary>
    private bool Describe()
    {
        var player = FindPlayer();
        BuggageComponent? blocker = null;
        float best = float.MaxValue;
        var list = gameStat.garbageList;
        for (int i = 0; i < list.Count; i++)
        {
            var piece = PieceOf(list[i]);
            if (piece?.owner == null || player == null) continue;
            float d = Vector3.DistanceSquared(player.transform.position, piece.owner.transform.position);
            if (reasons.ContainsKey(piece)) d -= 1e9f;
            if (d < best) { best = d; blocker = piece; }
        }
        string why = blocker == null ? (list.Count == 0 ? "the island is clean but its clear was never stored" : "no piece can be worked")
            : $"{blocker.owner!.sceneObject.name} at {Format(blocker.owner.transform.position)} waits: {reasons.GetValueOrDefault(blocker, "it was never worked")}";
        CleaningBotReport.reason = string.Format(CultureInfo.InvariantCulture, "{0} pieces left; {1} (the bot was {2}, play {3})", list.Count, why, lastAction, gameStat.playable ? "allowed" : "held");
        int crafts = 0;
        for (int i = 0; i < list.Count; i++)
            if (PieceOf(list[i]) is { } p && DebugUIManager.IsCraftSite(p)) crafts++;
        bool noCrafters = entityManager.GetEntityNumbers<BaggageCrafterGroup>() == 0;
        if (crafts > 0) CleaningBotReport.reason += string.Format(CultureInfo.InvariantCulture, "; {0} craft sites wait{1}", crafts, noCrafters ? " and nobody crafts in this build" : "");
        // A craft site nobody can work keeps the land it opens closed, and the pieces there with it.
        var running = new List<string>();
        foreach (var site in entityManager.Each<CraftBaggageGroup>())
            if (site.data1 != null && site.data1.isCrafting) running.Add(site.entity.sceneObject.name);
        if (running.Count > 0) CleaningBotReport.reason += "; crafting: " + string.Join(", ", running);
        return (blocker != null && NeedsMissingFeature(blocker)) || (crafts > 0 && noCrafters);
    }

    /// <summary>
    /// Whether the piece waits on something this build does not have yet: workers with no house on the
    /// island, or a craft site with nobody who crafts. Anything else that blocks is a fault.
    /// </summary>
    private bool NeedsMissingFeature(BuggageComponent piece)
    {
        if (DebugUIManager.IsCraftSite(piece)) return entityManager.GetEntityNumbers<BaggageCrafterGroup>() == 0;
        if ((piece.buggageType?.requirePicman ?? 0) > BuggageHolderSystemLimits.CarriedAlone) return entityManager.GetEntityNumbers<PicManSpawnerGroup>() == 0;
        return false;
    }

    // ---- helpers ----

    private Entity? FindPlayer()
    {
        foreach (var player in entityManager.Each<PlayerGroup>()) return player.entity;
        return null;
    }

    private static BuggageComponent? PieceOf(SceneObject obj) => obj.GetComponent<EntityComponent>()?.owner?.GetComponent<BuggageComponent>();

    private bool IsRemaining(BuggageComponent piece) => piece.owner != null && gameStat.garbageList.Contains(piece.owner.sceneObject);

    /// <summary>Carried, lifted or being worked: someone else has it now.</summary>
    private static bool IsTaken(BuggageComponent piece)
    {
        int layer = piece.owner!.sceneObject.layer;
        return layer == GameLayers.Carried || layer == GameLayers.Lifted || piece.bringingHolders.Count > 0 || piece.holdingPorter != null;
    }

    /// <summary>Puts the player down at once; the shore rule would stop a jump across the water, so the bot's player is let off it.</summary>
    private static void MoveTo(Entity player, PorterComponent porter, Vector3 position)
    {
        if (player.GetComponent<MoveComponent>()?.rigidbody is { } body)
        {
            body.keepOnWalkable = false;
            body.velocity = Vector3.Zero;
        }
        if (porter.collider != null) porter.collider.transform.position = position;
        else player.transform.position = position;
    }

    /// <summary>Where a hand-in happens: the collect point, a little in front of it, placed by the point's own transform.</summary>
    public static Vector3 DoorOf(ReleasePointComponent point)
        => point.owner!.transform.TransformPoint(point.picManCollectPoint!.localPosition + new Vector3(0f, 0f, 0.4f));

    private static string Format(Vector3 p) => string.Format(CultureInfo.InvariantCulture, "({0:0.0}, {1:0.0}, {2:0.0})", p.X, p.Y, p.Z);
}
