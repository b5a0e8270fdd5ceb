using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus-worker field item: all-round workers join for a while, longer after a video.</summary>
public class ItemAlmightyPicMan : AFieldItem
{
    /// <summary>Seconds the lent workers stay.</summary>
    public float canUseTime = 60f;
    /// <summary>Workers released at once.</summary>
    public int spawnCount = 3;
    /// <summary>Shown by the rental badge.</summary>
    public Sprite? image;

    public override void Get(Entity getCharacter, FieldItemComponent getItem, GameStat gameStat, GameEvent gameEvent)
        => gameEvent.onGetAlmightyPicMan?.Invoke(getCharacter, getItem, this);

    /// <summary>Holds the next item back for the workers' time, releases them and rents them for that time.</summary>
    public override void Use(Entity useCharacter, FieldItemComponent useItem, GameStat gameStat, GameEvent gameEvent, bool collect)
    {
        gameEvent.onUseItem?.Invoke(useItem, collect ? canUseTime * 2f : canUseTime);
        var rows = Singleton.instance?.resourceData?.picManDataPerTypes;
        var prefab = rows != null && rows.Length > (int)PicManType.Almighty ? rows[(int)PicManType.Almighty].picmanPrefab : null;
        if (prefab != null) gameEvent.onEnforcePicManSpawner?.Invoke(prefab, spawnCount);
        else Log.WarningOnce(this, "[ItemAlmightyPicMan] The master data has no all-round worker; none is released.");
        gameEvent.onRentalPicMan?.Invoke(null!, useItem, this, collect ? multiplier : 1);
        gameEvent.onTweenActivate(null, FlyAwayIE(useCharacter, useItem, gameEvent));
    }
}
