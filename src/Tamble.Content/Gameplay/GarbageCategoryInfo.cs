using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// One category of garbage as the game uses it: its attribute, the release facility that takes it
/// (its name on a stage, its spot on an island, its builder with the storage effect), how its small
/// pieces look, pay and weigh, and the sound of a piece going in (none for some).
/// </summary>
public sealed record GarbageCategoryInfo(
    GarbageCategory category,
    BuggageAttribute attribute,
    string facilityName,
    Func<IslandLayout, Placement> facilitySpot,
    Func<Transform?, EntityComponent> buildFacility,
    Color pieceColour,
    int piecePrice,
    float pieceMass,
    Func<AudioClip>? releaseSound);
