/*
 * Ties each garbage category to its attribute, facility and piece values, which piece and facility
 * building both read. Static fields initialise in textual order, so All must stay below the
 * entries it lists or it would hold nulls.
 */
using Tamble.Content.Art;
using Tamble.Content.Sounds;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The garbage categories of the game: fire goes to the furnace, scrap to the shredder.</summary>
public static class GarbageCategories
{
    /// <summary>
    /// The lambdas put off building the furnace and fetching the clip until they are called.
    /// </summary>
    public static readonly GarbageCategoryInfo Fire = new(
        GarbageCategory.Fire, new BuggageAttribute { attributeName = "Fire" },
        facilityName: "Furnace", facilitySpot: static island => island.furnace, buildFacility: static parent => FacilityTemplates.BuildFurnace(parent),
        pieceColour: Color.Hex("#C98B52"), piecePrice: 1, pieceMass: 25f, releaseSound: static () => GameSounds.FireBurst);

    /// <summary>
    /// Price and mass count only for small pieces: a large one with 3 lifters pays 4 * 3 = 12, not
    /// 2.
    /// </summary>
    public static readonly GarbageCategoryInfo Scrap = new(
        GarbageCategory.Scrap, new BuggageAttribute { attributeName = "Scrap" },
        facilityName: "Shredder", facilitySpot: static island => island.shredder, buildFacility: static parent => FacilityTemplates.BuildShredder(parent),
        pieceColour: Color.Hex("#9AA6B2"), piecePrice: 2, pieceMass: 40f, releaseSound: null);

    /// <summary>Every category, in the order their facilities stand on a stage.</summary>
    public static readonly IReadOnlyList<GarbageCategoryInfo> All = [Fire, Scrap];

    public static GarbageCategoryInfo Of(GarbageCategory category)
    {
        foreach (var info in All)
            if (info.category == category) return info;
        // Reached when a category has no entry in All, so TypeOf fails for its kinds too.
        throw new ArgumentOutOfRangeException(nameof(category), category, "no such garbage category");
    }
}
