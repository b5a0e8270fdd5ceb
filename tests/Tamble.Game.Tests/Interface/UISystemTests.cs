/*
 * Checks the fixed order in which UISystem builds, updates and loads its sub-managers, and the
 * arithmetic that places screen markers. The order test puts recording probes into the system's
 * own lists and then runs one frame and one load. The marker test calls a static method with plain
 * numbers. Each test instance has its own runner, closed in Dispose.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class UISystemTests : IDisposable
{
    private readonly Runner host = Runner.ForTests();

    public void Dispose() => host.Close();

    private static string[] Names<T>(IEnumerable<T> items) => items.Select(i => i!.GetType().Name).ToArray();

    [Fact]
    public void Sub_managers_keep_their_order_and_frames_and_loads_run_from_the_last_to_the_first()
    {
        // Holds an empty save and resource set as the shared state for the length of the test,
        // since the managers are built and run without a full game.
        using var holder = SharedState.Hold(new SaveData(), new ResourcesData());
        var ui = new UISystem(new SceneObject("Canvases").Add(new AllCanvases()));
        // The master is not used again; it is constructed for its effect on the UI system that is
        // handed to it.
        _ = new MasterSystem(new GameStat(), [ui]);

        Assert.Equal(
            ["MoneyUIManager", "UpgradeUIManager", "PlayerPortingCounterUIManager", "AchievementRateUIManager",
             "VirtualPadUIManager", "BoostUIManager", "RespawnButtonManager", "ShopButtonManager", "ShopUIManager",
             "ConstancyUpgradeUIManager", "PicManRequireUIManager", "OfflineEarningUIManager", "BonusPopUpUIManager",
             "ValidReleasePointUIManager", "DebugUIManager", "DebugScreenButtonManager", "DebugInformationManager",
             "SettingButtonManager", "SettingUIManager", "StageSelectManager", "BackHomeButtonManager", "MenuUIManager",
             "NearBaggageArrowManager", "DiamondUIManager", "ReleaseButtonManager", "SkipConfirmUIManager", "SkinUIManager"],
            Names(ui.subManagers));

        var frames = new List<string>();
        var loads = new List<string>();
        // Each frame and load step is recorded by wrapping the sub-managers' lists in probes of the same order.
        for (int i = 0; i < ui.subUpdateManagers.Count; i++) ui.subUpdateManagers[i] = new Probe(ui.subUpdateManagers[i], frames);
        // Replacing entries in place keeps count and order, so the log shows the order in which
        // the system walks its own list.
        for (int i = 0; i < ui.systemUseSaveDatas.Count; i++) ui.systemUseSaveDatas[i] = new Probe(ui.systemUseSaveDatas[i], loads);

        ui.OnUpdate(0.1f);
        ui.SaveData_Load();

        // Both logs run opposite to the creation order above: MoneyUIManager is created first and
        // updated last. Adding or moving a sub-manager can therefore change what runs before what
        // in a frame or a load.
        Assert.Equal(
            ["SkipConfirmUIManager", "NearBaggageArrowManager", "StageSelectManager", "DebugUIManager",
             "ValidReleasePointUIManager", "OfflineEarningUIManager", "PicManRequireUIManager", "ShopButtonManager",
             "RespawnButtonManager", "BoostUIManager", "PlayerPortingCounterUIManager", "MoneyUIManager"],
            frames);
        Assert.Equal(
            ["DiamondUIManager", "BackHomeButtonManager", "SettingUIManager", "DebugInformationManager",
             "ShopButtonManager", "RespawnButtonManager", "AchievementRateUIManager", "PlayerPortingCounterUIManager"],
            loads);
    }

    /// <summary>
    /// Logs the wrapped object's type and passes the call on, so the real work still happens. It
    /// offers both interfaces but casts only when called, so an inner object needs just the one
    /// belonging to the list it came from.
    /// </summary>
    private sealed class Probe(object inner, List<string> log) : IUpdateSystem, ISystemUseSaveData
    {
        public void OnUpdate(float deltaTime)
        {
            log.Add(inner.GetType().Name);
            ((IUpdateSystem)inner).OnUpdate(deltaTime);
        }

        public void SaveData_Load()
        {
            log.Add(inner.GetType().Name);
            ((ISystemUseSaveData)inner).SaveData_Load();
        }
    }

    /// <summary>
    /// The result is the point minus half the screen, plus the offset times height / 1920. In the
    /// last row the centre is (270, 480) and the scale 0.5, so x is 100 - 270 = -170 and y is 700 -
    /// 480 + 280 * 0.5 = 360.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 540f, 960f, 0f, 100f, 0f, 100f)]
    [InlineData(1440f, 2560f, 720f, 1280f, 0f, 100f, 0f, 133.33333f)]
    [InlineData(540f, 960f, 100f, 700f, 0f, 280f, -170f, 360f)]
    public void Markers_sit_at_pixels_from_the_screen_centre_with_their_offset_scaled_by_the_screen_height(
        float w, float h, float sx, float sy, float ox, float oy, float x, float y)
    {
        var p = UISystem.GetMarkerAnchoredPosition(new Vector2(sx, sy), new Vector2(ox, oy), new Vector2(w, h));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(new Vector2(1080f, 1920f), UISystem.BASE_SAFEAREA_SIZE);
        Assert.Equal(UISystem.SCREEN_SIZE.X / 1080f, UISystem.ASPECT_FROM_BASESAFEAREA_X);
    }
}
