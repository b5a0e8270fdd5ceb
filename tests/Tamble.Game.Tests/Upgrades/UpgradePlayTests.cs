/*
 * Plays whole purchase stories on a running stage, from the walk onto an area to the state after a
 * restart. The first buys two floor upgrades and checks the purse, the effects, the store and the
 * worth of money earned later. The second takes a house from locked to finished, listening to the
 * events it raises on the way. Both replace the game field by the restarted game, so drivers and
 * components fetched earlier belong to the old game and have to be fetched again.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>Buying upgrades as a player does: walk onto the area, tap the rows, and find the effects again after a restart.</summary>
[Collection(SharedState.Collection)]
public sealed class UpgradePlayTests : IDisposable
{
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    [Fact]
    public void Two_levels_bought_on_the_floor_pay_apply_at_once_and_come_back_after_a_restart()
    {
        var u = UpgradeCatalogue.Upgrades;
        game = new TestGame(new() { stages = [IslandWithFloorUpgrades()] });
        var ui = new CanvasDriver(game.runner);
        game.GiveMoney(1000);
        Assert.Equal(UpgradeCatalogue.BaseIncome, game.stat.priceOfDollarObject);

        // The character runs to the area, the finger is lifted, and a further 0.4 s lets the panel
        // open before its texts are read.
        game.RunTo(AreaAt, 0.3f);
        game.LiftFinger();
        game.RunFor(0.4f);
        // The panel counts levels from 1, so level 0 reads as 1.
        Assert.Equal(("Income", "1", "60"), (ui.Text($"{Row(0)}/Name"), ui.Text($"{Row(0)}/Level"), ui.Text($"{Row(0)}/Price/Require")));

        ui.Click(Row(0));
        ui.Click(Row(1));

        Assert.Equal(1000 - 60 - 60, game.stat.money!.currentAmount);
        Assert.Equal(StageTemplates.PlayerCarryStock + 1, game.holder.maxStockBuggage);
        Assert.Equal(UpgradeCatalogue.BaseIncome + UpgradeCatalogue.IncomeByLevel[1], game.stat.priceOfDollarObject);
        Assert.Equal(("2", "84"), (ui.Text($"{Row(0)}/Level"), ui.Text($"{Row(0)}/Price/Require")));
        // An upgrade that was not bought keeps the -1 of a fresh record, while the bought ones are
        // stored at 1.
        Assert.Equal((1, 1, -1), (game.StoredLevel("Income"), game.StoredLevel("BringPower"), game.StoredLevel("Minion")));
        Assert.Equal(880, game.StoredEntry("currencies", "money"));

        // The next dollar stack is worth the new price.
        var putPoint = game.PutPointOf(game.Point("FurnaceReleasePoint"));
        // One piece is released towards its put point, given 1.2 s to become money there, and
        // collected. The purse must then grow by the base income plus the entry for level 1.
        game.Release(game.ReleasePointFor(putPoint), game.WorthPiece(1, Vector3.Zero));
        game.RunFor(1.2f);
        game.Collect(putPoint);
        Assert.Equal(880 + UpgradeCatalogue.BaseIncome + UpgradeCatalogue.IncomeByLevel[1], game.stat.money!.currentAmount);

        game = game.Restart();
        Assert.Equal((1, 1), (game.Status(u.income).level, game.Status(u.carry).level));
        Assert.Equal(StageTemplates.PlayerCarryStock + 1, game.holder.maxStockBuggage);
        Assert.Equal(UpgradeCatalogue.BaseIncome + UpgradeCatalogue.IncomeByLevel[1], game.stat.priceOfDollarObject);
        game.StandOn(game.Area());
        // The driver was built on the old game's runner, so the restarted game needs its own.
        ui = new CanvasDriver(game.runner);
        Assert.Equal(("2", "2", "1"), (ui.Text($"{Row(0)}/Level"), ui.Text($"{Row(1)}/Level"), ui.Text($"{Row(2)}/Level")));
        Assert.Equal("84", ui.Text($"{Row(1)}/Price/Require"));
    }

    [Fact]
    public void A_house_area_opens_only_while_its_lines_can_rise_and_goes_away_when_they_are_done()
    {
        var interval = new TestHouse.Line("SpawnInterval", 100, 200, 0);
        var stock = new TestHouse.Line("Stock", 150, 250, 0);
        TestHouse.Built? built = null;
        var stage = TestIsland.Stage();
        stage.edit = s => built = TestHouse.Add(s, "NorthHouse", new Vector3(8f, 0f, 0f), interval, stock);
        game = new TestGame(new() { stages = [stage] });
        var ui = new CanvasDriver(game.runner);
        var house = game.Facility("NorthHouse").GetComponent<UpgradableComponent>()!;
        var area = game.Facility("MachineUpgradeArea").GetComponent<UpgradeAreaComponent>()!;
        // A position is a plain value, so it can still be used after the restart, unlike the
        // components.
        var areaAt = area.owner!.transform.position;
        var capSteps = new List<int>();
        var prepared = new List<bool>();
        game.events.onGetNextLevelCap += capSteps.Add;
        game.events.onUpgradedFieldObject += (_, p) => prepared.Add(p);
        game.GiveMoney(10_000);

        // A house that becomes active for the first time shows its area growing in; nobody stands on it afterwards.
        var focused = new List<CameraFollowerComponent>();
        game.events.onFocusCameraInterstitial += (follower, _, _, _, _) => focused.Add(follower);
        // Set by hand so that the activation has a stay to clear; nobody has actually walked
        // there.
        area.stayedCharacter = game.move;
        game.events.onPicManSpawnHouseActivated!(game.Facility("NorthHouse").GetComponent<PicmanSpawnerComponent>()!);
        Assert.Equal([game.Facility("MachineUpgradeArea").GetComponent<CameraFollowerComponent>()!], focused);
        Assert.Null(area.stayedCharacter);

        // A new house is locked: its record says so, and the area ignores the character.
        Assert.Equal(1, game.save.houseObjectUpgradeStatuses!.Single().levelCap);
        // A levelCap of 1 marks a locked house. The character stands on its area and no stay
        // begins.
        game.WalkTo(areaAt, 0.5f);
        Assert.Null(game.stat.currentStayedUpgradeArea);
        // He leaves before the unlocking, so that the next walk counts as a new arrival.
        game.WalkTo(Vector3.Zero);

        game.events.onUnlockFieldObject!(house);
        // Unlocking raises the cap to 2 and leaves both lines at level 0, and the new cap is
        // already in the store.
        Assert.Equal((2, 0, 0), (house.levelCap, house.upgradableFieldDatas[0].currentLevel, house.upgradableFieldDatas[1].currentLevel));
        Assert.Equal(2, game.Stored().GetProperty("houseObjectUpgradeStatuses")[0].GetProperty("levelCap").GetInt32());

        game.WalkTo(areaAt, 0.5f);
        Assert.Same(area, game.stat.currentStayedUpgradeArea);
        Assert.Equal(("SpawnInterval", "100", "1"), (ui.Text($"{Row(0)}/Name"), ui.Text($"{Row(0)}/Price/Require"), ui.Text($"{Row(0)}/Level")));
        // The house has two lines, so the panel's third row stays hidden.
        Assert.False(ui.IsShown(Row(2)));
        var lamps = ui.Find<UpgradeButton>(Row(0)).levelRamps;
        // Each step of a house is one level, so a single lamp is in use, unlit until that level is
        // bought.
        Assert.Equal([true, false, false, false, false], lamps.Select(l => l.sceneObject.activeSelf));
        Assert.Equal(Content.Sprites.GameSprites.LampOff, lamps[0].sprite!.name);

        ui.Click(Row(0));
        Assert.Equal(Content.Sprites.GameSprites.LampOn, lamps[0].sprite!.name);
        // The first line has reached the cap and waits for the second, as grouped floor upgrades
        // do.
        Assert.NotNull(ui.WhyNotClickable(Row(0)));
        ui.Click(Row(1));
        // The first purchase raises the event with true, the second, which completes the step,
        // with false. The cap step is announced with -1 where floor upgrades give their group
        // number, and levelCap goes from 2 to 3.
        Assert.Equal([true, false], prepared);
        Assert.Equal([-1], capSteps);
        Assert.Equal(3, house.levelCap);

        // The second level of each line is its last, so the panel closes, the floor disappears and
        // the stay ends without the character moving.
        ui.Click(Row(0));
        ui.Click(Row(1));
        Assert.False(ui.IsShown(Panel));
        Assert.False(area.groundRenderer!.sceneObject.activeSelf);
        Assert.Null(game.stat.currentStayedUpgradeArea);

        // After a restart the finished house keeps its levels, and its floor stays away.
        game = game.Restart();
        var again = game.Facility("MachineUpgradeArea").GetComponent<UpgradeAreaComponent>()!;
        Assert.Equal(2, game.Facility("NorthHouse").GetComponent<UpgradableComponent>()!.upgradableFieldDatas[1].currentLevel);
        Assert.False(again.groundRenderer!.sceneObject.activeSelf);
        // Walking onto the spot again shows that the finished area stays closed in the restarted
        // game too, not merely invisible.
        game.WalkTo(areaAt, 0.5f);
        Assert.Null(game.stat.currentStayedUpgradeArea);
    }
}
