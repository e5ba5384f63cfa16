/*
 * Checks the rectangle that GetRect works out from anchors, pivot, position and size, for widgets
 * directly on a canvas, nested in other widgets, or sharing one object. The canvas size is passed
 * in, so one widget can be measured for several screens without running a frame. Expected values
 * are exact, with no tolerance.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class WidgetRectTests
{
    // anchorMin, anchorMax, pivot, position, size → rect on a 1920×1080 canvas and on a wide 2400×1080 one.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, /*1920*/ 10f, 20f, 100f, 50f, /*2400*/ 10f, 20f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 20f, 100f, 50f, 1810f, 20f, 100f, 50f, 2290f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1810f, 1010f, 100f, 50f, 2290f, 1010f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f, 1100f, 490f, 200f, 100f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 0f, 0f, -100f, 200f, 80f, 860f, 980f, 200f, 80f, 1100f, 980f, 200f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f, 20f, 20f, 2360f, 1040f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 80f, 0f, 10f, 1920f, 80f, 0f, 10f, 2400f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30f, 0f, 0f, 0f, 30f, 0f, 1920f, 1080f, 30f, 0f, 2400f, 1080f)]
    public void Rect_follows_anchors_pivot_and_canvas_size(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2)
    {
        // On each axis, the extent is the anchor span times the parent's extent plus Size, and the
        // start is the lower anchor's place plus the position minus pivot times Size. In the
        // second row x is 1920 − 10 − 100 = 1810. In the stretched row with size −40, the width is
        // 1920 − 40 = 1880 and x is 0 + 0.5 × 40 = 20.
        using var h = new ComponentHost();
        var obj = new SceneObject("W", h.MakeCanvas().SceneObject);
        var w = obj.AddComponent<UiImage>();
        w.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        w.Pivot = new Vector2(pivX, pivY);
        w.AnchoredPosition = new Vector2(posX, posY);
        w.Size = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x1, y1, w1, h1), w.GetRect(new Vector2(1920, 1080)));
        // The same widget is measured again, so the result must follow the size passed in and not
        // the earlier one.
        Assert.Equal(new Rect(x2, y2, w2, h2), w.GetRect(new Vector2(2400, 1080)));
    }

    [Fact]
    public void Child_is_placed_inside_its_parent_widget()
    {
        using var h = new ComponentHost();
        var panel = h.Make<UiPanel>("Panel", h.MakeCanvas(), 100, 200, 400, 300);
        var child = new SceneObject("Close", panel.SceneObject).AddComponent<UiButton>();
        // Place takes the anchor as the pivot too: the panel's right edge is at 500, so x is 500 −
        // 10 − 50 = 440, and y is 200 + 10 = 210.
        child.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 50));
        var fill = new SceneObject("Fill", child.SceneObject).AddComponent<UiImage>();
        // Stretch insets each side by 5, so the 50 by 50 parent leaves 40 by 40.
        fill.Stretch(5);

        Assert.Equal(new Rect(440, 210, 50, 50), child.GetRect(new Vector2(1920, 1080)));
        Assert.Equal(new Rect(445, 215, 40, 40), fill.GetRect(new Vector2(1920, 1080)));
    }

    [Fact]
    public void Widgets_on_one_object_share_one_rectangle()
    {
        using var h = new ComponentHost();
        var obj = new SceneObject("Buy", h.MakeCanvas().SceneObject);
        var button = obj.AddComponent<UiButton>();
        button.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(120, 40));
        var image = obj.AddComponent<UiImage>();
        var label = obj.AddComponent<UiText>();

        // The size is set through the image, yet the button and label must report it too. The
        // position given through the button stays at (10, 10).
        image.Size = new Vector2(200, 60);

        var expected = new Rect(10, 10, 200, 60);
        Assert.Equal(expected, button.GetRect(new Vector2(1920, 1080)));
        Assert.Equal(expected, label.GetRect(new Vector2(1920, 1080)));
    }
}
