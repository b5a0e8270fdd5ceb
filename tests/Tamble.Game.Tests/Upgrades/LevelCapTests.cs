/*
 * Checks that the upgrades of one group are held at a shared cap until the slowest arrives, either
 * by buying through the button event or by setting levels and cap indexes directly. Start builds
 * the game and gives it plenty of money, so that a refusal does not come from an empty purse. It
 * must run before Buy, which works on the game kept in the field; Dispose then ends that game.
 */
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>Level caps: a group's upgrades wait for each other at every step, and the group moves on only when all stand on it.</summary>
[Collection(SharedState.Collection)]
public sealed class LevelCapTests : IDisposable
{
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    private TestGame Start(Action<ResourcesData> data, Action<SaveData>? save = null)
    {
        game = new TestGame(new() { data = data, save = Save(save) });
        game.GiveMoney(100_000);
        return game;
    }

    /// <summary>Presses the upgrade's button as often as the panel offers it (it offers only what a cost kind can pay now).</summary>
    private void Buy(UpgradeType type, int times = 1)
    {
        // IsUpgradable is asked again before each press, so the loop ends early at a cap or at the
        // last level, and runs on when a press opens the next step.
        for (int i = 0; i < times && type.IsUpgradable(game!.stat, game.events, game.entities) != null; i++)
            game.events.onPushedButton_Upgrade!(type);
    }

    [Fact]
    public void A_group_steps_to_its_next_cap_once_every_upgrade_stands_on_the_current_one()
    {
        // Levels count from 0 and caps from 1: the cap of 2 is reached at level 1, the cap of 4 at
        // level 3.
        var a = Type("A", maxLevel: 4, caps: [2, 4]);
        var b = Type("B", maxLevel: 4, caps: [2, 4]);
        var f = Start(Sells(0, a, b));
        var steps = new List<int>();
        f.events.onGetNextLevelCap += steps.Add;

        Buy(a);
        Assert.Equal(1, f.Status(a).level);
        Assert.Null(a.IsUpgradable(f.stat, f.events, f.entities));
        Buy(a);
        Assert.Equal(1, f.Status(a).level);
        Assert.Empty(steps);

        Buy(b);
        // The event carries 0, the group number given to Sells, while the saved cap index has
        // moved on to 1.
        Assert.Equal([0], steps);
        Assert.Equal(1, f.Stored().GetProperty("levelCapSaveDatas")[0].GetProperty("currentCapIndex").GetInt32());
        Assert.IsType<RequireTypeAttribute_Money>(a.IsUpgradable(f.stat, f.events, f.entities));

        Buy(a, 5);
        Buy(b, 5);
        Assert.Equal((3, 3), (f.Status(a).level, f.Status(b).level));
        Assert.Equal([0], steps);
        Assert.Equal(1, f.save.levelCapSaveDatas![0].currentCapIndex);
    }

    [Fact]
    public void Unequal_step_lists_stop_the_group_at_the_last_step_they_share()
    {
        // The first round leaves A at level 4. B then reaches 4, which opens the second step, and
        // runs on to 9; the third round brings A to 9. A has no third step, so B waits there
        // although its own list goes on to 15.
        var a = Type("A", maxLevel: 15, caps: [5, 10]);
        var b = Type("B", maxLevel: 15, caps: [5, 10, 15]);
        var f = Start(Sells(0, a, b));

        Buy(a, 20);
        Buy(b, 20);
        Buy(a, 20);

        Assert.Equal(1, f.save.levelCapSaveDatas![0].currentCapIndex);
        Assert.Equal((9, 9), (f.Status(a).level, f.Status(b).level));
        Assert.Null(b.IsUpgradable(f.stat, f.events, f.entities));
    }

    /// <summary>Whether an upgrade at a level is held back, by the shape of its group and saved cap.</summary>
    public static TheoryData<string, int, int, bool> CapCases() => new()
    {
        { "at the first step's last level", 0, 1, true },
        { "below it", 0, 0, false },
        { "at the second step, inside it", 1, 2, false },
        { "at the second step's last level", 1, 3, true },
        { "a cap index past the type's steps (an edited save)", 5, 3, false },
        { "in no group", -1, 1, false },
        { "in a group without a cap record", -2, 1, false },
    };

    [Theory]
    [MemberData(nameof(CapCases))]
    public void An_upgrade_is_capped_only_on_its_groups_current_step(string name, int capIndex, int level, bool capped)
    {
        var a = Type("A", maxLevel: 5, caps: [2, 4]);
        var f = Start(Sells(0, a));
        // Negative numbers select a missing group or a missing cap record. Other values are
        // written after the start, so the loading code cannot pull the 5 back into range first.
        if (capIndex == -1) f.data.levelCapGroupInfos.Clear();
        else if (capIndex == -2) f.save.levelCapSaveDatas!.Clear();
        else f.save.levelCapSaveDatas![0].currentCapIndex = capIndex;
        f.Status(a).level = level;

        Assert.True(capped == a.IsReachedLevelCap(f.stat, f.entities), name);
        // The levels used stay below the last one, 4, and money is plentiful, so a null here means
        // the cap.
        Assert.Equal(capped, a.IsUpgradable(f.stat, f.events, f.entities) == null);
    }
}
