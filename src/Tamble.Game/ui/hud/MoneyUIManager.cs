using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The money counter. The shown amount follows the money in the frame step, so a change counts up
/// or down in about one second; it always ends on the current amount.
/// </summary>
public class MoneyUIManager : ASystemSubManager, IUpdateSystem
{
    public MoneyUI? moneyUI;
    /// <summary>The amount the text shows now.</summary>
    public float currentViewedMoneyAmount;
    /// <summary>The money amount at which the shown amount last settled.</summary>
    public int prevMoneyAmount;

    // Where the count stood when the money last changed: a change back towards the settled amount
    // still counts from there, so the speed never falls to nothing.
    private float countFrom;
    private int countTarget;

    // The short-text step last written, so the text is rebuilt only when what it reads changes.
    private long writtenStep = long.MinValue;

    public MoneyUIManager(MoneyUI? moneyUI)
    {
        this.moneyUI = moneyUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onChangeCurrencyAmount += OnChangeCurrencyAmount;
    }

    /// <summary>Nothing to do: the text follows the money in the frame step alone.</summary>
    public void OnChangeCurrencyAmount(Currency currency) { }

    public override void OtherSetup()
    {
        int amount = gameStat.money?.currentAmount ?? 0;
        currentViewedMoneyAmount = amount;
        prevMoneyAmount = amount;
        countFrom = amount;
        countTarget = amount;
        WriteText(amount, force: true);
    }

    public void OnUpdate(float deltaTime)
    {
        var money = gameStat.money;
        if (money == null) return;
        int current = money.currentAmount;
        if (currentViewedMoneyAmount == current) return;

        if (current != countTarget)
        {
            countTarget = current;
            countFrom = currentViewedMoneyAmount;
        }
        // The count takes one second over the change from the settled amount. When the money came
        // back towards that amount mid-count, the distance from where the count stood sets the speed.
        float target = current;
        float speed = MathF.Max(MathF.Abs(target - prevMoneyAmount), MathF.Abs(target - countFrom));
        float step = speed * deltaTime;
        float shown = currentViewedMoneyAmount;
        float next = MathF.Abs(target - shown) <= step ? target : shown + MathF.CopySign(step, target - shown);
        // A step lost to float rounding at large amounts would never arrive.
        if (next == shown && deltaTime > 0f) next = target;
        currentViewedMoneyAmount = next;

        WriteText((int)currentViewedMoneyAmount, force: false);
        if (currentViewedMoneyAmount == target) prevMoneyAmount = current;
    }

    private void WriteText(int amount, bool force)
    {
        var text = moneyUI?.moneyText;
        if (text == null) return;
        long key = ShortTextStep(amount);
        if (!force && key == writtenStep) return;
        writtenStep = key;
        text.text = Currency.TranslateShortAmount(amount);
    }

    // Amounts with the same step read the same short text.
    private static long ShortTextStep(int amount)
    {
        if (amount < 1000) return amount;
        if (amount < 1_000_000) return 10_000_000L + amount / 100;
        return 20_000_000L + amount / 100_000;
    }
}
