/*
 * Checks the texts of the money, diamond, badge and follower counters against the amounts behind
 * them. The constructor switches to a culture with a decimal comma, so a number formatted by the
 * current culture would read "1,0K" and fail. Each test then calls `Start`, or `StartWithMoney`,
 * which puts the game into `f`; `hud` and `MoneyText` read from it and cannot be used before.
 * `Dispose` puts the culture back after each test.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class HudCounterTests : IDisposable
{
    private TestGame f = null!;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public HudCounterTests()
    {
        // A culture with a decimal comma, as many desktops have.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
    }

    public void Dispose()
    {
        // Done before the game is disposed, so an exception there cannot leave the comma culture
        // behind. The game may be null if a test failed before starting it.
        CultureInfo.CurrentCulture = culture;
        f?.Dispose();
    }

    /// <summary>The game on a save record of this version, changed first; the counters are those of its interface.</summary>
    private TestGame Start(Action<SaveData>? change = null, Action<StageData>? stage = null)
    {
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        change?.Invoke(save);
        var island = TestIsland.Stage();
        // The record is changed before the game is built, whereas this change is handed to the
        // island and applied when the stage is built.
        island.edit = stage;
        return f = new TestGame(new() { stages = [island], save = save });
    }

    private AllCanvases hud => f.canvases;
    private string MoneyText => hud.moneyUI!.moneyText!.text;

    private void StartWithMoney(int money) => Start(save =>
    {
        save.currencies = new();
        save.currencies.Add("money", money);
    });

    [Fact]
    public void Money_counts_up_to_a_gain_in_about_a_second()
    {
        StartWithMoney(1000);
        Assert.Equal("1.0K", MoneyText);

        f.events.onGetCurrency!(f.stat.money!, 500);
        f.RunFor(0.5f);
        // Half-way the text must lie strictly between the old and the new amount. The range leaves
        // the exact pace of the counting open.
        Assert.Contains(MoneyText, new[] { "1.1K", "1.2K", "1.3K", "1.4K" });
        f.RunFor(0.6f);

        Assert.Equal("1.5K", MoneyText);
        // The record holds the full amount; it is the shown number that takes time to follow.
        Assert.Equal(1500, f.StoredEntry("currencies", "money"));
    }

    [Theory]
    [InlineData(1000, 500, -500, "1.0K")]
    [InlineData(1000, 500, 2000, "3.5K")]
    [InlineData(2_000_000_000, 150, 0, "2000.0M")]
    [InlineData(2_000_000_000, 147_483_647, 0, "2147.4M")]
    [InlineData(500, 7, 0, "507")]
    public void The_money_counter_always_ends_on_the_current_amount(int start, int gain, int laterChange, string text)
    {
        StartWithMoney(start);
        f.events.onGetCurrency!(f.stat.money!, gain);
        // Stops in the middle of the counting, so that the later change arrives while the counter
        // is still on its way to the first target.
        f.RunFor(0.3f);
        if (laterChange > 0) f.events.onGetCurrency(f.stat.money!, laterChange);
        if (laterChange < 0) Assert.True(f.events.onConsumeCurrency!(f.stat.money!, -laterChange));

        f.RunFor(2f);

        // Digits past the first decimal are cut: 2,000,000,000 + 147,483,647 is the largest int
        // and shows "2147.4M", not 2147.5M. It also shows that the counting does not run over the
        // int range.
        Assert.Equal(text, MoneyText);
        var manager = f.System<UISystem>().subManagers.OfType<MoneyUIManager>().Single();
        // The counter keeps a float, and near two billion neighbouring floats lie 128 apart, so
        // the amount is turned into a float before comparing.
        Assert.Equal((float)f.stat.money!.currentAmount, manager.currentViewedMoneyAmount);
    }

    [Fact]
    public void The_diamond_counter_shows_the_saved_count_whatever_the_event_carries()
    {
        Start(save => save.diamond = 12);
        Assert.Equal("12", hud.diamondUI!.diamondText!.text);

        f.events.onChangeDiamondCount!(99);
        Assert.Equal("12", hud.diamondUI.diamondText.text);
        // Spending changes the record itself, 12 - 5 = 7, and the text follows without the test
        // raising a change event.
        Assert.True(f.events.onConsumeDiamond!(f.save.diamond, 5));
        Assert.Equal("7", hud.diamondUI.diamondText.text);
    }

    [Fact]
    public void Badges_count_down_and_hide_and_a_second_rental_does_not_extend_its_badge()
    {
        Start(save => save.isInfinitySegway = false);
        var vehicle = hud.boostUI!.boostUIElements[0];
        var rental = hud.boostUI.boostUIElements[1];
        Assert.False(vehicle.root!.sceneObject.activeSelf);
        Assert.False(rental.root!.sceneObject.activeSelf);

        var item = new ItemAlmightyPicMan { canUseTime = 1.5f };
        f.events.onRentalPicMan!(null!, null!, item, 1);
        f.events.onRideVehicle!(new RiderComponent(), null, new VehicleType { rideTime = 60f }, 1);
        f.Step();
        // One step has passed of the 60 seconds, and the part of a second is cut off, hence 59.
        Assert.Equal("00:59", vehicle.remainTimeText!.text);
        // A second ride adds its time: just under 60 plus 6, less the 1.1 seconds run, leaves
        // about 64.9, shown as "01:04".
        f.events.onRideVehicle(new RiderComponent(), null, new VehicleType { rideTime = 6f }, 1);
        f.RunFor(1.1f);
        Assert.Equal("01:04", vehicle.remainTimeText.text);
        // About 0.4 of the rental's 1.5 seconds is left, which already reads as zero although the
        // badge has not run out.
        Assert.Equal("00:00", rental.remainTimeText!.text);

        f.events.onRentalPicMan(null!, null!, new ItemAlmightyPicMan { canUseTime = 60f }, 2);
        // Runs past the end of the first rental. If the second one's 60 seconds had been added,
        // the badge would still be showing.
        f.RunFor(0.5f);
        Assert.False(rental.root.sceneObject.activeSelf);

        f.save.isInfinitySegway = true;
        // The lasting vehicle is picked up from the record at the next step, with no event raised.
        f.Step();
        Assert.Equal("9999", vehicle.remainTimeText.text);
    }

    [Fact]
    public void The_follower_counter_reads_followers_over_capacity_and_its_first_showing_is_saved()
    {
        // The player leads three followers of ten when the stage starts (five places bought on the floor).
        Start(save =>
        {
            save.level = 0;
            save.playerUpgradeStatuses = [new SaveData_UpgradeStatus("Minion") { level = 5 }];
        }, stage: built =>
        {
            foreach (var c in built.playerObject!.components)
                if (c is PorterComponent p) p.currentFollowing = 3;
        });
        var porter = f.porter;

        Assert.Equal("3 / 10", hud.playerPortingCounterText!.text);
        Assert.False(hud.playerPortingCounterRoot!.sceneObject.activeSelf);
        // The stage being ready does not bring up the counter; it appears further down, when the
        // stage selection closes.
        f.events.onStageReady!();
        Assert.False(hud.playerPortingCounterRoot.sceneObject.activeSelf);

        for (int i = 0; i < 4; i++) porter.followingList.Add(new PicManComponent());
        // An upgrade of another type leaves the text at 3 although the list has just grown; it is
        // the follower event that brings it to 4.
        f.events.onUpgradedPlayer!(new UpgradeType { typeName = "Speed" });
        Assert.Equal("3 / 10", hud.playerPortingCounterText.text);
        f.events.onGetPicman!(porter, new PicManComponent());
        Assert.Equal("4 / 10", hud.playerPortingCounterText.text);

        f.events.onCloseStageSelectUI!();
        Assert.True(hud.playerPortingCounterRoot.sceneObject.activeSelf);
        // The first showing is written to the store, so it can be known after a restart.
        Assert.True(f.Stored().GetProperty("isPortingCounterActive").GetBoolean());
    }
}
