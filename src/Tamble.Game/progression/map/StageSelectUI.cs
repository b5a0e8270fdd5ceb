using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The island map: a horizontal strip of island cards in a scroll view, the coming-soon card last,
/// and under it the island's name, progress, diamond reward, clear mark, arrows and play button.
/// It also keeps the state of the strip's scrolling.
/// </summary>
public class StageSelectUI : Behaviour
{
    /// <summary>The canvas root, whose height decides the map's scale.</summary>
    public RectTransform? rootRectTransform;
    /// <summary>The map's own root.</summary>
    public RectTransform? thisRectTransform;
    /// <summary>The horizontal strip that holds the cards.</summary>
    public RectTransform? stageImageRoot;
    public ScrollRect? scrollRect;
    /// <summary>The closing card that announces further islands.</summary>
    public RectTransform? comingSoonMapUI;
    /// <summary>The card every island's card is copied from.</summary>
    public StageSelectMapUI? stageSelectMapUIBase;
    /// <summary>One card per island in play order, built at set-up.</summary>
    public List<StageSelectMapUI> stageSelectMapUIList = new();

    public Button? rightScrollButton;
    public Button? leftScrollButton;
    public Button? playButton;
    public Text? playButtonText;
    public Text? stageNameText;
    public Slider? ProgressRateSlider;
    public Text? ProgressRateText;
    public Image? clearMarkImage;
    public Image? blankMarkImage;
    public SceneObject? rewardDiamondObject;
    public Text? diamondAmountText;
    /// <summary>Alpha of the whole map.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The card in view, a play position; the card count means the coming-soon card.</summary>
    public int currentStageIndex;
    /// <summary>A scroll started by an arrow runs.</summary>
    public bool isButtonClick;
    /// <summary>The strip was released after a drag and is settling.</summary>
    public bool isDrag;
    /// <summary>The map is opening; input is refused.</summary>
    public bool isPop;
    /// <summary>The finger stopped a settling strip and is still down.</summary>
    public bool isJustStop;
    /// <summary>Seconds into the current settle.</summary>
    public float elapsedTime;
    /// <summary>Strip position where the settle began.</summary>
    public Vector2 startPosition;
    /// <summary>Seconds a settle lasts.</summary>
    public float scrollSpeed = 0.25f;
    /// <summary>Width of one card slot.</summary>
    public float stageImageWidth = 1080f;
    /// <summary>The play position opened last by the unlock animation.</summary>
    public int liberationStageIndex;

    /// <summary>Written, never read.</summary>
    public int oldStageIndex;
    /// <summary>Not used.</summary>
    public Vector2 dragStartPosition;
    /// <summary>Not used.</summary>
    public float changeStageBorderLine = 100f;
    /// <summary>Not used.</summary>
    public UIClip? unlockAnimation;
}
