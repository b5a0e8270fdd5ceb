using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// One icon over the player while he stands at a release point that does not take what he carries:
/// the release point image of his bottom piece's category, telling him where that garbage belongs.
/// </summary>
public class ValidReleasePointUIManager : ASystemSubManager, IUpdateSystem
{
    public static readonly Vector2 UI_OFFSET = new(0f, 280f);

    public RectTransform? uiElementRoot;
    /// <summary>The single icon.</summary>
    public ValidReleasePointUIElement? targetUIElement;
    /// <summary>The icon is shown.</summary>
    public bool stayingReleasePoint;
    /// <summary>The point it was shown for.</summary>
    public ReleasePointComponent? stayPoint;

    public ValidReleasePointUIManager(RectTransform? uiElementRoot)
    {
        this.uiElementRoot = uiElementRoot;
    }

    public override void SetupEvent()
    {
        gameEvent.onRemainedGarbage += OnRemainedGarbage;
        gameEvent.onTriggerReleasePointExit += HandleTriggerReleasePointExit;
    }

    public override void OtherSetup()
    {
        var template = Singleton.instance?.resourceData?.validReleasePointUIElementPrefab;
        if (template == null || uiElementRoot == null)
        {
            Log.Warning("[ValidReleasePointUIManager] No icon template or parent; the release icon is not shown.");
            return;
        }
        targetUIElement = Template.Instantiate(template, uiElementRoot.transform);
        targetUIElement.sceneObject.SetActive(false);
    }

    public void OnUpdate(float deltaTime)
    {
        if (!stayingReleasePoint) return;
        foreach (var player in entityManager.Each<PlayerGroup>()) Place(player.entity.transform.position);
    }

    /// <summary>A holder at a point that takes none of what it carries: the icon of its bottom piece's category shows over it.</summary>
    public void OnRemainedGarbage(BuggageHolderComponent holder, ReleasePointComponent releasePoint)
    {
        if (releasePoint.targetBuggageAttribute == null || holder.stockingBuggages.Count == 0 || targetUIElement == null) return;
        stayPoint = releasePoint;
        if (targetUIElement.releasePointImage != null)
            targetUIElement.releasePointImage.sprite = holder.stockingBuggages[0].buggageType?.attribute?.releasePointImage;
        float scale = UISystem.ASPECT_FROM_BASESAFEAREA_X;
        targetUIElement.transform.localScale = new Vector3(scale, scale, scale);
        if (targetUIElement.root != null) targetUIElement.root.transform.localScale = Vector3.One;
        targetUIElement.sceneObject.SetActive(true);
        if (holder.owner != null) Place(holder.owner.transform.position);
        stayingReleasePoint = true;
    }

    /// <summary>Leaving the point the icon was shown for hides it; leaving another point does not.</summary>
    public void HandleTriggerReleasePointExit(ReleasePointComponent releasePoint)
    {
        if (releasePoint.targetBuggageAttribute == null || !ReferenceEquals(releasePoint, stayPoint)) return;
        targetUIElement?.sceneObject.SetActive(false);
        stayingReleasePoint = false;
        stayPoint = null;
    }

    private void Place(Vector3 worldPosition)
    {
        var camera = gameStat.mainCamera;
        var rect = targetUIElement?.rectTransform;
        if (camera == null || rect == null) return;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, worldPosition);
        rect.anchoredPosition = UISystem.GetMarkerAnchoredPosition(new Vector2(screen.X, screen.Y), UI_OFFSET);
    }
}
