using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Debug;

/// <summary>The debug panel: the build gate, the screen button, the tabs and the cheats, pressed through the canvas.</summary>
[Collection(SharedState.Collection)]
public sealed class DebugPanelTests : IDisposable
{
    private const string ScreenButton = "DebugCanvas/DebugScreenButton/Button";
    private const string Card = "DebugCanvas/Panel/Card/";
    private const string Buttons = Card + "DebugButtonWindow/";

    private TestGame? game;
    private CanvasDriver ui = null!;

    public void Dispose() => game?.Dispose();

    /// <summary>The game on the test island; <paramref name="open"/> opens the gate the way a development build does.</summary>
    private TestGame Start(bool open, Action<SaveData>? save = null, Action<TestGame>? pipeline = null)
    {
        var record = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        save?.Invoke(record);
        game = new TestGame(new()
        {
            save = record,
            scene = main =>
            {
                main.canvases!.debugCanvas!.isReleaseVersion = !open;
                main.canvases.debugInformation!.isReleaseVersion = !open;
                main.canvases.debugScreenButton!.sceneObject.SetActive(true);
            },
            pipeline = pipeline,
        });
        ui = new CanvasDriver(game.runner);
        return game;
    }

    private DebugCanvas View => game!.canvases.debugCanvas!;
    private bool PanelShown => View.thisSceneObject!.activeSelf;

    [Fact]
    public void A_release_build_closes_the_gate_and_then_no_button_or_cheat_changes_anything()
    {
        using (var built = new TestGame())
        {
            var canvases = built.canvases;
            Assert.Equal(!BuildFlags.IsDevelopmentBuild, canvases.debugCanvas!.isReleaseVersion);
            Assert.Equal(!BuildFlags.IsDevelopmentBuild, canvases.debugInformation!.isReleaseVersion);
            Assert.Equal(BuildFlags.IsDevelopmentBuild, canvases.debugScreenButton!.sceneObject.activeSelf);
            Assert.Equal(BuildFlags.IsDevelopmentBuild, canvases.debugCanvas.sceneObject.GetComponent<LogDisplay>() != null);
#if !DEVELOPMENT_BUILD
            Assert.False(BuildFlags.IsDevelopmentBuild);
#endif
        }

        var f = Start(open: false);
        ui.Click(ScreenButton);
        Assert.False(PanelShown);

        // Even shown by hand, the closed panel's buttons are wired to nothing.
        View.thisSceneObject!.SetActive(true);
        f.world.input.SetKey(Key.LeftShift, true);
        string before = f.store.inner.GetString(Singleton.SaveDataPath);
        int clears = 0;
        f.events.onGameClear += _ => clears++;
        foreach (var button in new[] { "SpeedUpButton", "MoneyGetButton", "DiamondGetButton", "HyperDebugModeButton", "AutoClearButton", "AllDeleteButton", "PopButton0" })
            ui.Click(Buttons + button);
        Assert.Equal(before, f.store.inner.GetString(Singleton.SaveDataPath));
        Assert.Equal((0, 0, 0), (f.save.diamond, f.stat.money!.currentAmount, clears));
        Assert.Null(f.save.debugInformationStageDataList);
        Assert.False(f.Stored().TryGetProperty("debugInformationStageDataList", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Array && list.GetArrayLength() > 0);
    }

    [Fact]
    public void The_screen_button_toggles_the_panel_only_while_play_is_allowed_and_the_tabs_switch_windows()
    {
        var f = Start(open: true);
        Assert.False(PanelShown);
        f.stat.playable = false;
        ui.Click(ScreenButton);
        Assert.False(PanelShown);
        f.stat.playable = true;
        ui.Click(ScreenButton);
        Assert.True(PanelShown);

        SceneObject[] windows = [View.debugButtonWindow!, View.debugInformationWindow!, View.debugLogWindow!];
        Button[] tabs = [View.debugButtonTab!, View.debugInformationTab!, View.debugLogTab!];
        string[] paths = ["ButtonTab", "InformationTab", "LogTab"];
        foreach (int chosen in new[] { 1, 2, 0 })
        {
            ui.Click(Card + paths[chosen]);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == chosen, windows[i].activeSelf);
                Assert.Equal(i == chosen ? View.tabButtonActiveColor : Color.white, tabs[i].targetGraphic!.color);
            }
        }
        f.System<UISystem>().subManagers.OfType<DebugUIManager>().Single().OnClickTabButton(3);
        Assert.True(windows[0].activeSelf && !windows[1].activeSelf);

