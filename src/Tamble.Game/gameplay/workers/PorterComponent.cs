using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of the head of a follower chain, with the queries for its free followers.</summary>
public sealed class PorterComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Follower count as last recounted.</summary>
    public int currentFollowing;
    /// <summary>Chain capacity.</summary>
    public int maxFollowing;
    /// <summary>The chain, front first.</summary>
    public List<PicManComponent> followingList = new();
    public List<EntityComponent> followingListEC = new();
    /// <summary>The porter's pick-up trigger.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;

    /// <summary>Followers that may carry the attribute and carry nothing (a null attribute counts nobody).</summary>
    public int GetFollowingFreePicmanCount(BuggageAttribute? targetAttribute)
    {
        if (targetAttribute == null) return 0;
        int count = 0;
        for (int i = 0; i < followingList.Count; i++)
            if (IsFree(followingList[i], targetAttribute)) count++;
        return count;
    }

    /// <summary>The first free followers from the front (any follower for a null attribute); at most the amount, at least one.</summary>
    public List<PicManComponent> GetFollowingFreePicmans(int getAmount, BuggageAttribute? buggageAttribute)
    {
        var result = new List<PicManComponent>();
        int limit = Math.Max(1, getAmount);
        for (int i = 0; i < followingList.Count && result.Count < limit; i++)
        {
            var worker = followingList[i];
            if (buggageAttribute == null ? IsEmpty(worker) : IsFree(worker, buggageAttribute)) result.Add(worker);
        }
        return result;
    }

    /// <summary>The same selection as <see cref="GetFollowingFreePicmans"/>, as their holders.</summary>
    public List<BuggageHolderComponent> GetFollowingFreeHolders(int getAmount, BuggageAttribute? buggageAttribute)
    {
        var workers = GetFollowingFreePicmans(getAmount, buggageAttribute);
        var result = new List<BuggageHolderComponent>(workers.Count);
        for (int i = 0; i < workers.Count; i++)
        {
            var holder = workers[i].owner?.GetComponent<BuggageHolderComponent>();
            if (holder != null) result.Add(holder);
        }
        return result;
    }

    /// <summary>
    /// The first followers from the front whose crafter record works at no site; the attribute must be
    /// set but is not matched. At most the amount, at least one.
    /// </summary>
    public List<BuggageCraferComponent> GetFollowingFreeCrafters(int getAmount, BuggageAttribute? buggageAttribute)
    {
        var result = new List<BuggageCraferComponent>();
        if (buggageAttribute == null) return result;
        int limit = Math.Max(1, getAmount);
        for (int i = 0; i < followingList.Count && result.Count < limit; i++)
        {
            var crafter = followingList[i].owner?.GetComponent<BuggageCraferComponent>();
            if (crafter != null && crafter.stockingBuggages.Count == 0) result.Add(crafter);
        }
        return result;
    }

    private static bool IsEmpty(PicManComponent worker)
    {
        var holder = worker.owner?.GetComponent<BuggageHolderComponent>();
        return holder != null && holder.stockingBuggages.Count == 0;
    }

    private static bool IsFree(PicManComponent worker, BuggageAttribute attribute)
    {
        var holder = worker.owner?.GetComponent<BuggageHolderComponent>();
        return holder != null && holder.stockingBuggages.Count == 0 && holder.bringableAttributes.Contains(attribute);
    }
}
