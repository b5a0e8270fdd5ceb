using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Component record of a floor area that opens the upgrade panel while the character stands on it:
/// a player area sells player upgrades, a machine area the lines of the worker house it serves.
/// </summary>
public sealed class UpgradeAreaComponent : IComponent
{
    public enum UpgradeTargetType
    {
        Machine = 0,
        Player = 1,
    }

    /// <summary>Not read.</summary>
    public const float STAYMAXTIME = 1.0f;

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The floor trigger.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>Not read.</summary>
    public float upgradeActivateStayTime;
    /// <summary>The character standing on the area, null when none.</summary>
    public MoveComponent? stayedCharacter;
    public UpgradeTargetType upgradeType = UpgradeTargetType.Player;
    /// <summary>The house a machine area serves.</summary>
    public EntityComponent? targetUpgradeObject;
    /// <summary>The house's upgradable record, found at set-up.</summary>
    public UpgradableComponent? targetUpgradableComponent;
    /// <summary>Not read.</summary>
    public SceneObject? areaIcon;
    /// <summary>The visible floor; its object is switched on and off.</summary>
    public MeshRenderer? groundRenderer;
    /// <summary>Not read.</summary>
    public Animator? progressBarAnimator;
    /// <summary>What the area sells; entry i belongs to panel button i, an empty entry hides that button.</summary>
    public List<AUpgradableObject?> upgradeableTypesInThisArea = new();
}
