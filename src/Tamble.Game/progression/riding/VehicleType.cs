using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A ridden vehicle, also a field-item kind: its speed, its model and its badge icon.</summary>
public class VehicleType : AFieldItem
{
    /// <summary>Not read while the unlimited vehicle is held.</summary>
    public const float FIELDITEM_DESPAWNTIME = 1.0f;

    /// <summary>The name the ride mission matches.</summary>
    public string vehicleName = "";
    /// <summary>Not read.</summary>
    public string animationName = "";
    public float additionalMoveSpeed;
    public float multiplyMoveSpeed = 1f;
    /// <summary>Ride durations; not read while the unlimited vehicle is held.</summary>
    public float rideTime = 60f;
    public float normalRideTime = 60f;
    public float craftRideTime = 180f;
    /// <summary>Where the character's model stands while riding, in the character's space.</summary>
    public Vector3 ridingOffset;
    /// <summary>The vehicle's model, with a <see cref="VehicleRenderer"/>.</summary>
    public EntityComponent? vehiclePrefab;
    /// <summary>Shown by the ride badge.</summary>
    public Sprite? image;

    /// <summary>The character's speed while riding.</summary>
    public float GetBuffSpeed(float baseSpeed) => multiplyMoveSpeed * baseSpeed + additionalMoveSpeed;

    /// <summary>A vehicle item taken: its pop-up opens.</summary>
    public override void Get(Entity getCharacter, FieldItemComponent getItem, GameStat gameStat, GameEvent gameEvent)
        => gameEvent.onGetSegwayItem?.Invoke(getCharacter, getItem, this);

    /// <summary>The vehicle item is used up; the unlimited vehicle leaves nothing more to grant.</summary>
    public override void Use(Entity useCharacter, FieldItemComponent useItem, GameStat gameStat, GameEvent gameEvent, bool collect)
        => gameEvent.onUseItem?.Invoke(useItem, 0f);
}
