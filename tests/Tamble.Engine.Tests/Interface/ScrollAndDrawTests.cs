/*
 * Checks scrolling by drag, fling, wheel and normalised position, and how the draw list combines
 * group alpha with masks. The scroll tests share List, which builds a masked viewport over a
 * taller column of rows and steps once so that the fitted height is known. Content hangs from the
 * top of the viewport, so its anchored Y is the distance scrolled: 0 at the start and 1000 - 400 =
 * 600 at the end. Pointer input goes through the driver or the world's input, and movement is read
 * back from the content and the scroll rect.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class ScrollAndDrawTests
{
    /// <summary>A 300x400 viewport at (120,280) holding a 1000-high list of 20 rows, the top row a button.</summary>
    private static (Runner host, CanvasDriver ui, ScrollRect scroll, RectTransform content, Func<int> clicks) List(ScrollRect.MovementType movement)
    {
        var host = Runner.ForTests();
        var ui = new CanvasDriver(host);
        var canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var view = RectTransform.Create("Scroll", canvas.transform, size: new Vector2(300, 400));
        view.sceneObject.Add(new Image { color = Color.gray });
        view.sceneObject.Add(new Mask());
        var content = RectTransform.Create("Content", view);
        // Anchors along the top edge with the pivot at the top make the content match the
        // viewport's width and extend downwards as the group sets its height.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.sceneObject.Add(new VerticalLayoutGroup { fitContent = true, expandWidth = true });
        int clicks = 0;
        for (int i = 0; i < 20; i++)
        {
            var row = RectTransform.Create($"Row{i}", content, size: new Vector2(300, 50));
            row.sceneObject.Add(new Image());
            if (i == 0) row.sceneObject.Add(new Button()).onClick.AddListener(() => clicks++);
        }
        var scroll = view.sceneObject.Add(new ScrollRect { content = content, horizontal = false, movementType = movement });
        host.Step();
        // The count is returned as a function because the local keeps changing after this method
        // ends; a plain int would be frozen at 0.
        return (host, ui, scroll, content, () => clicks);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Fling_glides_with_decaying_speed_and_stops_inside_the_ends(ScrollRect.MovementType movement)
    {
        var (host, ui, scroll, content, clicks) = List(movement);
        Assert.Equal(1000, content.rect.height, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // A quick upward flick starting on the top row's button: it scrolls and does not click.
        ui.Drag(new Vector2(270, 640), new Vector2(270, 840), frames: 5);
        Assert.Equal(0, clicks());
        Assert.True(scroll.velocity.Y > 1000, $"release speed {scroll.velocity.Y}");
        // Horizontal scrolling is switched off, so no sideways speed may appear.
        Assert.Equal(0f, scroll.velocity.X);

        float last = float.MaxValue;
        float lastY = content.anchoredPosition.Y;
        int frames = 0;
        // The cap of 600 frames, ten seconds, ends the loop if the speed never reaches zero; the
        // assertions after it then fail instead of the test hanging.
        while (scroll.velocity != Vector2.Zero && frames++ < 600)
        {
            host.Step();
            // The check stops one pixel short of the end at 600, where speed may change sign or
            // jump.
            if (content.anchoredPosition.Y >= 599f) continue; // at or past the far end the pull-back takes over
            Assert.True(scroll.velocity.Y <= last + 0.001f, "speed grew while gliding");
            Assert.True(content.anchoredPosition.Y >= lastY - 0.001f, "glide went backwards");
            last = scroll.velocity.Y;
            lastY = content.anchoredPosition.Y;
        }
        // Two more seconds give an elastic list time to settle back inside its ends.
        host.StepFrames(120);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The list ends 600 above its start: no further, and for a strong flick it got there.
        Assert.InRange(content.anchoredPosition.Y, 0f, 600.01f);
        Assert.InRange(scroll.verticalNormalizedPosition, -0.0001f, 1.0001f);
    }

    [Fact]
    public void Dragging_past_the_end_is_held_when_clamped_and_pulled_back_when_elastic()
    {
        foreach (var movement in new[] { ScrollRect.MovementType.Clamped, ScrollRect.MovementType.Elastic })
        {
            var (host, ui, scroll, content, _) = List(movement);
            // The list is at its top, so dragging 180 pixels down pulls it past the start, towards
            // negative Y. The pointer stays pressed so that the held position can be read before
            // any pull-back.
            ui.Drag(new Vector2(270, 480), new Vector2(270, 300), frames: 10, release: false);
            float held = content.anchoredPosition.Y;
            if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0f, held, 3);
            else Assert.InRange(held, -180f, -1f); // follows, but less than the finger
            ui.ReleaseAt(new Vector2(270, 300));
            host.RunFor(2f);
            // Both modes end at the start again: clamped never left it, and elastic has had two
            // seconds to return.
            Assert.Equal(0f, content.anchoredPosition.Y, 1);
            Assert.Equal(Vector2.Zero, scroll.velocity);
        }
    }

    [Fact]
    public void Normalised_position_maps_the_ends_of_the_content()
    {
        var (host, _, scroll, content, _) = List(ScrollRect.MovementType.Clamped);
        // Rows below the viewport are masked: they neither show nor take the pointer.
        Assert.Null(host.world.canvas.Raycast(new Vector2(270, 200)));
        Assert.Equal("Row0", host.world.canvas.Raycast(new Vector2(270, 660))!.name);
        // 1 is the top and 0 the bottom, so Y = (1 - value) * 600. The content moves at once,
        // without a step.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
        // A step must leave the position alone, as no drag or glide is under way.
        host.Step();
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Mouse_wheel_over_the_list_scrolls_it_within_its_ends()
    {
        var (host, _, scroll, content, _) = List(ScrollRect.MovementType.Elastic);
        var input = host.world.input;
        // The wheel goes to whatever is under the pointer, so the position is set first, with no
        // button pressed.
        input.SetPointer(false, new Vector2(270, 480));
        input.AddScroll(-2f); // towards the user: further down the list
        host.Step();
        // Two units move the list 120 pixels, or 60 a unit.
        Assert.Equal(120f, content.anchoredPosition.Y, 2);
        input.AddScroll(-100f);
        host.Step();
        // 100 units would be 6000 pixels. The wheel stops at the end straight away even on an
        // elastic list, with no overshoot.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        input.SetPointer(false, new Vector2(20, 20)); // off the list
        // Over the list this would have scrolled back by 180, to 420.
        input.AddScroll(3f);
        host.Step();
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_masks_clip()
    {
        var host = Runner.ForTests();
        var canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var outer = RectTransform.Create("Outer", canvas.transform, size: new Vector2(200, 200));
        outer.sceneObject.Add(new CanvasGroup { alpha = 0.5f });
        outer.sceneObject.Add(new Mask());
        var inner = RectTransform.Create("Inner", outer, size: new Vector2(400, 100));
        var group = inner.sceneObject.Add(new CanvasGroup { alpha = 0.4f });
        var image = inner.sceneObject.Add(new Image { color = new Color(1, 0.5f, 0, 0.5f) });
        var label = RectTransform.Create("Label", inner).sceneObject.Add(new Text { text = "x" });

        var items = new List<CanvasDrawItem>();
        host.world.canvas.BuildDrawList(items);
        // The parent's graphic comes before its child's, which is the drawing order. Outer has no
        // graphic and so adds no item, though its group and mask still count.
        Assert.Equal(new Graphic[] { image, label }, items.ConvertAll(i => i.graphic));
        // Outer group 0.5 times inner group 0.4 times the image's own alpha 0.5 is 0.1. The label
        // has just the two groups above it: 0.2. The other colour channels are left as they are.
        Assert.Equal(0.1f, items[0].color.a, 4);
        Assert.Equal(0.5f, items[0].color.g, 4);
        Assert.Equal(0.2f, items[1].alpha, 4);
        Assert.True(items[0].clipped);
        // The clip is the mask's rectangle, 200x200 around (270, 480), although the image itself
        // is 400 wide.
        CanvasLayoutTests.AssertRect(new Rect(170, 380, 200, 200), items[0].clip);

        // Alpha 0 removes the image and the label below it from the list altogether. The same list
        // is passed again, so the build must also drop the earlier items.
        group.alpha = 0f;
        host.world.canvas.BuildDrawList(items);
        Assert.Empty(items);
    }
}
