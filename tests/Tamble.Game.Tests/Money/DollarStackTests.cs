/*
 * Follows dollar stacks through their life: laid out from the save or released from a piece, flown
 * to a place in the grid, collected for money and returned to the pool. Start builds a game whose
 * stage has put points with a known grid and position, so places and counts can be worked out by
 * hand. It must run before the Furnace property and the player-moving helpers, which read the game
 * it keeps in a field. Tests then release pieces or move the player, step the frames and compare
 * live state with stored entries.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class DollarStackTests : IDisposable
{
    /// <summary>
    /// Two places along x, three layers high and four along z: 24 stacks fill it. The expected
    /// numbers in the tests below depend on this size.
    /// </summary>
    private static readonly Vector3Int Grid = new(2, 3, 4);
    private static readonly Vector3 Origin = new(10f, 0f, -4f);
    /// <summary>
    /// Set by Start and disposed after the test; it stays null if Start was not reached, which
    /// Dispose allows for.
    /// </summary>
    private TestGame? f;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// The game on the test island with put points of its own grid among the stage's facilities:
    /// "Island/Furnace" at <see cref="Origin"/> and, when asked, "Island/Shredder" 5 m along x.
    /// </summary>
    private TestGame Start(Action<SaveData>? save = null, bool shredder = false, TestGame.Setup? setup = null)
    {
        var stage = TestIsland.Stage();
        stage.edit = built =>
        {
            TestGame.AddPutPoint(built, "Island/Furnace", Grid, Origin);
            if (shredder) TestGame.AddPutPoint(built, "Island/Shredder", Grid, Origin + new Vector3(5f, 0f, 0f));
        };
        setup ??= new TestGame.Setup();
        setup.stages = [stage];
        // The stage list and the save are replaced even in a setup passed by the caller, so a test
        // changes the save through the callback and uses the setup for its other hooks.
        setup.save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        save?.Invoke(setup.save);
        return f = new TestGame(setup);
    }

    private DollarPutPointComponent Furnace => f!.PutPoint("Island/Furnace");

    /// <summary>Puts the player down on the put point's grid.</summary>
    private void OnTheGrid() => f!.player.transform.position = Origin + new Vector3(0.3f, 0f, 0.3f);

    /// <summary>
    /// The world origin lies almost 11 m from the put point at (10, 0, -4), well clear of its grid.
    /// </summary>
    private void AwayFromIt() => f!.player.transform.position = Vector3.Zero;

    /// <summary>
    /// x fills first, then z, then height. For index 23 in the 2 by 3 by 4 grid, x is 23 % 2 = 1, z
    /// is 23 / 2 % 4 = 3 and the layer is 23 / 8 = 2. The steps are size.Y along x, size.Z upwards
    /// and size.X along z, giving 1 × 0.2, 2 × 0.8 and 3 × 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 0.2f, 0f, 0f)]
    [InlineData(2, 0f, 0f, 0.5f)]
    [InlineData(7, 0.2f, 0f, 1.5f)]
    [InlineData(8, 0f, 0.8f, 0f)]
    [InlineData(23, 0.2f, 1.6f, 1.5f)]
    public void Grid_places_step_along_the_world_axes_with_the_size_taken_crosswise(int index, float x, float y, float z)
    {
        var p = DollarObjectSystem.GetStackPosition(Vector3.Zero, new Vector3(0.5f, 0.2f, 0.8f), Grid, index);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    /// <summary>
    /// The rows cover an empty grid (0 + 4 = 4), a release that overfills it (22 + 5 = 27, cut to
    /// 24) and a grid that is already full, where three more add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(22, 5, 24)]
    [InlineData(24, 3, 24)]
    public void A_release_adds_the_pieces_worth_while_the_put_point_has_room_and_saves_the_count(int lying, int worth, int expected)
    {
        Start(save => save.dollarStackNum.Add("Island/Furnace", lying));
        var point = Furnace;
        var release = f!.ReleasePointFor(point);
        var piece = f.WorthPiece(worth, Origin + new Vector3(3f, 0f, 3f));
        // Taken after the start so that its writes are left out. The first two rows then expect
        // five saves, and the full grid four, as its count does not change.
        int saves = f.store.SaveCount;

        f.Release(release, piece);
        // Longer than the one-second flight, so the stacks have landed when their places and
        // colliders are checked.
        f.RunFor(1.2f);

        Assert.Equal(Math.Min(24, lying + worth), point.stockDollars.Count);
        Assert.Equal(expected, point.stockDollars.Count);
        Assert.Equal(24, point.stackVolume);
        for (int i = 0; i < point.stockDollars.Count; i++)
        {
            var stack = point.stockDollars[i];
            var expectedPlace = Origin + DollarObjectSystem.GetStackPosition(Vector3.Zero, f.data.dollarStackSize, Grid, i);
            Assert.True(Vector3.Distance(expectedPlace, stack.owner!.transform.position) < 1e-3f, $"stack {i} at {stack.owner.transform.position}, not {expectedPlace}");
            Assert.True(stack.collider!.enabled, $"stack {i} has landed but its collider is off");
            Assert.Same(point.putStartPoint, stack.owner.transform.parent);
        }
        // The collected ids are written at every release, the put point's count only when stacks came,
        // the first collection step reported to analytics (half the island is now collected), and the
        // progress bar's two (the island's share in its record, the bar's first showing).
        Assert.Equal((lying >= 24 ? 1 : 2) + 1 + 2, f.store.SaveCount - saves);
        Assert.Equal(1, f.stat.GetStageSaveData(0)!.sendRateCurrentIndex);
        Assert.Equal(expected, f.StoredEntry("dollarStackNum", "Island/Furnace"));
    }

    [Fact]
    public void New_stacks_fly_from_the_piece_and_land_on_their_places_after_one_second()
    {
        Start();
        var point = Furnace;
        var from = Origin + new Vector3(4f, 2f, 0f);
        f!.Release(f.ReleasePointFor(point), f.WorthPiece(2, from));

        f.Step();
        var first = point.stockDollars[0];
        var target = first.targetPosition;
        Assert.False(first.collider!.enabled);
        // The flight starts over 4 m from the grid, so after a single frame a stack must still be
        // well short of its target.
        Assert.True(Vector3.Distance(first.owner!.transform.position, target) > 0.5f, "the stack jumped to its place");
        f.RunFor(1.1f);
        Assert.True(Vector3.Distance(first.owner.transform.position, target) < 1e-3f);
        Assert.True(first.collider.enabled);
    }

    /// <summary>
    /// The first row pays 10 × 1.5 × 7 = 105. In the second, 3 × 1.1 × 3 is 9.9 but 9 is paid, so
    /// the fraction is lost.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 7, 105)]
    [InlineData(3, 1.1f, 3, 9)]
    public void Walking_into_the_put_point_pays_every_stack_and_saves_the_money_and_an_empty_put_point(int price, float buff, int lying, int paid)
    {
        Start(save => save.dollarStackNum.Add("Island/Furnace", lying));
        var point = Furnace;
        f!.stat.priceOfDollarObject = price;
        f.stat.incomeBuff = buff;
        // A copy, because collecting empties the put point's own list while these stacks are still
        // checked afterwards.
        var stacks = point.stockDollars.ToList();
        Assert.Equal(lying, stacks.Count);

        // Two frames with the player away from the grid show that lying stacks pay nothing until
        // they are walked into.
        f.Step(2);
        Assert.Equal(0, f.stat.money!.currentAmount);
        OnTheGrid();
        f.Step(2);

        Assert.Equal(paid, f.stat.money.currentAmount);
        Assert.Empty(point.stockDollars);
        Assert.Equal(paid, f.StoredEntry("currencies", "money"));
        Assert.Equal(0, f.StoredEntry("dollarStackNum", "Island/Furnace"));
        Assert.All(stacks, s => Assert.True(s.isGetting && !s.collider!.enabled));

        // Collected stacks remain active for a while; after 5.2 seconds they must be switched off,
        // with the money unchanged, so no stack pays a second time.
        f.RunFor(5.2f);
        Assert.All(stacks, s => Assert.False(s.owner!.sceneObject.activeSelf, "a collected stack is still out"));
        Assert.Equal(paid, f.stat.money.currentAmount);
    }

    [Fact]
    public void Collected_stacks_go_back_to_the_pool_and_come_out_whole_for_the_next_release()
    {
        Start(save => save.dollarStackNum.Add("Island/Furnace", 3));
        var point = Furnace;
        // The scene objects are remembered so that the next release can be shown to reuse them
        // instead of making new ones.
        var collected = point.stockDollars.Select(s => s.owner!.sceneObject).ToList();
        OnTheGrid();
        f!.Step(2);
        // Without this the player would still stand on the grid and collect the new stacks.
        AwayFromIt();
        f.RunFor(5.2f);

        f.Release(f.ReleasePointFor(point), f.WorthPiece(2, Origin + new Vector3(2f, 0f, 2f)));
        f.RunFor(1.2f);

        Assert.Equal(2, point.stockDollars.Count);
        for (int i = 0; i < 2; i++)
        {
            var stack = point.stockDollars[i];
            Assert.Contains(stack.owner!.sceneObject, collected);
            Assert.True(stack.owner.sceneObject.activeSelf);
            // Scale, physics and the collecting flag must be back at their resting values, or a
            // reused stack would carry over the state of its last collection.
            Assert.Equal(Vector3.One, stack.owner.transform.localScale);
            Assert.True(stack.rigidbody!.isKinematic);
            Assert.False(stack.isGetting);
            var place = Origin + DollarObjectSystem.GetStackPosition(Vector3.Zero, f.data.dollarStackSize, Grid, i);
            Assert.True(Vector3.Distance(place, stack.owner.transform.position) < 1e-3f);
        }
    }

    [Fact]
    public void Collecting_while_stacks_fly_in_takes_them_where_they_are_and_pays_them()
    {
        Start();
        var point = Furnace;
        f!.Release(f.ReleasePointFor(point), f.WorthPiece(3, Origin + new Vector3(0f, 0f, -8f)));
        // About a third of the one-second flight, so the three stacks are still in the air when
        // the player steps onto the grid.
        f.RunFor(0.3f);

        OnTheGrid();
        f.Step(2);
        // Runs past the moment the flights would have ended, so a stack that still landed or paid
        // twice would show up in the checks.
        f.RunFor(0.8f);

        Assert.Equal(3 * f.stat.priceOfDollarObject, f.stat.money!.currentAmount);
        Assert.Empty(point.stockDollars);
        Assert.Equal(0, f.StoredEntry("dollarStackNum", "Island/Furnace"));
    }

    [Fact]
    public void A_reload_lays_saved_stacks_out_at_once_and_drops_entries_of_put_points_the_stage_lacks()
    {
        Start(save =>
        {
            save.dollarStackNum.Add("Gone/Point", 9);
            save.dollarStackNum.Add("Island/Furnace", 5);
        }, shredder: true);
        var point = Furnace;
        var fresh = f!.PutPoint("Island/Shredder");

        // Checked with no frames stepped after Start: restored stacks do not fly, they are in
        // place with colliders on.
        Assert.Equal(5, point.stockDollars.Count);
        for (int i = 0; i < 5; i++)
        {
            var place = Origin + DollarObjectSystem.GetStackPosition(Vector3.Zero, f.data.dollarStackSize, Grid, i);
            Assert.True(Vector3.Distance(place, point.stockDollars[i].owner!.transform.position) < 1e-4f);
            Assert.True(point.stockDollars[i].collider!.enabled);
        }
        Assert.Empty(fresh.stockDollars);
        Assert.Null(f.save.dollarStackNum.GetElement("Gone/Point"));
        // A put point of the stage that the save did not know gets an entry of zero, while the
        // entry with no matching point is removed.
        Assert.Equal(0, f.save.dollarStackNum.GetElement("Island/Shredder")!.value);
    }

    [Fact]
    public void A_saved_count_past_the_grid_shows_a_full_grid_keeps_the_count_and_warns()
    {
        // Must be recording before Start, since the warning is logged while the saved stacks are
        // laid out.
        using var log = new LogRecorder();

        Start(save => save.dollarStackNum.Add("Island/Furnace", int.MaxValue));

        Assert.Equal(Grid.x * Grid.y * Grid.z, Furnace.stockDollars.Count);
        // Showing 24 stacks must not cut the saved number down to 24.
        Assert.Equal(int.MaxValue, f!.StoredEntry("dollarStackNum", "Island/Furnace"));
        Assert.Single(log.Lines(LogLevel.Warning), l => l.StartsWith("[DollarObjectSystem] Put point Island/Furnace has 2147483647 saved stacks; its grid shows 24"));
    }

    [Fact]
    public void A_put_point_missing_from_the_save_gets_its_entry_when_stacks_arrive()
    {
        // An income upgrade with some other effect ends the start step before the entries are made.
        var income = new UpgradeType { typeName = "Income" };
        Start(save => save.dollarStackNum.Add("Island/Other", 2), setup: new()
        {
            data = d => d.incomeUpgradeType = income,
            scene = m => m.gameStat.upgradeInfos.Add(income, new UpgradeStatus(income, 0, 100)),
        });
        var point = Furnace;
        // Confirms the starting condition: without it the test would not show that the release
        // itself creates the entry.
        Assert.Null(f!.save.dollarStackNum.GetElement("Island/Furnace"));

        f.Release(f.ReleasePointFor(point), f.WorthPiece(3, Origin));

        // No frame is stepped after the release, so the count is stored during the release and
        // does not wait for the stacks to land.
        Assert.Equal(3, f.StoredEntry("dollarStackNum", "Island/Furnace"));
        Assert.Equal(2, f.StoredEntry("dollarStackNum", "Island/Other"));
    }

    [Fact]
    public void The_income_upgrade_sets_the_price_at_start()
    {
        var income = new UpgradeType { typeName = "Income", upgradeTypeFunction = new UpgradeTypeFunction_Income { incomeAmountList = [0, 5, 12] } };
        Start(save => save.dollarStackNum.Add("Island/Furnace", 1), setup: new()
        {
            data = d =>
            {
                d.incomeUpgradeType = income;
                d.baseIncome = 10;
            },
            scene = m => m.gameStat.upgradeInfos.Add(income, new UpgradeStatus(income, 2, 100)),
        });

        // Level 2 picks the third amount, 12, which is added to the base income of 10.
        Assert.Equal(22, f!.stat.priceOfDollarObject);
        Assert.Single(Furnace.stockDollars);
    }
}
