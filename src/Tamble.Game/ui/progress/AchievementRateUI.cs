/*
 * Holds the bar's scene references, its slide positions and the checkpoints its manager spawns.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The stage progress bar with its checkpoints.</summary>
public class AchievementRateUI : Behaviour
{
    /// <summary>
    /// The bar is put here on load until it has been shown once, then slides to endPosition.
    /// </summary>
    public Vector2 originPosition = new(0f, 265f);
    public Vector2 endPosition = new(0f, 40f);
    public RectTransform? achievementRateUIPosition;
    public Slider? progressGauge;
    public Text? progressText;
    public RectTransform? achievementUIsRoot;
    /// <summary>Template of one checkpoint.</summary>
    public AchievementRateCheckPoint? checkPointUIPrefab;
    /// <summary>
    /// Filled at setup before the buttons are bound, since the binding walks this list.
    /// </summary>
    public List<(float targetRate, AchievementRateCheckPoint checkPoint)> checkPointList = new();
}
