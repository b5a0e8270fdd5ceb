using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Forwards the visibility changes of a renderer, with its entity, to the handlers set; the game
/// sets none. The engine does not report visibility yet: whoever learns of a change calls
/// <see cref="BecameVisible"/> or <see cref="BecameInvisible"/>.
/// </summary>
public sealed class VisibleListener : Component
{
    public Entity? owner;
    /// <summary>The renderer it reports.</summary>
    public MeshRenderer? handleRenderer;
    public Action<Entity?, MeshRenderer?>? onBecameVisible;
    public Action<Entity?, MeshRenderer?>? onBecameInvisible;

    public void BecameVisible() => onBecameVisible?.Invoke(owner, handleRenderer);
    public void BecameInvisible() => onBecameInvisible?.Invoke(owner, handleRenderer);
}
