using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>The scene's registry of interface objects; the scene fills its fields.</summary>
public class AllCanvases : Behaviour
{
    public MoneyUI? moneyUI;
    public UpgradeUI? upgradeUI;
    public RectTransform? playerPortingCounterRoot;
    public ClearCanvasItems? clearCanvasItems;
    public DiamondUI? diamondUI;
    public FailedCanvasItems? failedCanvasItems;
    public DailyMissionWindow? dailyMissionWindow;
}
