using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The master data of the pick-ups: the golden vehicle and the rise of an opening chest.</summary>
public static class ItemCatalogue
{
    /// <summary>A chest's rise: quick, a little past its height, then settling.</summary>
    public static AnimationCurve ChestRise() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.55f, 1.08f, 0.6f, 0.6f), new Keyframe(0.8f, 0.97f), new Keyframe(1f, 1f, 0f, 0f));

    public static void Fill(ResourcesData data)
    {
        data.goldenSegway = RideTemplates.GoldenSegway;
        data.chestAppearAnimationCurve = ChestRise();
    }
}
