using System.Text.Json.Serialization;
using Tamble.Engine;
using Tamble.Ads;

namespace Tamble;

/// <summary>Component record of a countdown the player can skip, kept on the wall clock when saved.</summary>
public sealed class SkipableTimerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Whether the skip window is offered.</summary>
    public bool skipable = true;
    /// <summary>The skip window's trigger area; on only while the countdown runs.</summary>
    public Collider? uiActivateTrigger;
    public ColliderTriggerListener? listener;
    /// <summary>The placement of the skip video.</summary>
    public RewardAdsType rewardAdsType;
    /// <summary>Diamond price of a skip.</summary>
    public int requireDiamond;
    /// <summary>Design offset of the skip window above the object.</summary>
    public float skipUIOffsetY = 100f;
    /// <summary>Seconds left.</summary>
    public float remainTime;
    /// <summary>Length of the countdown in seconds (craft sites rewrite it).</summary>
    public float maxTime;
    public bool isRunningTimer;
    /// <summary>The countdown has a record in the save.</summary>
    public bool isSave;
}
