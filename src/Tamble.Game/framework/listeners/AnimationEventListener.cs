using Tamble.Engine;

namespace Tamble;

/// <summary>Forwards an animation-clip event, with its entity, to the handlers added; the game adds none.</summary>
public sealed class AnimationEventListener : Component
{
    private static readonly Action<Entity?> NoAnimationEvent = static _ => { };

    public Entity? owner { get; set; }
    public Action<Entity?>? onAnimationEventActivate = NoAnimationEvent;

    /// <summary>Named by a clip's event.</summary>
    public void AnimationEventActivate() => onAnimationEventActivate?.Invoke(owner);
}
