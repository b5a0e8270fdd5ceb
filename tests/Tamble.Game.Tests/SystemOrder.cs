/*
 * Holds plain type names that SystemListTests compares, in sequence, with the lists MasterSystem
 * sorts out of the full pipeline.
 */
namespace Tamble.Game.Tests;

/// <summary>The pipeline's fixed orders, as the tests expect them.</summary>
internal static class SystemOrder
{
    public static readonly string[] UpdateSystems =
    [
        "TouchSystem", "LifeTimeSystem", "TweenSystem", "GameRuleSystem", "MoveSystem", "PicManSystem",
        "BuggageHolderSystem", "ReleasePointSystem", "ItemGetSystem", "RidingSystem", "RoombaSystem",
        "CraftBaggageSystem", "StageDataSystem", "EnvironmentControllSystem", "SkipableTimerSystem",
        "HumanRenderingSystem", "CameraSystem", "UISystem", "FishShadowMovementSystem", "SoundSystem",
        "MissionCountSystem",
    ];

    /// <summary>
    /// GameRuleSystem, ItemGetSystem and UISystem stand in both lists, since a system can update
    /// each frame and use save data too.
    /// </summary>
    public static readonly string[] SaveDataSystems =
    [
        "GameRuleSystem", "DollarObjectSystem", "GarbageSystem", "ItemGetSystem", "CurrencySystem",
        "DiamondSystem", "UpgradeSystem", "SkinSystem", "UISystem",
    ];
}
