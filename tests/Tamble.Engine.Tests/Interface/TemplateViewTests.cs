/*
 * Checks that instantiating a template yields independent copies whose component references lead
 * into the copy's own tree. BuildBubble makes the tree and returns its view; Template.Create takes
 * that builder, and the test then instantiates from the template, from a moved copy and from a
 * hidden template. One host and one canvas serve the whole test, so copies made earlier are still
 * in place for the later steps.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class TemplateViewTests
{
    /// <summary>A view as game code holds it: fields pointing at parts of its own tree.</summary>
    private sealed class BubbleView : Component
    {
        public Text requireText = null!;
        public Image icon = null!;
        public Button button = null!;
    }

    private static BubbleView BuildBubble()
    {
        var root = RectTransform.Create("Bubble", (Transform?)null, size: new Vector2(120, 60));
        var icon = RectTransform.Create("Icon", root).sceneObject.Add(new Image());
        var text = RectTransform.Create("Text", root).sceneObject.Add(new Text { text = "<sprite=0>3" });
        var button = root.sceneObject.Add(new Button());
        root.sceneObject.Add(new Image());
        _ = root.rect; // builders may read their own layout
        // The view goes on last because its fields take components that must exist by then; the
        // button sits on the root itself, the icon and text on children.
        return root.sceneObject.Add(new BubbleView { requireText = text, icon = icon, button = button });
    }

    [Fact]
    public void Instantiated_view_points_into_its_own_copy()
    {
        var host = Runner.ForTests();
        var template = Template.Create("Bubble", BuildBubble);
        Assert.True(template.sceneObject.isTemplate);

        var canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var parent = RectTransform.Create("Markers", canvas.transform).Stretch();
        var a = Template.Instantiate(template, parent.transform);
        var b = Template.Instantiate(template, parent.transform);

        Assert.NotSame(a, b);
        Assert.NotSame(template, a);
        foreach (var view in new[] { a, b })
        {
            Assert.False(view.sceneObject.isTemplate);
            Assert.Same(parent.transform, view.transform.parent);
            Assert.True(view.requireText.transform.IsChildOf(view.transform));
            Assert.True(view.icon.transform.IsChildOf(view.transform));
            // The button was built on the root, so its copy must share the view's own object
            // rather than hang below it.
            Assert.Same(view.sceneObject, view.button.sceneObject);
        }

        a.requireText.text = "<sprite=0>5";
        Assert.Equal("<sprite=0>3", b.requireText.text);
        Assert.Equal("<sprite=0>3", template.requireText.text);

        int clicksA = 0, clicksB = 0;
        a.button.onClick.AddListener(() => clicksA++);
        b.button.onClick.AddListener(() => clicksB++);
        a.rectTransform!.anchoredPosition = new Vector2(-150, 0);
        b.rectTransform!.anchoredPosition = new Vector2(150, 0);
        var ui = new CanvasDriver(host);
        // The parent's middle is at (270, 480), so a sits at x 120 and b at x 420; with a width of
        // 120, b covers 360 to 480 and only it takes the press.
        ui.PressAt(new Vector2(420, 480));
        ui.ReleaseAt(new Vector2(420, 480));
        Assert.Equal((0, 1), (clicksA, clicksB));
        // Both copies share this path; the expected 5 belongs to a, the first one made, and the
        // sprite tag reads back as [s0].
        Assert.Equal("[s0]5", ui.PlainText("Canvas/Markers/Bubble/Text"));

        // A copy of a live, moved copy starts from the builder's values under its new parent.
        var d = Template.Instantiate(a, parent.transform).rectTransform!;
        Assert.Equal(Vector2.Zero, d.anchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(270, 480), new Vector2(d.position.X, d.position.Y));
        Assert.Equal(new Vector2(-150, 0), a.rectTransform!.anchoredPosition);

        // A hidden template stays hidden in its copies until code shows them.
        template.sceneObject.SetActive(false);
        var c = Template.Instantiate(template, parent.transform);
        Assert.False(c.sceneObject.activeSelf);
        Assert.Contains("Bubble (off)", ui.Dump());
    }
}
