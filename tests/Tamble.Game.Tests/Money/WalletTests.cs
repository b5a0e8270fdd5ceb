/*
 * Exercises earning, paying, saving and shortening of money and diamonds by raising the game's
 * events on a started game, then comparing the live balance, the save record and the stored JSON.
 * Tests that need a game call Start, which prepares the save, hooks both change lists to the
 * events and leaves the game for Dispose to end. The lists collect reports in order, so a test
 * that wants only its own reports clears them before it acts. xUnit builds a new instance for each
 * case, so no list or game carries over.
 */
using System.Globalization;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class WalletTests : IDisposable
{
    private TestGame? game;
    private readonly List<int> changes = new();
    private readonly List<int> diamondChanges = new();

    public void Dispose() => game?.Dispose();

    /// <summary>The game started on a save record of this version, changed first; the wallet's reports are noted from the start on.</summary>
    private TestGame Start(Action<SaveData>? change = null)
    {
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        // The change runs before the game is built, so the load step already sees the altered
        // record.
        change?.Invoke(save);
        return game = new TestGame(new()
        {
            save = save,
            pipeline = g =>
            {
                g.events.onChangeCurrencyAmount += c => changes.Add(c.currentAmount);
                g.events.onChangeDiamondCount += diamondChanges.Add;
            },
        });
    }

    [Fact]
    public void A_first_start_without_money_in_the_save_creates_the_entry_at_zero()
    {
        var f = Start(save => save.currencies = null);
        Assert.Equal(0, f.stat.money!.currentAmount);
        Assert.Equal("money", f.stat.money.currencyName);
        Assert.Equal(0, f.save.currencies!.GetElement(CurrencySystem.CURRENCYNAME_MONEY)!.value);

        // The load step reports the balance it made; it ran before a test can listen, so once more.
        f.save.currencies = null;
        // Loading again with the entries removed repeats the creation while the list is listening;
        // exactly one report of 0 is expected.
        f.System<CurrencySystem>().SaveData_Load();
        Assert.Equal([0], changes);
        Assert.Equal(0, f.save.currencies!.GetElement(CurrencySystem.CURRENCYNAME_MONEY)!.value);
    }

    [Theory]
    [InlineData(1200, 300, 1500, 300)]
    [InlineData(1200, 0, 1200, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue, int.MaxValue)]
    [InlineData(10, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Earning_adds_to_the_balance_and_the_total_within_the_int_range_and_saves(int balance, int gain, int expectedBalance, int expectedTotal)
    {
        var f = Start(save =>
        {
            save.currencies = new();
            save.currencies.Add("money", balance);
            // The total starts at 0 for the 1200 rows, so it ends equal to the gain. In the other
            // rows it starts one below int.MaxValue, so a gain of 10 would wrap unless the sum
            // stops at the limit.
            save.totalCurrencyAmount = balance == 1200 ? 0 : int.MaxValue - 1;
        });
        changes.Clear();

        f.events.onGetCurrency!(f.stat.money!, gain);

        Assert.Equal(expectedBalance, f.stat.money!.currentAmount);
        Assert.Equal(expectedTotal, f.save.totalCurrencyAmount);
        // One report is expected for a gain of 0 as well: the second row still yields a single
        // 1200.
        Assert.Equal([expectedBalance], changes);
        Assert.Equal(expectedBalance, f.StoredEntry("currencies", "money"));
    }

    [Theory]
    [InlineData(1250, 1299, false, 1250)]
    [InlineData(1299, 1299, true, 0)]
    [InlineData(5000, 1299, true, 3701)]
    public void Paying_money_answers_whether_it_was_paid_and_a_short_balance_changes_nothing(int balance, int cost, bool paid, int left)
    {
        var f = Start(save =>
        {
            save.currencies = new();
            save.currencies.Add("money", balance);
        });
        changes.Clear();
        // Removing the stored record first means that a record found after a refused payment could
        // only have come from that payment.
        f.store.DeleteKey(Singleton.SaveDataPath);

        // True in all three rows, even where the payment is refused: 1250 and 1299 both shorten to
        // 1.2K, so the viewed comparison passes while the exact one fails.
        Assert.True(f.stat.money!.IsViewedMoneyGreaterThanViewedRequire(cost));
        Assert.Equal(paid, f.events.onConsumeCurrency!(f.stat.money, cost));

        Assert.Equal(left, f.stat.money.currentAmount);
        if (paid)
        {
            Assert.Equal([left], changes);
            Assert.Equal(left, f.StoredEntry("currencies", "money"));
        }
        else
        {
            Assert.Empty(changes);
            Assert.False(f.store.inner.HasKey(Singleton.SaveDataPath));
        }
    }

    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(5, 6, false, 5)]
    public void Paying_diamonds_answers_whether_they_were_paid(int diamonds, int cost, bool paid, int left)
    {
        var f = Start(save => save.diamond = diamonds);

        Assert.Equal(paid, f.events.onConsumeDiamond!(f.save.diamond, cost));

        // The count was passed by value, so a new number here shows that the handler wrote the
        // save itself.
        Assert.Equal(left, f.save.diamond);
        Assert.Equal(paid ? [left] : [], diamondChanges);
        if (paid) Assert.Equal(left, f.Stored().GetProperty("diamond").GetInt32());
    }

    [Fact]
    public void A_mission_diamond_reward_adds_to_the_saved_count_and_reports_it()
    {
        var f = Start(save => save.diamond = 3);
        var rule = f.System<GameRuleSystem>();

        new RewardItem_Diamond { getAmount = 20 }.ApplyReward(rule);

        Assert.Equal(23, f.save.diamond);
        Assert.Equal([23], diamondChanges);
        Assert.Equal(23, f.Stored().GetProperty("diamond").GetInt32());
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1299, "1.2K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(-5, "-5")]
    public void Short_amounts_are_floored_and_use_a_point_whatever_the_culture(int amount, string text)
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion throws.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma, as many desktops have.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // InvariantCulture is read-only; only its clone accepts another separator.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            // Rounding would turn 1299 into 1.3K and 999,999 into 1000.0K; flooring gives 1.2K and
            // 999.9K.
            Assert.Equal(text, Currency.TranslateShortAmount(amount));
            Assert.Equal(text, new Currency("money", amount).TranslateShortAmount());
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
