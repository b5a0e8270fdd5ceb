/*
 * Builds a scene with one canvas whose look and behaviour are known in advance, for tests to
 * click, drag and photograph. Register ties Build to the scene name, and loading that scene runs
 * Build, which draws two sprites in code and hangs a title, an info text, a slider, a button and a
 * scroll list on one panel. The button's listener is what links the parts: it rewrites the title
 * and moves the slider. Tests find objects by paths such as DemoCanvas/Panel/Title and sample
 * fixed pixels, so names, sizes, positions and colours here must change together with them.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Desktop.Tests;

/// <summary>
/// A screen that shows what the canvas draws: a rounded panel, rich text with an inline coin, a button
/// that counts coins, a slider and a scroll list. Its sprites are drawn by code.
/// </summary>
public static class CanvasDemo
{
    public const string SceneName = "CanvasDemo";

    /// <summary>Registers the "CanvasDemo" scene.</summary>
    public static void Register(World world) => world.scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        var camera = new SceneObject("Main Camera");
        camera.transform.position = new Vector3(0, 8, -10);
        camera.transform.LookAt(Vector3.Zero);
        camera.Add(new Camera { backgroundColor = Color.Hex("#2F6FA8") });

        // The sprite is plain white, so the colour of each Image decides what is seen. The panel,
        // track, fill, button, list and rows all share it.
        var rounded = RoundedSprite("rounded", 64, 20);
        var coin = CoinSprite("coin", 64);
        // The coin is the asset's single sprite, which is why the texts refer to it as sprite 0. A
        // text needs this asset set before its sprite tag can show the coin.
        var coins = new SpriteAsset("coins", coin);

        var canvas = Canvas.Create("DemoCanvas");
        var background = RectTransform.Create("Background", canvas.transform).Stretch();
        background.sceneObject.Add(new Image { color = Color.Hex("#2F6FA8") });

        var panel = RectTransform.Create("Panel", canvas.transform, size: new Vector2(900, 1500));
        panel.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = Color.Hex("#FFF8EC") });
        panel.sceneObject.Add(new Shadow { effectColor = new Color(0, 0, 0, 0.35f), effectDistance = new Vector2(8, -10) });

        var title = Label(panel, "Title", "<sprite=0> <color=#C98A00>Coins</color>: 120", 72, new Vector2(0, 620), new Vector2(800, 110));
        title.spriteAsset = coins;
        title.bold = true;

        var info = Label(panel, "Info", "Press <b>Collect</b> to add <sprite=0 color=#FFD24A> x 10\nDrag the list to scroll.", 40, new Vector2(0, 470), new Vector2(800, 130));
        info.spriteAsset = coins;
        info.color = Color.Hex("#4A3B2A");

        // The slider: a rounded track with a green fill.
        var track = RectTransform.Create("Progress", panel, anchoredPosition: new Vector2(0, 340), size: new Vector2(760, 56));
        track.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = Color.Hex("#D9CBB5") });
        var fillArea = RectTransform.Create("Fill", track).Stretch();
        fillArea.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = Color.Hex("#5BBE4C") });
        var slider = track.sceneObject.Add(new Slider { fillRect = fillArea });
        // With the 760-wide track, 0.35 fills 266 units from the left.
        slider.value = 0.35f;

        // The button.
        var buttonRect = RectTransform.Create("CollectButton", panel, anchoredPosition: new Vector2(0, 200), size: new Vector2(520, 140));
        var buttonImage = buttonRect.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = Color.Hex("#F39A2B") });
        buttonRect.sceneObject.Add(new Shadow { effectColor = new Color(0.55f, 0.3f, 0f, 0.6f), effectDistance = new Vector2(0, -8) });
        var button = buttonRect.sceneObject.Add(new Button { targetGraphic = buttonImage });
        var buttonLabel = Label(buttonRect, "Label", "Collect", 60, Vector2.Zero, new Vector2(500, 120));
        buttonLabel.alignment = TextAnchor.MiddleCenter;
        buttonLabel.color = Color.white;
        buttonLabel.bold = true;

        // The listener keeps its own count and never reads it back from the title, so this start
        // value must agree with the 120 written in the title above.
        int count = 120;
        button.onClick.AddListener(() =>
        {
            count += 10;
            title.text = "<sprite=0> <color=#C98A00>Coins</color>: " + count.ToString(CultureInfo.InvariantCulture);
            // Each click adds a tenth and stops at 1, and the click after that starts again from
            // 0: 0.35, 0.45, up to about 0.95, then 1, then 0.
            slider.value = slider.value >= 1f ? 0f : MathF.Min(1f, slider.value + 0.1f);
        });

        // The scroll list.
        var view = RectTransform.Create("List", panel, anchoredPosition: new Vector2(0, -370), size: new Vector2(780, 640));
        view.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = Color.Hex("#EFE3CF") });
        // Clips the rows to the 640-high view. Row 7 starts 16 + 6 × (96 + 12) = 664 units down,
        // so without the mask it would be painted over the panel below the list.
        view.sceneObject.Add(new Mask());
        var content = RectTransform.Create("Content", view);
        // Both anchors lie on the view's top edge and the pivot is at the content's top centre.
        // The content is therefore as wide as the view, and added height extends downwards from
        // the top.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        // The height comes from the rows: 20 × 96, 19 gaps of 12 and two paddings of 16 make 2180
        // units. Against a view of 640 that leaves 1540 to scroll.
        content.sceneObject.Add(new VerticalLayoutGroup { spacing = 12, padding = Padding.All(16), fitContent = true, expandWidth = true });
        for (int i = 1; i <= 20; i++)
        {
            var row = RectTransform.Create("Row" + i.ToString(CultureInfo.InvariantCulture), content, size: new Vector2(700, 96));
            row.sceneObject.Add(new Image { sprite = rounded, type = ImageType.Sliced, color = i % 2 == 0 ? Color.Hex("#FFFFFF") : Color.Hex("#FFF1D6") });
            var text = Label(row, "Text", "Island " + i.ToString(CultureInfo.InvariantCulture) + "   <sprite=0> x " + (i * 25).ToString(CultureInfo.InvariantCulture), 44, Vector2.Zero, new Vector2(640, 80));
            text.spriteAsset = coins;
            text.alignment = TextAnchor.MiddleLeft;
            text.color = Color.Hex("#4A3B2A");
        }
        view.sceneObject.Add(new ScrollRect { content = content, horizontal = false, movementType = ScrollRect.MovementType.Elastic });
    }

    /// <summary>
    /// Puts the text on a new child of the parent and returns it, centred and dark brown, so that
    /// callers can override alignment, colour and weight. Callers also set the sprite asset where
    /// the value holds a sprite tag.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var rt = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        return rt.sceneObject.Add(new Text { text = value, fontSize = size, alignment = TextAnchor.MiddleCenter, color = Color.Hex("#3A2A1A") });
    }

    /// <summary>A white rounded square with soft edges, nine-sliced at its corner radius.</summary>
    public static Sprite RoundedSprite(string name, int size, int radius)
    {
        // The radius may be at most half the size. Above that the lower clamp bound below exceeds
        // the upper one, and Math.Clamp throws.
        var tex = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Finds the point of the inner square nearest to the pixel's centre. For size 64
                // and radius 20 that square runs from 20 to 44, so d is 0 inside it and grows
                // towards the outline, round the corners as well as along the sides.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius);
                float cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // The half pixel gives a one-pixel soft edge. At the middle of a side d is 19.5
                // and alpha is 1; at the corner pixel d is about 27.6 and alpha clamps to 0.
                float a = MathEx.Clamp01(radius - d + 0.5f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        }
        tex.version++;
        return new Sprite(name, tex) { border = new Vector4(radius, radius, radius, radius) };
    }

    /// <summary>A gold coin with a darker rim and a small shine.</summary>
    public static Sprite CoinSprite(string name, int size)
    {
        var tex = new Texture(name, size, size);
        var gold = Color.Hex("#FFC93C");
        var rim = Color.Hex("#D08A12");
        var shine = Color.Hex("#FFF3B0");
        float r = size * 0.5f;
        var centre = new Vector2(r, r);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre);
                // The disc ends one pixel inside the texture's edge. For size 64 the alpha is 31.5
                // - d: full up to 30.5 and gone from 31.5, where the pixel is not written at all.
                float a = MathEx.Clamp01(r - 1f - d + 0.5f);
                if (a <= 0f) continue;
                // For size 64 the rim begins about 25 pixels from the centre. The shine is a spot
                // of radius 5.76 around (22.4, 22.4), wholly within the gold.
                var c = d > r * 0.78f ? rim : gold;
                if (Vector2.Distance(p, centre + new Vector2(-r * 0.3f, -r * 0.3f)) < r * 0.18f) c = shine;
                // The coin's mark: a darker bar across the middle.
                if (MathF.Abs(p.X - r) < r * 0.12f && MathF.Abs(p.Y - r) < r * 0.45f) c = rim;
                // Alpha is applied last, so the soft outline holds whichever colour was chosen.
                tex.SetPixel(x, y, c.WithAlpha(a));
            }
        }
        tex.version++;
        return new Sprite(name, tex);
    }
}
