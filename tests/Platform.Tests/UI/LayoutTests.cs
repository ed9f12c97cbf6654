/*
 * Tests how canvas scale, anchors, pivots and parents turn into screen rectangles in pixels, with
 * the origin at the lower left. Most tests build a fixture of a given screen size, place boxes on
 * its canvas and compare screenRect with numbers worked out by hand. Some then change the parent,
 * the transform or the screen and check what follows and what stays. The last ones cover the safe
 * area and the order in which elements are drawn.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// At 540 × 960 both ratios are 0.5, so match makes no difference. At 2160 × 1920 they are 2
    /// and 1, and a match of 0.5 gives √2 ≈ 1.414, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1080, 2340, 0.5f)]
    [InlineData(2160, 1920, 0.5f)]
    [InlineData(720, 1280, 0.25f)]
    public void Scaler_blends_width_and_height_ratios_on_a_log_scale(int width, int height, float match)
    {
        var reference = new Vector2(1080f, 1920f);
        // The same rule written as a weighted geometric mean of the two ratios.
        var expected = MathF.Pow(width / 1080f, 1f - match) * MathF.Pow(height / 1920f, match);
        Assert.Equal(expected, CanvasScaler.ScaleWithScreenSize(new Vector2(width, height), reference, match), 4);

        var ui = new UiFixture(width, height);
        var scaler = ui.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = reference;
        scaler.matchWidthOrHeight = match;
        // Read without a tick, so the new scaler settings must take effect at once.
        Assert.Equal(expected, ui.Canvas.scaleFactor, 4);
    }

    /// <summary>
    /// Size is the span between the anchors plus sizeDelta, and the pivot lands at the anchor plus
    /// the anchored position. Second row: x = 200 - 5 - 20 = 175 and y = 100 - 5 - 10 = 85. Last
    /// row: the width is 200 - 8 = 192, and the pivot at the top edge puts y at 50 - 30 = 20.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rectangle on a 200 × 100 canvas
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(30f, 40f), new Rect(10f, 20f, 30f, 40f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5f, -5f), new(20f, 10f), new Rect(175f, 85f, 20f, 10f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -20f), new Rect(10f, 10f, 180f, 80f) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50f, 50f), new Rect(75f, 25f, 50f, 50f) },
        { new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 10f), new(100f, 20f), new Rect(50f, 10f, 100f, 20f) },
        { new(0f, 0.5f), new(1f, 0.5f), new(0f, 1f), new(4f, 0f), new(-8f, 30f), new Rect(4f, 20f, 192f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 anchored, Vector2 size, Rect expected)
    {
        var ui = new UiFixture(200, 100);
        var box = UiFixture.Box(ui.Canvas.transform, "box", min, max, pivot, anchored, size);
        UiFixture.AssertRect(expected, box.rectTransform.screenRect);

        // The same layout on a screen twice as big with a scaler lands on twice the pixels.
        var big = new UiFixture(400, 200, reference: new Vector2(200f, 100f));
        // The scaler makes 2 pixels per canvas unit here, so the same layout values should give
        // each rectangle number doubled.
        var bigBox = UiFixture.Box(big.Canvas.transform, "box", min, max, pivot, anchored, size);
        var r = bigBox.rectTransform.screenRect;
        UiFixture.AssertRect(new Rect(expected.x * 2f, expected.y * 2f, expected.width * 2f, expected.height * 2f), r);
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parent_and_follow_it()
    {
        var ui = new UiFixture(200, 100);
        var panel = UiFixture.Box(ui.Canvas.transform, "panel", 20f, 10f, 100f, 50f);
        var child = UiFixture.Box(panel.transform, "child", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        // The panel's upper-right corner is at (120, 60), and the child's own corner is pinned
        // there. After the resize below the corner is at (170, 90), which moves the child to (160,
        // 80) with no change to the child itself.
        UiFixture.AssertRect(new Rect(110f, 50f, 10f, 10f), child.rectTransform.screenRect);
        panel.rectTransform.sizeDelta = new Vector2(150f, 80f);
        UiFixture.AssertRect(new Rect(160f, 80f, 10f, 10f), child.rectTransform.screenRect);
        // This rectangle is relative to the pivot; with the pivot in the upper-right corner it
        // runs from -10 to 0.
        Assert.Equal(new Rect(-10f, -10f, 10f, 10f), child.rectTransform.rect);
    }

    [Fact]
    public void A_new_screen_size_moves_anchored_elements_with_their_corner()
    {
        var ui = new UiFixture(200, 100);
        var corner = UiFixture.Box(ui.Canvas.transform, "corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(-5f, -5f), new Vector2(20f, 10f));
        ui.World.InputState.SetScreenSize(300, 150);
        ui.Tick();
        // The corner is now at (300, 150): 300 - 5 - 20 = 275 and 150 - 5 - 10 = 135. The layout
        // moves the element without rewriting its anchored position.
        UiFixture.AssertRect(new Rect(275f, 135f, 20f, 10f), corner.rectTransform.screenRect);
        Assert.Equal(new Vector2(-5f, -5f), corner.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Under_an_overlay_canvas_world_positions_are_pixels_and_moving_the_transform_moves_the_anchored_position()
    {
        var ui = new UiFixture(400, 200, reference: new Vector2(200f, 100f)); // 2 pixels per canvas unit
        var bubble = UiFixture.Box(ui.Canvas.transform, "bubble", 0f, 0f, 10f, 10f);
        bubble.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The position is in pixels, so (100, 60) is (50, 30) in canvas units, and the 10-unit box
        // covers 20 pixels around that point.
        bubble.transform.position = new Vector3(100f, 60f, 12f);
        Assert.Equal(new Vector2(50f, 30f), bubble.rectTransform.anchoredPosition);
        UiFixture.AssertRect(new Rect(90f, 50f, 20f, 20f), bubble.rectTransform.screenRect);
        bubble.rectTransform.anchoredPosition = new Vector2(10f, 10f);
        // Writing the anchored position changes x and y and leaves the depth of 12 alone.
        Assert.Equal(new Vector3(20f, 20f, 12f), bubble.transform.position);
    }

    [Fact]
    public void Local_scale_of_the_transform_scales_the_element_about_its_pivot()
    {
        var ui = new UiFixture(200, 100);
        var text = UiFixture.Box(ui.Canvas.transform, "text", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 20f));
        text.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        // The 40 × 20 box grows to 60 × 30 around its centre at (100, 50), so its corner moves to
        // (70, 35).
        UiFixture.AssertRect(new Rect(70f, 35f, 60f, 30f), text.rectTransform.screenRect);
        text.transform.localScale = Vector3.Zero;
        Assert.Equal(0f, text.rectTransform.screenRect.width);
    }

    [Fact]
    public void Parenting_without_keeping_the_world_pose_keeps_the_anchored_position()
    {
        var ui = new UiFixture(200, 100);
        var go = new GameObject("late");
        var image = go.AddComponent<Image>();
        image.rectTransform.anchorMin = image.rectTransform.anchorMax = Vector2.One;
        image.rectTransform.pivot = Vector2.One;
        image.rectTransform.anchoredPosition = new Vector2(-10f, -10f);
        image.rectTransform.sizeDelta = new Vector2(10f, 10f);
        // The layout values were set before there was a canvas. Passing false keeps them as they
        // are, so they now count from the canvas corner: 200 - 10 - 10 = 180 and 100 - 10 - 10 =
        // 80.
        go.transform.SetParent(ui.Canvas.transform, worldPositionStays: false);
        UiFixture.AssertRect(new Rect(180f, 80f, 10f, 10f), image.rectTransform.screenRect);
    }

    [Fact]
    public void Safe_area_defaults_to_the_screen_and_the_fitter_pins_its_panel_to_it()
    {
        var ui = new UiFixture(200, 100);
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), SafeArea.rect);
        SafeArea.rect = new Rect(0f, 10f, 200f, 80f);
        var go = new GameObject("safe");
        go.transform.SetParent(ui.Canvas.transform, worldPositionStays: false);
        var fitter = go.AddComponent<SafeAreaFitter>();
        var inner = UiFixture.Box(go.transform, "top", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        // The fitter gets a frame to apply the safe area before its panel is read.
        ui.Tick();
        Assert.Equal(new Rect(0f, 10f, 200f, 80f), fitter.rect);
        // The safe area's top edge is at 10 + 80 = 90, so the box pinned to it starts at y = 80
        // and not at 90, as it would on the full screen.
        UiFixture.AssertRect(new Rect(190f, 80f, 10f, 10f), inner.rectTransform.screenRect);
    }

    [Fact]
    public void Draw_list_goes_back_to_front_by_canvas_order_then_depth_first()
    {
        var ui = new UiFixture(200, 100);
        // This canvas is created before the elements and has the higher order, so its element must
        // come last whatever the creation order.
        var top = ui.NewCanvas("top", sortingOrder: 5);
        var a = UiFixture.Box(ui.Canvas.transform, "a", 0f, 0f, 10f, 10f);
        UiFixture.Box(a.transform, "a1", 0f, 0f, 10f, 10f);
        UiFixture.Box(ui.Canvas.transform, "b", 0f, 0f, 10f, 10f);
        UiFixture.Box(top.transform, "t", 0f, 0f, 10f, 10f);
        var hidden = UiFixture.Box(ui.Canvas.transform, "hidden", 0f, 0f, 10f, 10f);
        hidden.gameObject.SetActive(false);
        ui.Canvas.sortingOrder = 1;
        // The list is read after a frame has run with the final sorting order and the hidden
        // element switched off.
        ui.Tick();
        var list = UIWorld.Of(ui.World);
        var drawn = Enumerable.Range(0, list.drawCount).Select(i => list.GetDrawn(i).name).ToArray();
        // A child follows its parent directly, so a1 comes before a's sibling b, and the inactive
        // element is left out.
        Assert.Equal(["a", "a1", "b", "t"], drawn);
    }
}
