/*
 * Checks small helpers on their own: short amount texts, CSV reading, the serializable dictionary,
 * stage order, achievement rate and ease curves. Most tests call a helper and compare its answer,
 * and those for GameStat first place a record or master data in the shared state with
 * SharedState.Hold, which gives it up again when disposed.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class SmallHelperTests
{
    /// <summary>
    /// Money is cut to one decimal and the other texts are rounded, so 1150 shows as 1.1K or 1.2K.
    /// The unit is chosen before rounding, which is why 999999 becomes 1000.0K and not 1.0M. A half
    /// does not always go up: 1050 stays at 1.0K.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1.0K", "1.0K")]
    [InlineData(1050, "1.0K", "1.0K")]
    [InlineData(1150, "1.1K", "1.2K")]
    [InlineData(1299, "1.2K", "1.3K")]
    [InlineData(999999, "999.9K", "1000.0K")]
    [InlineData(1000000, "1.0M", "1.0M")]
    [InlineData(12345678, "12.3M", "12.3M")]
    [InlineData(-5, "-5", "-5")]
    public void Short_amount_texts_floor_for_money_and_round_for_the_other_callers(int amount, string money, string nearest)
    {
        Assert.Equal(money, Currency.TranslateShortAmount(amount));
        Assert.Equal(money, new Currency("money", amount).TranslateShortAmount());
        Assert.Equal(nearest, ViewBaseCalculator.TranslateShortAmount(amount));
    }

    /// <summary>
    /// The shown texts decide, not the numbers: 1040 pays for 1049 because both read 1.0K. With
    /// 1250 against 1299, money shows 1.2K twice and is enough, while rounding lifts the price to
    /// 1.3K and is not.
    /// </summary>
    [Theory]
    [InlineData(1040, 1049, true, true)]
    [InlineData(1040, 1150, false, false)]
    [InlineData(1299, 1250, true, true)]
    [InlineData(1250, 1299, true, false)]
    [InlineData(999, 1000, false, false)]
    public void An_amount_counts_as_enough_when_it_shows_the_same_text(int have, int price, bool money, bool nearest)
    {
        Assert.Equal(money, new Currency("money", have).IsViewedMoneyGreaterThanViewedRequire(price));
        Assert.Equal(nearest, ViewBaseCalculator.IsViewedNumGreaterThanViewedRequire(have, price));
    }

    /// <summary>
    /// A line break at the end adds no row, but a blank line in the middle does. Spaces are kept,
    /// and a comma at the end gives one more empty field.
    /// </summary>
    [Theory]
    [InlineData("name,token\nA,1\nB,2\n", 3, "name|token")]
    [InlineData("a\n\nb", 3, "")]
    [InlineData("solo", 1, "solo")]
    [InlineData(" x , y ,", 1, " x | y |")]
    [InlineData("", 0, null)]
    public void CSV_lines_become_arrays_split_at_every_comma(string text, int rows, string? firstOrSecond)
    {
        var read = CSVReader.LoadCSV(text);
        Assert.Equal(rows, read.Count);
        if (firstOrSecond == null) return;
        // The empty expected text marks the case with the blank line, whose row is the second one.
        var row = rows == 3 && firstOrSecond == "" ? read[1] : read[0];
        Assert.Equal(firstOrSecond, string.Join("|", row));
    }

    [Fact]
    public void The_dictionary_keeps_the_first_value_and_walks_from_the_end()
    {
        var d = new SeriarizableDictionary<string, int>();
        Assert.True(d.Add("a", 1));
        Assert.False(d.Add("a", 9));
        Assert.True(d.Add(new SeriarizableDictionaryElement<string, int>("b", 2)));
        d.elementList.Add(new SeriarizableDictionaryElement<string, int>("a", 3)); // as edited stored data can hold

        Assert.Equal(1, d.GetElement("a")!.value);
        // GetElement finds the first entry with a key, while Search starts at the end and so meets
        // the later duplicate.
        Assert.Equal(3, d.Search(e => e.key == "a")!.value);
        var order = new List<int>();
        d.ForEach(e => order.Add(e.value));
        Assert.Equal([3, 2, 1], order);
        Assert.Equal([3, 1], d.FindAllElement(e => e.key == "a").Select(e => e.value));
        // The number is matched against the values, not the positions: position 2 holds the second
        // a, while the value 2 belongs to b.
        Assert.Equal("b", d.GetElement(2)!.key);
        Assert.Null(d.GetFromIndex(3));

        // The callback shrinks the list during the walk, which still has to reach every entry and
        // leave nothing behind.
        d.ForEach(e => d.RemoveKey(e.key));
        Assert.Equal(0, d.Count);

        // Stored data can leave the list null. RemoveKey then answers false and puts a list in
        // place.
        var missing = new SeriarizableDictionary<string, int> { elementList = null! };
        Assert.False(missing.RemoveKey("x"));
        Assert.NotNull(missing.elementList);
        Assert.Equal("True", new SeriarizableDictionary<string, bool>().GetString_ValueInList(true));
    }

    [Theory]
    [InlineData(3, 1, 0.75f)]
    [InlineData(0, 0, 0f)]
    [InlineData(-1, 2, 0f)]
    [InlineData(4, 0, 1f)]
    public void Achievement_rate_is_collected_over_all_and_zero_for_an_empty_stage(int collected, int remaining, float rate)
    {
        _ = Runner.ForTests();
        // A collected count of -1 stands for a record whose list is null, which must count as
        // nothing collected.
        var save = new SaveData { collectedGarbageIDs = collected < 0 ? null! : Enumerable.Range(0, collected).ToList() };
        using var holder = SharedState.Hold(save);
        var stat = new GameStat();
        for (int i = 0; i < remaining; i++) stat.garbageList.Add(new SceneObject("g" + i));
        Assert.Equal(rate, stat.GetAchievementRate());
    }

    [Fact]
    public void Stage_order_positions_and_indexes_convert_both_ways_and_missing_names_answer_minus_one()
    {
        // Lake comes first in the order and second in the names, so order 0 gives index 1. Nowhere
        // has no stage, order 7 is past the end and Hill is in no order, so all three answer -1.
        using var holder = SharedState.Hold(data: new ResourcesData { stageNames = ["Beach", "Lake", "Hill"], stageOrder = ["Lake", "Beach", "Nowhere"] });
        var stat = new GameStat();
        Assert.Equal(1, stat.ChangeStageOrderToIndex(0));
        Assert.Equal(0, stat.ChangeStageOrderToIndex(1));
        Assert.Equal(-1, stat.ChangeStageOrderToIndex(2));
        Assert.Equal(-1, stat.ChangeStageOrderToIndex(7));
        Assert.Equal(-1, stat.ChangeStageIndexToOrder(2));
        Assert.Equal(0, stat.ChangeStageIndexToOrder(1));
        // The fraction is dropped: rounding 125.7 seconds would give 02:06.
        Assert.Equal("02:05", GameStat.TimeOrganize(125.7f));
    }

    /// <summary>
    /// easeOutInBack is the exception that returns to 0.
    /// </summary>
    [Theory]
    [InlineData("easeIn", 0f, 1f)]
    [InlineData("easeOut", 0f, 1f)]
    [InlineData("easeInOut", 0f, 1f)]
    [InlineData("bouncingCurve", 0f, 1f)]
    [InlineData("easeOutInBack", 0f, 0f)]
    public void The_default_ease_curves_start_and_end_where_their_users_expect(string curve, float atStart, float atEnd)
    {
        var ease = new EaseDefinition();
        // The curve is looked up by field name, so renaming a field fails here at run time and not
        // at compile time.
        var c = (AnimationCurve)typeof(EaseDefinition).GetField(curve)!.GetValue(ease)!;
        Assert.Equal(atStart, c.Evaluate(0f), 4);
        Assert.Equal(atEnd, c.Evaluate(1f), 4);
        Assert.InRange(c.Evaluate(0.5f), 0.05f, 1.3f);
    }
}
