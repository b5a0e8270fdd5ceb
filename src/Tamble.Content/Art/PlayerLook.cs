using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// How the player's body looks in one skin: the mesh cache key, the colours of shirt, trousers,
/// shoes, hair and belt, whether the sleeves are long, and what the skin adds to the head (a hat)
/// and the body (an apron, a backpack) in the head's and body's own space.
/// </summary>
public sealed record PlayerLook(string key, Color shirt, Color trousers, Color shoes, Color hair, Color belt)
{
    public bool sleeves { get; init; }
    public Func<MeshParts, MeshParts> headwear { get; init; } = static parts => parts;
    public Func<MeshParts, MeshParts> torso { get; init; } = static parts => parts;
}
