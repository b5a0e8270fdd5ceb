/*
 * Positions and sizes the active children of an interface element as a column, a row or a grid.
 * RectTransform.LayoutIn calls FitSelf before it computes the element's rectangle, so a fitted
 * size takes part in that computation. Arrange runs once lastRect is current and writes the
 * children's anchors, positions and sometimes sizes. The children's own LayoutIn then turns those
 * values into rectangles, so Arrange must come before it. Until then a child's size is read from
 * sizeDelta, not from its lastRect.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>
/// Places the active children of its element in order (inactive ones are skipped). Children keep
/// their own size; the group sets their anchors to its upper left corner and their anchored positions.
/// With <see cref="fitContent"/> the group's own size along its stacking axis follows the children.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool fitContent;

    /// <summary>
    /// Runs before this element's rectangle is recomputed, so lastRect still holds the previous
    /// layout here.
    /// </summary>
    internal abstract void FitSelf(RectTransform self);
    internal abstract void Arrange(RectTransform self);

    /// <summary>
    /// Null means the child is skipped: it is inactive or has no RectTransform, and it takes up
    /// neither spacing nor a grid cell.
    /// </summary>
    protected static RectTransform? ChildRect(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf) return null;
        return obj.GetComponent<RectTransform>();
    }

    /// <summary>Puts a child's upper left corner at (left, -top) from the group's upper left corner.</summary>
    protected static void Place(RectTransform child, float left, float top)
    {
        // With both anchors on one point the parent adds nothing to the child's size, so sizeDelta
        // is its full width and height.
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        var s = child.sizeDelta;
        var p = child.pivot;
        // The anchored position locates the pivot, not the corner. A 100 by 40 child with a
        // centred pivot at left 10, top 20 gets (60, -40).
        child.anchoredPosition = new Vector2(left + p.X * s.X, -top - (1f - p.Y) * s.Y);
    }

    /// <summary>
    /// The enum value is read as row * 3 + column, giving 0, 0.5 or 1 of the free space; value 5
    /// yields X 1 and Y 0.5. Reordering TextAnchor would break both factors.
    /// </summary>
    protected float AlignFactorX => (int)childAlignment % 3 * 0.5f;
    protected float AlignFactorY => (int)childAlignment / 3 * 0.5f;

    /// <summary>
    /// Leaves a stretched axis alone, because there sizeDelta is added to the anchor span instead
    /// of being the size.
    /// </summary>
    protected static void SetAxisSize(RectTransform self, int axis, float size)
    {
        var sd = self.sizeDelta;
        if (axis == 0 && self.anchorMin.X == self.anchorMax.X) sd.X = size;
        else if (axis == 1 && self.anchorMin.Y == self.anchorMax.Y) sd.Y = size;
        else return;
        self.sizeDelta = sd;
    }
}

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Stretches every child to the group's inner width.</summary>
    public bool expandWidth;

    private float Total(RectTransform self, out float widest)
    {
        float total = padding.top + padding.bottom;
        widest = 0f;
        int n = 0;
        for (int i = 0; i < self.transform.childCount; i++)
        {
            var c = ChildRect(self.transform.GetChild(i));
            if (c == null) continue;
            // Spacing goes only between children: three of height 40 with spacing 10 and padding 5
            // + 5 total 150.
            if (n++ > 0) total += spacing;
            total += c.sizeDelta.Y;
            widest = MathF.Max(widest, c.sizeDelta.X);
        }
        return total;
    }

    internal override void FitSelf(RectTransform self)
    {
        if (fitContent) SetAxisSize(self, 1, Total(self, out _));
    }

    internal override void Arrange(RectTransform self)
    {
        var r = self.lastRect;
        float total = Total(self, out _);
        float inner = r.width - padding.left - padding.right;
        // Total already includes the padding, so only true surplus is shared out. Content taller
        // than the group starts at the top padding and runs past the bottom.
        float y = padding.top + MathF.Max(0f, r.height - total) * AlignFactorY;
        for (int i = 0; i < self.transform.childCount; i++)
        {
            var c = ChildRect(self.transform.GetChild(i));
            if (c == null) continue;
            // Must precede the x computation, which then finds no surplus width. The child's own
            // width is overwritten.
            if (expandWidth) c.sizeDelta = new Vector2(inner, c.sizeDelta.Y);
            float x = padding.left + MathF.Max(0f, inner - c.sizeDelta.X) * AlignFactorX;
            Place(c, x, y);
            y += c.sizeDelta.Y + spacing;
        }
    }
}

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Stretches every child to the group's inner height.</summary>
    public bool expandHeight;

    private float Total(RectTransform self)
    {
        float total = padding.left + padding.right;
        int n = 0;
        for (int i = 0; i < self.transform.childCount; i++)
        {
            var c = ChildRect(self.transform.GetChild(i));
            if (c == null) continue;
            if (n++ > 0) total += spacing;
            total += c.sizeDelta.X;
        }
        return total;
    }

    internal override void FitSelf(RectTransform self)
    {
        if (fitContent) SetAxisSize(self, 0, Total(self));
    }

    internal override void Arrange(RectTransform self)
    {
        var r = self.lastRect;
        float total = Total(self);
        float inner = r.height - padding.top - padding.bottom;
        // Surplus width shifts the whole row; when children overflow, the row starts at the left
        // padding.
        float x = padding.left + MathF.Max(0f, r.width - total) * AlignFactorX;
        for (int i = 0; i < self.transform.childCount; i++)
        {
            var c = ChildRect(self.transform.GetChild(i));
            if (c == null) continue;
            // Overwrites the child's height before y is derived from it; the widths behind total
            // stay unchanged.
            if (expandHeight) c.sizeDelta = new Vector2(c.sizeDelta.X, inner);
            float y = padding.top + MathF.Max(0f, inner - c.sizeDelta.Y) * AlignFactorY;
            Place(c, x, y);
            x += c.sizeDelta.X + spacing;
        }
    }
}

/// <summary>Places children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;

    private int Columns(float width)
    {
        if (columns > 0) return columns;
        float inner = width - padding.left - padding.right;
        // One spacing is added to the width because n cells have n - 1 gaps: inner 320, cell 100
        // and spacing 10 give 330 / 110 = 3. The result is at least 1, since callers divide by it.
        return Math.Max(1, (int)MathF.Floor((inner + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X)));
    }

    private static int ActiveCount(RectTransform self)
    {
        int n = 0;
        for (int i = 0; i < self.transform.childCount; i++) if (ChildRect(self.transform.GetChild(i)) != null) n++;
        return n;
    }

    internal override void FitSelf(RectTransform self)
    {
        if (!fitContent) return;
        // Prefers the width set on the element, as lastRect is from the previous layout.
        int cols = Columns(self.sizeDelta.X > 0 ? self.sizeDelta.X : self.lastRect.width);
        // Rounds up: 7 children in 3 columns need 3 rows, and no children need 0.
        int rows = (ActiveCount(self) + cols - 1) / cols;
        SetAxisSize(self, 1, padding.top + padding.bottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    internal override void Arrange(RectTransform self)
    {
        var r = self.lastRect;
        int cols = Columns(r.width);
        int n = ActiveCount(self);
        // A single short row is aligned by the cells it really uses. With more rows, the last one
        // keeps to the columns above it.
        int usedCols = Math.Min(cols, Math.Max(1, n));
        float rowWidth = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float x0 = padding.left + MathF.Max(0f, r.width - padding.left - padding.right - rowWidth) * AlignFactorX;
        int k = 0;
        for (int i = 0; i < self.transform.childCount; i++)
        {
            var c = ChildRect(self.transform.GetChild(i));
            if (c == null) continue;
            c.sizeDelta = cellSize;
            // Counts placed children rather than i, so skipped ones leave no empty cell.
            int col = k % cols, row = k / cols;
            Place(c, x0 + col * (cellSize.X + spacing.X), padding.top + row * (cellSize.Y + spacing.Y));
            k++;
        }
    }
}
