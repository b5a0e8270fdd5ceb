using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>A kind of field item: what it does when the character takes it and when its reward is granted.</summary>
public abstract class AFieldItem
{
    /// <summary>Seconds an item takes to fly into the character once used.</summary>
    public const float FLYAWAY_TIME = 5f;

    /// <summary>The reward's factor when it is collected with a rewarded video.</summary>
    public int multiplier = 2;

    /// <summary>The item was taken: its pop-up opens.</summary>
    public virtual void Get(Entity getCharacter, FieldItemComponent getItem, GameStat gameStat, GameEvent gameEvent) { }

    /// <summary>The reward is granted; <paramref name="collect"/> is true after a watched video.</summary>
    public virtual void Use(Entity useCharacter, FieldItemComponent useItem, GameStat gameStat, GameEvent gameEvent, bool collect) { }

    /// <summary>
    /// The used item rises, swoops into the character and shrinks away over five seconds, then goes
    /// back to the pool.
    /// </summary>
    public static IEnumerator FlyAwayIE(Entity character, FieldItemComponent item, GameEvent gameEvent)
    {
        var entity = item.owner!;
        var transform = entity.transform;
        var above = transform.position + MathEx.Up * 5f;
        var ease = Singleton.DataOrDefaults.easeDefinition;
        var tween = TweenSystem.Tween(FLYAWAY_TIME, p =>
        {
            float b = MathEx.Clamp01(ease.easeOut.Evaluate(4f * p));
            float c = MathEx.Clamp01(ease.easeInOut.Evaluate(3f * p));
            var target = above + (character.transform.position - above) * b;
            transform.position += (target - transform.position) * c;
            transform.localScale -= transform.localScale * MathEx.Clamp01(ease.easeInOut.Evaluate(p));
        });
        while (tween.MoveNext()) yield return null;
        gameEvent.onRemovedEntity?.Invoke(entity);
    }
}
