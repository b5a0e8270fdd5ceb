/*
 * Draws one frame of interface through raylib from the engine's draw list. Draw hands the canvas
 * its screen size and text measure, paints the world-space images, then takes the list and passes
 * its items through SetClip and DrawGraphic. Images and inline sprites end in DrawQuad or
 * DrawSolid, which share Place to turn a y-up rectangle and matrix into raylib's terms, while text
 * goes straight to raylib's font calls. The screen height, scissor state, item list and fonts are
 * static, so calls must not overlap and the helpers rely on Draw having set them.
 */
using System.Numerics;
using Raylib_cs;
using Tamble.Engine;
using EColor = Tamble.Engine.Color;
using EImage = Tamble.Engine.Image;
using ETexture = Tamble.Engine.Texture;
using RColor = Raylib_cs.Color;

[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Tamble.Desktop.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Tamble.Benchmarks")]

namespace Tamble.Desktop;

/// <summary>Draws the interface canvases over the 3D view.</summary>
/// <remarks>
/// Called after the 3D pass in screen space (pixels, origin top left as raylib draws). The engine
/// works y up from the bottom; every point is flipped once here. Order: world-space images, then each
/// canvas's elements as the engine lists them (group alpha applied, scroll views clipped).
/// </remarks>
internal static class CanvasDrawer
{
    private static readonly List<CanvasDrawItem> items = new();
    private static Func<string, float, bool, float> measure = MeasureText;
    /// <summary>
    /// Height used for the flip from y up to y down; Draw sets it before anything is placed, since
    /// SetClip, DrawText and Place all subtract from it.
    /// </summary>
    private static int screenH;
    private static bool clipping;
    /// <summary>
    /// Holds a meaningful value only while clipping is true.
    /// </summary>
    private static Rect currentClip;

    // The program's fonts (a static Fonts class with Regular and Bold) once they are loaded; until then
    // raylib's built-in font, with a doubled stroke for bold and a little spacing between letters.
    private static Font RegularFont, BoldFont;
    /// <summary>
    /// fakeBold stays true until a bold font with its own texture is found. DrawText and
    /// MeasureText both read it, so the measured width includes the second stroke.
    /// </summary>
    private static bool fontsResolved, fakeBold = true;
    private static int fontAttempts;
    /// <summary>
    /// Letter spacing as a share of the font size: at 0.1, size 20 gets 2 pixels. It becomes 0 once
    /// the program's own fonts are in use.
    /// </summary>
    private static float SpacingPerSize = 0.1f;

    /// <summary>
    /// Kept in a texture's nativeData: the GPU handle and the version of the pixels last sent to
    /// it, which Gpu compares to decide on a new upload.
    /// </summary>
    private sealed class Uploaded
    {
        public Texture2D gpu;
        public int version;
    }

    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        var canvas = world.canvas;
        canvas.screenWidth = screenWidth;
        canvas.screenHeight = screenHeight;
        // Must come before any text is measured or drawn, because it puts at least raylib's
        // default font in the font fields.
        ResolveFonts();
        if (canvas.measureText != measure) canvas.measureText = measure;
        screenH = screenHeight;

        DrawWorldImages(world);

        canvas.BuildDrawList(items);
        // Starts from a known state, so the first clipped item opens its own scissor and is not
        // compared with a rectangle from an earlier frame.
        clipping = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A clip area too small to show anything drops the item together with its shadow.
            if (!SetClip(item)) continue;
            if (item.shadow != null)
            {
                var shadowColor = item.shadow.effectColor;
                // The shadow fades with the element's group: a shadow alpha of 0.5 under a group
                // alpha of 0.5 is drawn at 0.25.
                shadowColor = shadowColor with { a = shadowColor.a * item.alpha };
                var m = item.matrix;
                var d = item.shadow.effectDistance;
                // The offset follows the element's scale, not its rotation.
                m.M41 += d.X * Basis(m, 0).Length();
                // The matrix is still y up here, so a negative distance lowers the shadow on
                // screen: -2 at scale 1.5 takes 3 off M42.
                m.M42 += d.Y * Basis(m, 1).Length();
                DrawGraphic(item, m, shadowColor, true);
            }
            DrawGraphic(item, item.matrix, item.color, false);
        }
        // A scissor left open by the last item would also cut whatever is drawn after the canvas.
        if (clipping) Raylib.EndScissorMode();
        clipping = false;
        items.Clear();
    }

    /// <summary>
    /// Brings raylib's scissor in line with the item and returns false when the item should be
    /// skipped. Neighbouring items with the same clip keep the open scissor, which saves a state
    /// change and the batch flush that goes with it.
    /// </summary>
    private static bool SetClip(in CanvasDrawItem item)
    {
        if (!item.clipped)
        {
            if (clipping) { Raylib.EndScissorMode(); clipping = false; }
            return true;
        }
        var c = item.clip;
        if (c.width < 0.5f || c.height < 0.5f) return false;
        if (clipping && c == currentClip) return true;
        if (clipping) Raylib.EndScissorMode();
        // Edges round outward so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to
        // 21, a width of 11.
        int x0 = (int)MathF.Floor(c.xMin), x1 = (int)MathF.Ceiling(c.xMax);
        // The flip swaps the edges, so yMax gives the top. With a height of 960, yMax 900.5 and
        // yMin 100 give rows 59 to 860.
        int top = (int)MathF.Floor(screenH - c.yMax), bottom = (int)MathF.Ceiling(screenH - c.yMin);
        Raylib.BeginScissorMode(x0, top, x1 - x0, bottom - top);
        clipping = true;
        currentClip = c;
        return true;
    }

    /// <summary>
    /// Picks the drawing routine by the graphic's type; a type not listed draws nothing. Raw images
    /// cast no shadow. Text receives the group alpha and, outside the shadow pass, a null colour,
    /// because its pieces may carry colours of their own.
    /// </summary>
    private static void DrawGraphic(in CanvasDrawItem item, in Matrix4x4 m, EColor color, bool shadow)
    {
        switch (item.graphic)
        {
            case EImage image: DrawImage(image, item.rect, m, color); break;
            case RawImage raw: if (!shadow) DrawRaw(raw, item.rect, m, color); break;
            case Text text: DrawText(text, m, item.alpha, shadow ? color : (EColor?)null); break;
        }
    }

    // ---- images ----

    private static void DrawImage(EImage image, Rect r, in Matrix4x4 m, EColor color)
    {
        if (color.a <= 0f) return;
        var sprite = image.sprite;
        if (sprite == null)
        {
            var solid = r;
            // With no sprite the fill still applies, by shrinking the plain rectangle.
            if (image.type == ImageType.Filled) solid = FillPart(r, image.fillMethod, image.fillOrigin, image.fillAmount);
            DrawSolid(solid, m, color);
            return;
        }
        var tex = Gpu(sprite.texture);
        var src = sprite.rect;
        switch (image.type)
        {
            // A sliced image whose sprite has no border fails this test and falls to the default
            // case, where it is stretched as one quad.
            case ImageType.Sliced when sprite.border != Vector4.Zero:
                DrawSliced(tex, sprite, r, m, color);
                break;
            case ImageType.Filled:
            {
                // The aspect fit comes before the fill, so the fill amount is a share of the
                // visible picture and not of the empty margin around it.
                var area = image.preserveAspect ? Fit(r, sprite) : r;
                var part = FillPart(area, image.fillMethod, image.fillOrigin, image.fillAmount);
                if (part.width <= 0f || part.height <= 0f) return;
                // The same share of the source, measured from the same side.
                float u0 = (part.xMin - area.xMin) / area.width, u1 = (part.xMax - area.xMin) / area.width;
                // Texture rows run downward, so v is measured from yMax. A vertical fill of 0.25
                // from the bottom gives v0 = 0.75 and v1 = 1, the lowest quarter of the sprite.
                float v0 = (area.yMax - part.yMax) / area.height, v1 = (area.yMax - part.yMin) / area.height;
                var s = new Rectangle(src.X + u0 * src.Z, src.Y + v0 * src.W, (u1 - u0) * src.Z, (v1 - v0) * src.W);
                DrawQuad(tex, s, part, m, color);
                break;
            }
            default:
                DrawQuad(tex, new Rectangle(src.X, src.Y, src.Z, src.W), image.preserveAspect ? Fit(r, sprite) : r, m, color);
                break;
        }
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom part, and any other value the right or top. The amount is
    /// not clamped here. With x = 10, width 200, amount 0.25 and origin 1, the part is 50 wide and
    /// starts at 160.
    /// </summary>
    private static Rect FillPart(Rect r, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return origin == 0 ? new Rect(r.x, r.y, w, r.height) : new Rect(r.xMax - w, r.y, w, r.height);
        }
        float h = r.height * amount;
        return origin == 0 ? new Rect(r.x, r.y, r.width, h) : new Rect(r.x, r.yMax - h, r.width, h);
    }

    /// <summary>
    /// Finds the largest centred rectangle with the sprite's proportions: a 2:1 sprite in a 100 by
    /// 100 square becomes 100 by 50, moved up by 25. Sizes that are not positive return r
    /// unchanged, which avoids dividing by zero.
    /// </summary>
    private static Rect Fit(Rect r, Sprite sprite)
    {
        if (sprite.width <= 0 || sprite.height <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = sprite.width / sprite.height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid so that corners keep their proportions while the edges
    /// and middle stretch. The border vector holds left, bottom, right, top in X, Y, Z, W.
    /// </summary>
    private static void DrawSliced(Texture2D tex, Sprite sprite, Rect r, in Matrix4x4 m, EColor color)
    {
        var src = sprite.rect;
        float l = sprite.border.X, b = sprite.border.Y, rt = sprite.border.Z, t = sprite.border.W;
        // Borders are in canvas units; a rectangle smaller than its borders shrinks them evenly.
        float k = MathF.Min(1f, MathF.Min(r.width / MathF.Max(1e-3f, l + rt), r.height / MathF.Max(1e-3f, b + t)));
        // With left and right borders of 20 in a rectangle 30 wide, k is 0.75, each side takes 15
        // and the middle column has no width.
        float dl = l * k, dr = rt * k, db = b * k, dt = t * k;
        Span<float> dx = stackalloc float[] { r.xMin, r.xMin + dl, r.xMax - dr, r.xMax };
        Span<float> dy = stackalloc float[] { r.yMax, r.yMax - dt, r.yMin + db, r.yMin }; // top to bottom
        // The source cuts use the full borders, not those scaled by k, so a shrunken corner still
        // shows its whole artwork.
        Span<float> sx = stackalloc float[] { src.X, src.X + l, src.X + src.Z - rt, src.X + src.Z };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + t, src.Y + src.W - b, src.Y + src.W }; // texture rows from the top
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row] - dy[row + 1];
                // Passes over cells with no area, such as a collapsed middle or the side of a zero
                // border.
                if (w <= 0f || h <= 0f) continue;
                // dy runs from top to bottom, so the cell's lower edge is the next entry.
                var local = new Rect(dx[col], dy[row + 1], w, h);
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                DrawQuad(tex, s, local, m, color);
            }
        }
    }

    private static void DrawRaw(RawImage raw, Rect r, in Matrix4x4 m, EColor color)
    {
        var uv = raw.uvRect;
        if (raw.renderTarget != null)
        {
            // A camera's picture; nothing until the camera has drawn once.
            if (!Renderer3D.TryGetTexture(raw.renderTarget, out var t)) return;
            // Render textures are stored upside down.
            var s = new Rectangle(uv.x * t.Width, (1f - uv.y - uv.height) * t.Height, uv.width * t.Width, -uv.height * t.Height);
            DrawQuad(t, s, r, m, color);
            return;
        }
        if (raw.texture != null)
        {
            var t = Gpu(raw.texture);
            // uvRect counts from the bottom but pixel rows from the top: y = 0 with height 0.25
            // starts at 0.75 of the texture's height.
            var s = new Rectangle(uv.x * t.Width, (1f - uv.y - uv.height) * t.Height, uv.width * t.Width, uv.height * t.Height);
            DrawQuad(t, s, r, m, color);
            return;
        }
        DrawSolid(r, m, color);
    }

    // ---- text ----

    private static void DrawText(Text text, in Matrix4x4 m, float alpha, EColor? shadowColor)
    {
        var pieces = text.GetLayout();
        // Text size follows the length of the matrix's vertical axis; the horizontal scale affects
        // where a piece starts, not how large its letters are.
        float scale = Basis(m, 1).Length();
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.isSprite)
            {
                if (p.sprite == null) continue;
                var own = p.color ?? EColor.white;
                // An inline sprite fades with its own colour, the text and the group: 1 * 0.5 *
                // 0.5 gives 0.25. In the shadow pass the shadow colour replaces all of this.
                var tint = shadowColor ?? own with { a = own.a * text.color.a * alpha };
                var sr = p.sprite.rect;
                // p.y is the piece's top edge, so the y-up rectangle starts one height below it.
                DrawQuad(Gpu(p.sprite.texture), new Rectangle(sr.X, sr.Y, sr.Z, sr.W), new Rect(p.x, p.y - p.height, p.width, p.height), m, tint);
                continue;
            }
            if (string.IsNullOrEmpty(p.text)) continue;
            // A piece's own colour replaces the text's colour entirely, alpha included.
            var baseColor = p.color ?? text.color;
            var col = shadowColor ?? baseColor with { a = baseColor.a * alpha };
            if (col.a <= 0f) continue;
            var at = Vector2.Transform(new Vector2(p.x, p.y), m);
            // Whole pixels keep the glyphs from being blurred across two rows or columns.
            var pos = new Vector2(MathF.Round(at.X), MathF.Round(screenH - at.Y));
            float size = MathF.Max(1f, p.fontSize * scale);
            var font = p.bold ? BoldFont : RegularFont;
            var rc = ToRl(col);
            Raylib.DrawTextEx(font, p.text, pos, size, size * SpacingPerSize, rc);
            // Imitates bold by drawing again slightly to the right, by 2 pixels at size 48 and
            // never less than 1. MeasureText adds the same amount.
            if (p.bold && fakeBold) Raylib.DrawTextEx(font, p.text, pos + new Vector2(MathF.Max(1f, size / 24f), 0f), size, size * SpacingPerSize, rc);
        }
    }

    /// <summary>
    /// Runs on each Draw until fontsResolved is set. A missing Fonts type or an exception ends the
    /// search at once, while a regular font that is not yet valid leaves it open for the next
    /// frame.
    /// </summary>
    private static void ResolveFonts()
    {
        if (fontsResolved) return;
        // Texture id 0 means no font has been set. The default font is fetched here and not in a
        // field initialiser, because raylib loads it with the window.
        if (RegularFont.Texture.Id == 0) RegularFont = BoldFont = Raylib.GetFontDefault();
        // Asked for a few frames, in case the program loads its fonts after the first one.
        if (++fontAttempts > 120) { fontsResolved = true; return; }
        try
        {
            // Looked up by name, so renaming the class or its public static Regular and Bold
            // properties breaks this without a compile error.
            var fonts = typeof(CanvasDrawer).Assembly.GetType("Tamble.Desktop.Fonts");
            if (fonts == null) { fontsResolved = true; return; }
            if (fonts.GetProperty("Regular")?.GetValue(null) is not Font regular || !Raylib.IsFontValid(regular)) return;
            RegularFont = regular;
            BoldFont = fonts.GetProperty("Bold")?.GetValue(null) is Font bold && Raylib.IsFontValid(bold) ? bold : regular;
            // When regular stands in for a missing bold the texture ids match, and the doubled
            // stroke stays on.
            fakeBold = BoldFont.Texture.Id == RegularFont.Texture.Id;
            SpacingPerSize = 0f;
            fontsResolved = true;
            // A new measure makes every text lay out again with the new font.
            measure = new Func<string, float, bool, float>(MeasureText);
        }
        catch (Exception e)
        {
            fontsResolved = true;
            Log.Warning($"[CanvasDrawer] The program's fonts did not load ({e.GetType().Name}); the built-in font draws the text.");
        }
    }

    /// <summary>
    /// Must use the same font, spacing, minimum size and extra bold stroke as DrawText, or the
    /// layout would reserve a width other than the one drawn.
    /// </summary>
    private static float MeasureText(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        float size = MathF.Max(1f, fontSize);
        var w = Raylib.MeasureTextEx(bold ? BoldFont : RegularFont, text, size, size * SpacingPerSize).X;
        if (bold && fakeBold) w += MathF.Max(1f, size / 24f);
        return w;
    }

    // ---- world-space images ----

    private static void DrawWorldImages(World world)
    {
        var list = world.canvas.worldImages;
        if (list.Count == 0) return;
        var cam = world.mainCamera;
        if (cam == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.isActiveAndEnabled || !w.TryGetScreenRect(cam, out var px)) continue;
            // Screen rectangles are already in y-up pixels, so the identity matrix leaves only the
            // flip to Place.
            var m = Matrix4x4.Identity;
            // The background covers the full rectangle and goes first, so it shows wherever the
            // fill does not reach.
            if (w.backgroundColor.a > 0f) DrawSolid(px, m, w.backgroundColor);
            var part = FillPart(px, w.fillMethod, 0, w.fillAmount);
            if (part.width <= 0f || part.height <= 0f) continue;
            if (w.sprite == null) { DrawSolid(part, m, w.color); continue; }
            var src = w.sprite.rect;
            // With a vertical fill of 0.25, v is 0.25 and the source starts three quarters down
            // the sprite, which keeps the picture still while the bar grows.
            float u = part.width / px.width, v = part.height / px.height;
            var s = w.fillMethod == FillMethod.Horizontal
                ? new Rectangle(src.X, src.Y, src.Z * u, src.W)
                : new Rectangle(src.X, src.Y + src.W * (1f - v), src.Z, src.W * v);
            DrawQuad(Gpu(w.sprite.texture), s, part, m, w.color);
        }
    }

    // ---- quads ----

    private static Vector2 Basis(in Matrix4x4 m, int axis) => axis == 0 ? new Vector2(m.M11, m.M12) : new Vector2(m.M21, m.M22);

    /// <summary>Draws a local rectangle (y up, relative to the element's pivot) through the element's matrix.</summary>
    private static void DrawQuad(Texture2D tex, Rectangle src, Rect local, in Matrix4x4 m, EColor color)
    {
        if (color.a <= 0f) return;
        Place(local, m, out var dest, out var origin, out float rotation, out bool mirrored);
        if (mirrored) src.Width = -src.Width;
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, ToRl(color));
    }

    private static void DrawSolid(Rect local, in Matrix4x4 m, EColor color)
    {
        if (color.a <= 0f || local.width <= 0f || local.height <= 0f) return;
        Place(local, m, out var dest, out var origin, out float rotation, out _);
        Raylib.DrawRectanglePro(dest, origin, rotation, ToRl(color));
    }

    /// <summary>
    /// raylib rotates a rectangle about an origin given from its top left corner, so dest sits at
    /// the element's pivot on screen and origin is the pivot's offset inside the scaled rectangle.
    /// </summary>
    private static void Place(Rect local, in Matrix4x4 m, out Rectangle dest, out Vector2 origin, out float rotation, out bool mirrored)
    {
        var ax = Basis(m, 0);
        var ay = Basis(m, 1);
        float sx = ax.Length(), sy = ay.Length();
        mirrored = ax.X * ay.Y - ax.Y * ay.X < 0f;
        float angle = MathF.Atan2(ax.Y, ax.X);
        var pivot = new Vector2(m.M41, m.M42);
        dest = new Rectangle(pivot.X, screenH - pivot.Y, local.width * sx, local.height * sy);
        // With xMin -50, yMax 20 and scale 2 the origin is (100, 40), so the unrotated rectangle
        // starts 100 pixels left of the pivot and 40 above it.
        origin = new Vector2(-local.xMin * sx, local.yMax * sy);
        // raylib takes degrees and turns clockwise on a y-down screen, so a counter-clockwise 30
        // degrees is passed as -30.
        rotation = -angle * 180f / MathF.PI;
    }

    private static RColor ToRl(EColor c)
    {
        // Clamping stops out-of-range channels from wrapping in the byte, and the added 0.5 rounds
        // to nearest: 0.5 becomes 128.
        static byte B(float v) => (byte)(MathEx.Clamp01(v) * 255f + 0.5f);
        return new RColor(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <summary>The GPU copy of a texture, uploaded once and again whenever its version changes.</summary>
    private static unsafe Texture2D Gpu(ETexture texture)
    {
        if (texture.nativeData is Uploaded u)
        {
            if (u.version != texture.version)
            {
                // Overwrites the existing GPU texture in place, so the pixels must still have the
                // size they had at the first upload.
                Raylib.UpdateTexture(u.gpu, texture.pixels);
                u.version = texture.version;
            }
            return u.gpu;
        }
        // A bare handle stored in nativeData is used as it stands, with no version check.
        if (texture.nativeData is Texture2D shared) return shared;
        Texture2D gpu;
        // The array is pinned only during the upload. raylib copies the pixels to the GPU, and the
        // image struct merely borrows the managed memory, so it must not be unloaded.
        fixed (byte* p = texture.pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        texture.nativeData = new Uploaded { gpu = gpu, version = texture.version };
        return gpu;
    }
}
