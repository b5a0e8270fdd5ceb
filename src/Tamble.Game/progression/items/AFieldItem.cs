namespace Tamble;

/// <summary>A kind of field item: what it does when the character takes it and when its reward is granted.</summary>
public abstract class AFieldItem
{
    /// <summary>The reward's factor when it is collected with a rewarded video.</summary>
    public int multiplier = 2;

    /// <summary>The item was taken: its pop-up opens.</summary>
    public virtual void Get(Entity getCharacter, FieldItemComponent getItem, GameStat gameStat, GameEvent gameEvent) { }

    /// <summary>The reward is granted; <paramref name="collect"/> is true after a watched video.</summary>
    public virtual void Use(Entity useCharacter, FieldItemComponent useItem, GameStat gameStat, GameEvent gameEvent, bool collect) { }
}
