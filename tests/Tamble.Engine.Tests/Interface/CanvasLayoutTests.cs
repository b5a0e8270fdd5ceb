/*
 * Checks where rectangles end up in screen pixels, with y running upwards from the bottom edge. A
 * table of single elements covers anchors, pivots and the two canvas scale modes; further tests
 * cover a scaled and rotated parent chain and the layout groups. Expected values are worked out by
 * hand and compared through AssertRect, which other tests of the interface also call. Rectangles
 * and positions can be read straight after a change, whereas group placement and direct transform
 * moves are checked after a host step.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class CanvasLayoutTests
{
    /// <summary>
    /// The first row, traced: 540x960 against the 1080x1920 design gives scale 0.5. The centre
    /// (540, 960) plus (100, 200) is (640, 1160), less half the size is (540, 1110), and halved
    /// that is (270, 555). On a stretched axis sizeDelta is added to the anchor span, so -40 leaves
    /// 1040 design units, or 520 pixels. The last row shows that height sets the scale: 960 / 1920
    /// = 0.5 even though the window is 1440 wide.
    /// </summary>
    public static TheoryData<string, CanvasScaleMode, int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, mode, screen w, h, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected pixels
        { "centre, design space at half size", CanvasScaleMode.DesignScaled, 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 200), new(200, 100), new Rect(270, 555, 100, 50) },
        { "centre, pixels", CanvasScaleMode.Pixels, 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 200), new(200, 100), new Rect(270, 630, 200, 100) },
        { "bottom bar stretched, design space", CanvasScaleMode.DesignScaled, 540, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 40), new(-40, 300), new Rect(10, 20, 520, 150) },
        { "bottom bar stretched, pixels", CanvasScaleMode.Pixels, 540, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 40), new(-40, 300), new Rect(20, 40, 500, 300) },
        { "top right corner, design at full size", CanvasScaleMode.DesignScaled, 1080, 1920, new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(300, 100), new Rect(770, 1800, 300, 100) },
        { "wider window keeps the height scale", CanvasScaleMode.DesignScaled, 1440, 960, new(0, 1), new(0, 1), new(0, 1), new(0, 0), new(1080, 1920), new Rect(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Element_lands_on_the_expected_pixels(string name, CanvasScaleMode mode, int w, int h,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        // The name only labels the case in the test output; the discard marks it as deliberately
        // unused.
        _ = name;
        var host = Runner.ForTests();
        host.world.canvas.screenWidth = w;
        host.world.canvas.screenHeight = h;
        var canvas = Canvas.Create("Canvas", mode);
        var rt = RectTransform.Create("Panel", canvas.transform);
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.pivot = pivot;
        rt.anchoredPosition = pos; rt.sizeDelta = size;

        host.Step();
        AssertRect(expected, rt.screenRect);
    }

    [Fact]
    public void Nested_scale_rotation_and_transform_moves_follow_the_parent_chain()
    {
        var host = Runner.ForTests();
        var canvas = Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var parent = RectTransform.Create("Parent", canvas.transform, anchor: new Vector2(0, 0), size: new Vector2(200, 100));
        // With pivot and anchor both at the lower left, scale and rotation act about (100, 100),
        // which keeps the sums below simple.
        parent.pivot = Vector2.Zero;
        parent.anchoredPosition = new Vector2(100, 100);
        parent.transform.localScale = new Vector3(2, 2, 1);
        // The child's centre is anchored to the parent's upper right corner, and its 10x10 size
        // doubles to 20x20 through the parent's scale.
        var child = RectTransform.Create("Child", parent, anchor: new Vector2(1, 1), size: new Vector2(10, 10));

        // Parent covers (100,100)-(500,300); the child's centre sits on its upper right corner.
        AssertRect(new Rect(490, 290, 20, 20), child.screenRect);

        // A quarter turn of the parent about its lower left corner.
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The corner lies (400, 200) from the pivot after scaling; a quarter turn makes that
        // (-200, 400).
        var p = child.position;
        Assert.Equal(100 - 200, p.X, 3);
        Assert.Equal(100 + 400, p.Y, 3);

        // Setting the pixel position (the pad's ring) moves the anchored position.
        parent.transform.localRotation = Quaternion.Identity;
        // Worked backwards: (300, 200) is (200, 100) from the parent's pivot, or (100, 50) in its
        // unscaled units. Measured from the anchor at (200, 100) that is (-100, -50).
        child.position = new Vector3(300, 200, 0);
        Assert.Equal(new Vector2(300, 200), new Vector2(child.position.X, child.position.Y));
        Assert.Equal(new Vector2(-100, -50), child.anchoredPosition);

        // Moving the transform directly is carried over at the next layout.
        child.transform.localPosition += new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(new Vector2(-95, -50), child.anchoredPosition);
    }

    [Fact]
    public void Layout_groups_place_active_children_in_order_and_fit_their_content()
    {
        var host = Runner.ForTests();
        var canvas = Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        // Height starts at 0 because fitContent supplies it. Anchor and pivot at the top left make
        // the list grow downwards from y = 960.
        var list = RectTransform.Create("List", canvas.transform, anchor: new Vector2(0, 1), size: new Vector2(300, 0));
        list.pivot = new Vector2(0, 1);
        list.sceneObject.Add(new VerticalLayoutGroup { spacing = 10, padding = new Padding(5, 5, 20, 20), fitContent = true });
        var rows = new List<RectTransform>();
        for (int i = 0; i < 4; i++) rows.Add(RectTransform.Create($"Row{i}", list, size: new Vector2(100, 50)));
        // The inactive row must take up neither its height nor a gap; if it counted, the list
        // would be 270 high instead of 210.
        rows[1].sceneObject.SetActive(false);

        host.Step();
        // 20 + 3*50 + 2*10 + 20
        Assert.Equal(210, list.rect.height, 3);
        AssertRect(new Rect(5, 960 - 20 - 50, 100, 50), rows[0].screenRect);
        AssertRect(new Rect(5, 960 - 20 - 50 - 10 - 50, 100, 50), rows[2].screenRect);
        AssertRect(new Rect(5, 960 - 20 - 3 * 50 - 2 * 10, 100, 50), rows[3].screenRect);

        // Less 10 padding on both sides, 210 is left, exactly two cells of 100 and one gap of 10,
        // so the third cell wraps.
        var grid = RectTransform.Create("Grid", canvas.transform, anchor: new Vector2(0, 0), size: new Vector2(230, 300));
        grid.pivot = Vector2.Zero;
        grid.sceneObject.Add(new GridLayoutGroup { cellSize = new Vector2(100, 40), spacing = new Vector2(10, 5), padding = Padding.All(10) });
        var cells = new List<RectTransform>();
        // The 1x1 size is there to be overridden: the group imposes cellSize on its children.
        for (int i = 0; i < 3; i++) cells.Add(RectTransform.Create($"Cell{i}", grid, size: new Vector2(1, 1)));
        host.Step();
        // Cells fill from the top left of the grid, whose upper edge is at y = 300. The second
        // column starts at 10 + 100 + 10 = 120.
        AssertRect(new Rect(10, 300 - 10 - 40, 100, 40), cells[0].screenRect);
        AssertRect(new Rect(120, 300 - 10 - 40, 100, 40), cells[1].screenRect);
        AssertRect(new Rect(10, 300 - 10 - 40 - 5 - 40, 100, 40), cells[2].screenRect);
    }

    /// <summary>
    /// The four fields are compared with a tolerance of 0.01 pixel, since scaling leaves float
    /// rounding that exact equality would reject.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
