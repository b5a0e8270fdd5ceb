using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Speech bubbles over garbage the player touches but cannot take, and over pieces that wait for
/// craft workers: the worker icon of the piece's category and the number of workers it needs.
/// Bubbles come from a pool that only grows; a shown bubble follows its piece from the next frame on.
/// </summary>
public class PicManRequireUIManager : ASystemSubManager, IUpdateSystem
{
    /// <summary>The design offset of a bubble above its piece.</summary>
    public static readonly Vector2 FUKIDASHI_OFFSET = new(0f, 100f);
    /// <summary>The icon at the start of a bubble's text.</summary>
    public const string PICMANICON_TEXT = "<sprite=0>";

    /// <summary>The texts of the worker counts a piece may need, made once.</summary>
    private static readonly string[] requireTexts = MakeRequireTexts(16);

    public RectTransform? uiElementRoot;
    /// <summary>Hidden bubbles ready for use.</summary>
    public Stack<PicManRequireUIElement> pool = new();
    /// <summary>Shown bubbles, in the order they were shown.</summary>
    public List<PicManRequireUIElement> actives = new();

    public PicManRequireUIManager(RectTransform? uiElementRoot)
    {
        this.uiElementRoot = uiElementRoot;
    }

    public override void SetupEvent()
    {
        gameEvent.onBannedBuggage += BannedUISetActivate;
        gameEvent.onGetBuggage += OnGetBuggage;
        gameEvent.onGetLargeBuggage += OnGetLargeBuggage;
        gameEvent.onPopRequirePicManUI += BannedUISetActivate;
    }

    public override void OtherSetup()
    {
        int count = Singleton.instance?.resourceData?.picManRequireUIElement_initPoolNum ?? 0;
        for (int i = 0; i < count; i++)
        {
            var bubble = CreateBubble();
            if (bubble == null) return;
            bubble.sceneObject.SetActive(false);
            pool.Push(bubble);
        }
    }

    public void OnUpdate(float deltaTime)
    {
        var camera = gameStat.mainCamera;
        for (int i = actives.Count - 1; i >= 0; i--)
        {
            var bubble = actives[i];
            var piece = bubble.targetBuggage?.owner;
            if (bubble.targetBuggage == null) continue;
            if (piece == null || !piece.sceneObject.activeInHierarchy)
            {
                Hide(i);
                continue;
            }
            if (camera == null || bubble.rectTransform == null) continue;
            var screen = RectTransformUtility.WorldToScreenPoint(camera, piece.transform.position);
            bubble.rectTransform.anchoredPosition = UISystem.GetMarkerAnchoredPosition(new Vector2(screen.X, screen.Y), FUKIDASHI_OFFSET);
        }
    }

    public void OnGetBuggage(BuggageHolderComponent holder, BuggageComponent buggage) => BannedUISetActivate(buggage, false);

    public void OnGetLargeBuggage(BuggageComponent buggage) => BannedUISetActivate(buggage, false);

    /// <summary>Shows a bubble over the piece ("&lt;sprite=0&gt;N" workers), or hides the first one shown for it.</summary>
    public void BannedUISetActivate(BuggageComponent buggage, bool isActive)
    {
        if (!isActive)
        {
            for (int i = 0; i < actives.Count; i++)
            {
                if (!ReferenceEquals(actives[i].targetBuggage, buggage)) continue;
                Hide(i);
                return;
            }
            return;
        }
        var bubble = pool.Count > 0 ? pool.Pop() : CreateBubble();
        if (bubble == null) return;
        bubble.targetBuggage = buggage;
        var kind = buggage.buggageType;
        if (bubble.requireText != null)
        {
            bubble.requireText.spriteAsset = kind?.attribute?.attributeTargetPicManSpriteAsset;
            bubble.requireText.text = RequireText(kind?.requirePicman ?? 0);
        }
        float scale = UISystem.ASPECT_FROM_BASESAFEAREA_X;
        bubble.transform.localScale = new Vector3(scale, scale, scale);
        if (bubble.fukidashiRoot != null) bubble.fukidashiRoot.transform.localScale = Vector3.One;
        bubble.sceneObject.SetActive(true);
        actives.Add(bubble);
    }

    /// <summary>"&lt;sprite=0&gt;N" for N workers.</summary>
    public static string RequireText(int workers)
        => workers >= 0 && workers < requireTexts.Length ? requireTexts[workers] : PICMANICON_TEXT + workers.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeRequireTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = PICMANICON_TEXT + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private void Hide(int index)
    {
        var bubble = actives[index];
        bubble.sceneObject.SetActive(false);
        actives.RemoveAt(index);
        pool.Push(bubble);
    }

    private PicManRequireUIElement? CreateBubble()
    {
        var template = Singleton.instance?.resourceData?.picManRequireUIElementPrefab;
        if (template == null || uiElementRoot == null)
        {
            Log.WarningOnce(this, "[PicManRequireUIManager] No bubble template or parent; no bubbles are shown.");
            return null;
        }
        var copy = GameFunction.DefaultSpawnSceneObject(template.sceneObject, uiElementRoot.transform);
        return copy.GetComponent<PicManRequireUIElement>();
    }
}
