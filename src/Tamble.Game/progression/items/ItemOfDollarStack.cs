using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus-money field item: a bag of money worth the current bonus, or more after a video.</summary>
public class ItemOfDollarStack : AFieldItem
{
    /// <summary>Not read by the game.</summary>
    public EntityComponent? dollarStackPrefab;

    /// <summary>Opens the money pop-up; a crafted bag also drops its record.</summary>
    public override void Get(Entity getCharacter, FieldItemComponent getItem, GameStat gameStat, GameEvent gameEvent)
    {
        gameEvent.onGetDollarStackItem?.Invoke(getCharacter, getItem, this);
        if (!getItem.isCraft) return;
        var items = Singleton.instance?.saveData?.popCraftSegwayItemList;
        gameEvent.onRemoveCraftItemData?.Invoke(items?.IndexOf(getItem) ?? -1);
    }

    /// <summary>Pays the bonus money (times the multiplier after a video) and flies into the character.</summary>
    public override void Use(Entity useCharacter, FieldItemComponent useItem, GameStat gameStat, GameEvent gameEvent, bool collect)
    {
        gameEvent.onUseItem?.Invoke(useItem, 0f);
        int amount = gameStat.GetCurrentBonusMoney() * (collect ? multiplier : 1);
        if (gameStat.money != null) gameEvent.onGetCurrency?.Invoke(gameStat.money, amount);
        gameEvent.onTweenActivate(null, FlyAwayIE(useCharacter, useItem, gameEvent));
    }
}
