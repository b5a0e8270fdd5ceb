using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Adds and pays money. Earning goes through <see cref="GameEvent.onGetCurrency"/>, paying through
/// <see cref="GameEvent.onConsumeCurrency"/>; every change is written to the save at once.
/// </summary>
public class CurrencySystem : AGameSystem, ISystemUseSaveData
{
    public const string CURRENCYNAME_MONEY = "money";

    public override void SetupEvents()
    {
        gameEvent.onGetCurrency = GetCurrency;
        gameEvent.onConsumeCurrency = ConsumeCurrency;
    }

    /// <summary>Adds the amount to the balance and to the total ever earned, both held inside the int range.</summary>
    public void GetCurrency(Currency currency, int getAmount)
    {
        currency.currentAmount = Saturate((long)currency.currentAmount + getAmount);
        var save = Save;
        if (save != null) save.totalCurrencyAmount = Saturate((long)save.totalCurrencyAmount + getAmount);
        gameEvent.onChangeCurrencyAmount?.Invoke(currency);
        SaveData_Save(currency);
    }

    /// <summary>Pays the amount when the balance covers it; a short balance changes nothing and answers false.</summary>
    public bool ConsumeCurrency(Currency currency, int consumeAmount)
    {
        if (currency.currentAmount < consumeAmount) return false;
        currency.currentAmount = Saturate((long)currency.currentAmount - consumeAmount);
        gameEvent.onChangeCurrencyAmount?.Invoke(currency);
        SaveData_Save(currency);
        return true;
    }

    /// <summary>Stores the balance under the currency's name and writes the save.</summary>
    public void SaveData_Save(Currency currency)
    {
        var save = Save;
        if (save == null)
        {
            Log.WarningOnce(this, "[CurrencySystem] No save record; the money is not stored.");
            return;
        }
        save.currencies ??= new SeriarizableDictionary<string, int>();
        var element = save.currencies.GetElement(currency.currencyName);
        if (element == null) save.currencies.Add(currency.currencyName, currency.currentAmount);
        else element.value = currency.currentAmount;
        Singleton.instance!.Save();
    }

    public void SaveData_Load()
    {
        var save = Save;
        int amount = 0;
        if (save == null)
        {
            Log.Warning("[CurrencySystem] No save record; the money starts at 0.");
        }
        else
        {
            save.currencies ??= new SeriarizableDictionary<string, int>();
            var element = save.currencies.GetElement(CURRENCYNAME_MONEY);
            if (element == null) save.currencies.Add(CURRENCYNAME_MONEY, 0);
            else if (element.value < 0)
            {
                Log.Warning($"[CurrencySystem] The saved money {element.value.ToString(CultureInfo.InvariantCulture)} is below zero; it counts as 0.");
                element.value = 0;
            }
            else amount = element.value;
        }
        gameStat.money = new Currency(CURRENCYNAME_MONEY, amount);
        gameEvent.onChangeCurrencyAmount?.Invoke(gameStat.money);
    }

    private static SaveData? Save => Singleton.instance?.saveData;

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
