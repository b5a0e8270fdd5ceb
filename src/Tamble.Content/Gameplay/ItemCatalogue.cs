using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>The master data of the pick-ups: the golden vehicle, the field items and their pace, the bonus money by progress, and the rise of an opening chest.</summary>
public static class ItemCatalogue
{
    /// <summary>A chest's rise: quick, a little past its height, then settling.</summary>
    public static AnimationCurve ChestRise() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.55f, 1.08f, 0.6f, 0.6f), new Keyframe(0.8f, 0.97f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Seconds between one field item's use and the next one's coming: each comes with a camera scene, so not too often.</summary>
    public const float ItemSpawnInterval = 45f;

    /// <summary>The money bag's worth, rising with the island's cleaned share (the first row above it counts).</summary>
    public static BonusMoneyData[] BonusMoney =>
    [
        new() { progressRate = 0.25f, getMoneyAmount = 100 },
        new() { progressRate = 0.5f, getMoneyAmount = 200 },
        new() { progressRate = 0.75f, getMoneyAmount = 350 },
        new() { progressRate = 1.01f, getMoneyAmount = 500 },
    ];

    public static void Fill(ResourcesData data)
    {
        data.goldenSegway = RideTemplates.GoldenSegway;
        data.randomItemPrefabs = FieldItemTemplates.Templates;
        data.bonutsMoneyItemPrefab = FieldItemTemplates.Templates[0];
        data.segwayItemPrefab = FieldItemTemplates.Templates[1];
        data.bonusPicManItemPrefab = FieldItemTemplates.Templates[2];
        data.moneyItem = FieldItemTemplates.MoneyItem;
        data.itemSpawnInterval = ItemSpawnInterval;
        data.bonusMoneyDatas = BonusMoney;
        data.chestAppearAnimationCurve = ChestRise();
    }
}
