using System.Numerics;

namespace Tamble.Engine;

/// <summary>Something drawn in an element's rectangle: an image, a raw image or a text.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes the pointer (hits and blocks) when true, even when fully transparent.</summary>
    public bool raycastTarget = true;

    private RectTransform? rt;
    public RectTransform rectTransform => rt ??= sceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on {sceneObject.name} needs a RectTransform.");

    internal bool HasRect => (rt ??= sceneObject.GetComponent<RectTransform>()) != null;
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite (or a plain colour when it has none) stretched, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin;
    public bool preserveAspect;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount { get => fill; set => fill = float.IsFinite(value) ? MathEx.Clamp01(value) : fill; }

    /// <summary>Sizes the element to the sprite's pixel size times <paramref name="factor"/>.</summary>
    public void SetNativeSize(float factor = 1f)
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = new Vector2(sprite.width * factor, sprite.height * factor);
    }
}

/// <summary>A whole texture or a render target (a camera's picture) in the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    public RenderTarget? renderTarget;
    /// <summary>The part of the texture shown, in 0..1 (x, y from the bottom, width, height).</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