        ui.Click(ScreenButton.Replace("DebugScreenButton/Button", "Panel/Card/CloseButton"));
        Assert.False(PanelShown);
    }

    public static TheoryData<bool, int, int> DiamondCases => new()
    {
        { false, 5, 15 },
        { true, 5, 1000005 },
        { true, int.MaxValue - 5, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(DiamondCases))]
    public void The_diamond_button_adds_ten_or_a_million_with_left_shift_into_the_record_stored_at_the_next_save(bool shift, int start, int expected)
    {
        var f = Start(open: true, save => save.diamond = start);
        ui.Click(ScreenButton);
        f.world.input.SetKey(Key.LeftShift, shift);
        ui.Click(Buttons + "DiamondGetButton");
        Assert.Equal(expected, f.save.diamond);
        Assert.Equal(start, f.Stored().GetProperty("diamond").GetInt32());
        Singleton.instance!.Save();
        Assert.Equal(expected, f.Stored().GetProperty("diamond").GetInt32());
    }

    [Fact]
    public void Money_speed_and_hyper_cheats_change_the_player_and_the_save()
    {
        var f = Start(open: true);
        ui.Click(ScreenButton);
        ui.Click(Buttons + "MoneyGetButton");
        Assert.Equal(1000000, f.stat.money!.currentAmount);
        Assert.Equal(1000000, f.StoredEntry("currencies", CurrencySystem.CURRENCYNAME_MONEY));

        float initSpeed = ((UpgradeTypeFunction_MoveSpeed)f.data.speedUpgradeType!.upgradeTypeFunction!).initSpeed;
        f.move.baseSpeed = initSpeed + 2f; // as if upgraded
        ui.Click(Buttons + "SpeedUpButton");
        Assert.Equal((5f, 5f, "SPEEDUP\nON"), (f.move.baseSpeed, f.move.moveSpeed, View.speedUpButtonText!.text));
        ui.Click(Buttons + "SpeedUpButton");
        Assert.Equal((initSpeed, initSpeed, "SPEEDUP\nOFF"), (f.move.baseSpeed, f.move.moveSpeed, View.speedUpButtonText.text));

        ui.Click(Buttons + "HyperDebugModeButton");
        Assert.Equal((8f, 300, 1), (f.move.baseSpeed, f.porter.maxFollowing, f.holder.maxStockBuggage));
        f.holder.maxStockBuggage = 1;
        ui.Click(Buttons + "HyperDebugModeButton");
        Assert.Equal((initSpeed, 300, 1), (f.move.baseSpeed, f.porter.maxFollowing, f.holder.maxStockBuggage));
    }

    [Fact]
    public void All_delete_raises_the_early_clear_before_the_clear_and_the_item_buttons_spawn_their_item()
    {
        var order = new List<string>();
        var f = Start(open: true, pipeline: g =>
        {
            g.events.onEarlyGameClear += () => order.Add("early");
            g.events.onGameClear += early => order.Add("clear " + early);
            g.events.onDebugItemSpawn += i => order.Add("item " + i);
        });
        for (int i = 0; i < 3; i++)
        {
            ui.Click(ScreenButton);
            ui.Click(Buttons + "PopButton" + i);
            Assert.False(PanelShown);
        }
        ui.Click(ScreenButton);
        ui.Click(Buttons + "AllDeleteButton");
        Assert.False(PanelShown);
        Assert.Equal(["item 0", "item 1", "item 2", "early", "clear False"], order);
    }

    [Fact]
    public void Released_pieces_add_their_workers_to_the_count_text()
    {
        var f = Start(open: true);
        var point = f.Point(f.furnace);
        BuggageComponent Piece(int workers)
        {
            var piece = f.WorthPiece(1, new Vector3(2f, 0f, 2f));
            piece.buggageType = new BuggageType { requirePicman = workers, attribute = point.targetBuggageAttribute };
            return piece;
        }
        f.Release(point, Piece(3), Piece(0));
        f.Release(point, Piece(3));
        Assert.Equal("work <sprite=0> is 6", View.workPicmanCountText!.text);
    }
}
