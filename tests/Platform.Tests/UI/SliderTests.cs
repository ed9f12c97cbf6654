/*
 * Drives a slider through simulated pointer input and through direct assignment, and checks its
 * value, events and drawn parts. Each test builds its own scene with NewSlider, where the slider's
 * track sits inside a full-screen button so that both could claim the same press. Input goes
 * through the fixture's Press, MoveTo and Release, which each run a frame before the assertions
 * read the result.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A 400-unit track from x 100 to 500 at y 40..60, inside a button that covers the whole screen.</summary>
    private static (UiFixture Ui, Slider Slider, RectTransform Fill, RectTransform Handle, Button Row) NewSlider()
    {
        var ui = new UiFixture(600, 100);
        var row = UiFixture.Box(ui.Canvas.transform, "row", 0f, 0f, 600f, 100f);
        var button = row.gameObject.AddComponent<Button>();
        var track = UiFixture.Box(row.transform, "track", 100f, 40f, 400f, 20f);
        var fill = UiFixture.Box(track.transform, "fill", 0f, 0f, 0f, 0f);
        // Keeps the fill out of pointer hits, so it cannot take a press meant for the track it
        // lies on.
        fill.raycastTarget = false;
        var handle = UiFixture.Box(track.transform, "handle", 0f, 0f, 30f, 30f);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Runs one frame with both rects assigned before a test sends input.
        ui.Tick();
        return (ui, slider, fill.rectTransform, handle.rectTransform, button);
    }

    [Theory]
    [InlineData(300f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(200f, 0.25f)]
    [InlineData(560f, 1f)]   // past the right end
    [InlineData(20f, 0f)]    // past the left end
    public void Dragging_puts_the_value_under_the_pointer_with_the_fill_and_handle_on_it(float x, float expected)
    {
        var (ui, slider, fill, handle, row) = NewSlider();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        var clicks = 0;
        row.onClick.AddListener(() => clicks++);
        var released = 0;
        slider.onReleased.AddListener(() => released++);

        // The track starts at x 100 and is 400 wide, so (450 - 100) / 400 = 0.875; the press alone
        // moves the value, before any drag.
        ui.Press(new Vector2(450f, 50f));
        Assert.Equal(0.875f, slider.value, 4);
        ui.MoveTo(new Vector2(x, 55f));
        ui.Release(new Vector2(x, 55f));

        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(expected, seen[^1], 4);
        Assert.Equal(new Vector2(expected, 1f), fill.anchorMax);
        Assert.Equal(Vector2.Zero, fill.anchorMin);
        UiFixture.AssertRect(new Rect(100f, 40f, 400f * expected, 20f), fill.screenRect);
        Assert.Equal(100f + 400f * expected, handle.screenRect.center.X, 3);
        // The press and release both fall inside the surrounding button, yet it must get no click,
        // while the slider reports one release.
        Assert.Equal((0, 1), (clicks, released));
    }

    [Fact]
    public void A_value_set_from_code_is_kept_in_range_and_only_a_change_is_announced()
    {
        var (_, slider, _, handle, _) = NewSlider();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        slider.value = 0.3f;
        slider.value = 0.3f;
        slider.value = 7f;
        slider.value = float.NaN;
        slider.SetValueWithoutNotify(0.6f);
        // The repeated 0.3 adds no entry, 7 is clamped to 1, NaN becomes 0, and the silent 0.6 is
        // missing here though it still moves the handle.
        Assert.Equal([0.3f, 1f, 0f], seen);
        Assert.Equal(0.6f, slider.value);
        Assert.Equal(new Vector2(0.6f, 0.5f), handle.anchorMin);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_stays_where_it_is()
    {
        var (ui, slider, _, _, _) = NewSlider();
        slider.SetValueWithoutNotify(0.2f);
        slider.interactable = false;
        ui.Press(new Vector2(450f, 50f));
        ui.MoveTo(new Vector2(300f, 50f));
        ui.Release(new Vector2(300f, 50f));
        Assert.Equal(0.2f, slider.value);
    }
}
