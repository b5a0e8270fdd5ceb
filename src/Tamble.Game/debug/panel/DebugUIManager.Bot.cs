using System.Numerics;
using Tamble.Engine;

namespace Tamble;

// The cleaning bot of the panel: it moves the player from piece to piece and to the release points.
public partial class DebugUIManager
{
    public const float BOT_SPAWN_INTERVAL = 0.0001f;
    public const int BOT_MAX_STOCK_PICMAN = 20;

    /// <summary>Pieces without a release point for their category, warned about once each.</summary>
    private readonly HashSet<BuggageComponent> piecesWithoutReleasePoint = new(ReferenceEqualityComparer.Instance);

    /// <summary>The bot's switch: each switch-on makes the work list afresh from the garbage that remains, nearest first.</summary>
    public void AutoClean()
    {
        isAutoCleanMode = !isAutoCleanMode;
        var player = FindPlayer();
        targetBuggageObjectList = SortByDistance(gameStat.garbageList, player?.transform.position ?? Vector3.Zero);
    }

    /// <summary>The garbage in order of straight-line distance from a point; equal distances keep the list's order.</summary>
    public static List<SceneObject> SortByDistance(List<SceneObject> garbage, Vector3 from)
        => garbage.Select((piece, index) => (piece, index))
            .OrderBy(p => Vector3.Distance(from, p.piece.transform.position))
            .ThenBy(p => p.index)
            .Select(p => p.piece)
            .ToList();

    /// <summary>One step of the bot (once a frame while it runs).</summary>
    public void AutoCleanIterate()
    {
        var player = FindPlayer();
        if (player == null) return;
        var porter = player.GetComponent<PorterComponent>();
        var holder = player.GetComponent<BuggageHolderComponent>();
        if (porter == null || holder == null) return;
        holder.maxStockBuggage = 1;
        SpeedUpHouses();

        // Pieces that are gone (carried off by someone else, or released) leave the list.
        if (targetBuggage != null && !IsRemaining(targetBuggage)) DropTarget();
        if (targetBuggageObjectList.Count == 0 && targetBuggage == null && holder.stockingBuggages.Count == 0) return;

        if (targetBuggage == null)
        {
            for (int i = 0; i < targetBuggageObjectList.Count; i++)
            {
                var piece = targetBuggageObjectList[i].GetComponent<EntityComponent>()?.owner?.GetComponent<BuggageComponent>();
                if (piece == null || !IsRemaining(piece))
                {
                    targetBuggageObjectList.RemoveAt(i--);
                    continue;
                }
                if ((piece.buggageType?.requirePicman ?? 0) > porter.maxFollowing) continue;
                if (!IsCraftSite(piece) && ReleasePointFor(player, piece) == null) continue;
                targetBuggage = piece;
                stageBaggageId++;
                break;
            }
        }
        if (targetBuggage == null && holder.stockingBuggages.Count == 0) return;

        var release = targetBuggage == null ? null : ReleasePointFor(player, targetBuggage);
        var stacks = release?.dollarPutPointEC?.owner?.GetComponent<DollarPutPointComponent>()?.stockDollars;
        if (stacks is { Count: > 0 } && stacks[0].owner is { } stack) MovePlayer(porter, stack.transform.position);

        if (RequestMoneyUpgrade()) return;

        if (holder.stockingBuggages.Count > 0)
        {
            var carried = holder.stockingBuggages[0];
            var point = ReleasePointFor(player, carried);
            if (point?.picManCollectPoint != null) MovePlayer(porter, point.picManCollectPoint.position);
            return;
        }
        if (targetBuggage == null || (release == null && !IsCraftSite(targetBuggage))) return;

        int require = targetBuggage.buggageType?.requirePicman ?? 0;
        // A piece of one worker is the player's own to carry.
        if (require <= BuggageHolderSystemLimits.CarriedAlone || porter.GetFollowingFreePicmanCount(targetBuggage.buggageType?.attribute) >= require)
        {
            var at = targetBuggage.owner!.transform.position;
            MovePlayer(porter, new Vector3(at.X, player.transform.position.Y, at.Z));
            if (targetBuggage.owner.sceneObject.layer == GameLayers.Carried || targetBuggage.bringingHolders.Count > 0)
            {
                targetBuggageObjectList.Remove(targetBuggage.owner.sceneObject);
                DropTarget();
            }
        }
        else if (release?.picManDespawnCollectPoint != null)
        {
            MovePlayer(porter, release.picManDespawnCollectPoint.position);
        }
    }

    // ---- routines ----

    private Entity? FindPlayer()
    {
        foreach (var player in entityManager.Each<PlayerGroup>()) return player.entity;
        return null;
    }

    private void SpeedUpHouses()
    {
        foreach (var house in entityManager.Each<PicManSpawnerGroup>())
        {
            if (house.data1 == null) continue;
            house.data1.spawnInterval = BOT_SPAWN_INTERVAL;
            house.data1.maxStockPicMan = BOT_MAX_STOCK_PICMAN;
        }
    }

    /// <summary>The income, carry-power and carry-stock upgrades in this order: the first that money can pay for is bought.</summary>
    public bool RequestMoneyUpgrade()
    {
        var data = Singleton.instance?.resourceData;
        if (data == null) return false;
        UpgradeType?[] types = [data.incomeUpgradeType, data.portPowerUpgradeType, data.porterBringPowerUpgradeType];
        foreach (var type in types)
        {
            if (type?.IsUpgradable(gameStat, gameEvent, entityManager) is not RequireTypeAttribute_Money) continue;
            gameEvent.onPushedButton_Upgrade?.Invoke(type);
            return true;
        }
        return false;
    }

    /// <summary>The release point nearest the player for the piece's category; a piece with none is warned about once.</summary>
    private ReleasePointComponent? ReleasePointFor(Entity player, BuggageComponent piece)
    {
        var point = gameStat.GetMostNearReleasePoint(entityManager, player, piece);
        if (point == null && piecesWithoutReleasePoint.Add(piece))
            Log.Warning($"[DebugUIManager] No release point takes {piece.owner?.sceneObject.name ?? "a piece"}; the bot passes it over.");
        return point;
    }

    /// <summary>A craft site is worked where it stands and needs no release point.</summary>
    public static bool IsCraftSite(BuggageComponent piece) => piece.owner?.GetComponent<CraftBaggageComponent>() != null;

    private bool IsRemaining(BuggageComponent piece) => piece.owner != null && gameStat.garbageList.Contains(piece.owner.sceneObject);

    private void DropTarget()
    {
        targetBuggage = null;
        stageBaggageId = Math.Max(0, stageBaggageId - 1);
    }

    /// <summary>Moves the player by placing the object that holds its chain's collider.</summary>
    private static void MovePlayer(PorterComponent porter, Vector3 position)
    {
        if (porter.collider != null) porter.collider.transform.position = position;
    }
}
