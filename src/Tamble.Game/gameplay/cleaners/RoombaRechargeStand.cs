using Tamble.Engine;

namespace Tamble;

/// <summary>The robot cleaners' recharge stand on a stage: where they are collected and recharged, and its progress gauge.</summary>
public class RoombaRechargeStand : Behaviour
{
    /// <summary>At the stand's mouth.</summary>
    public Transform? roombaCollectPoint;
    /// <summary>Inside the stand.</summary>
    public Transform? roombaRechargePoint;
    /// <summary>The world-space image whose fill shows the recharge progress.</summary>
    public WorldSpaceCanvas? rechargeFillImage;
    public MeshRenderer? meshRenderer;
    public Collider? trigger;
    public ColliderTriggerListener? listener;
}
