/*
 * Tests the on-screen joystick: how a drag or the move axes become a direction, and where the knob
 * is drawn. NewStick builds a touch area with a base and a knob inside it and returns the fixture,
 * the stick and the knob's transform. Each test then presses, moves and releases through the
 * fixture, or sets the move axes, and reads the direction back.
 */
using System.Numerics;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class JoystickTests
{
    private static (UiFixture Ui, Joystick Stick, RectTransform Handle) NewStick(JoystickType type, float deadZone = 0f)
    {
        var ui = new UiFixture(1000, 1000);
        // The touch area is the lower half of the screen; the base is 200 units wide, centred at (500, 250).
        var area = UiFixture.Box(ui.Canvas.transform, "area", 0f, 0f, 1000f, 500f);
        // The area is invisible but remains a raycast target, so it still takes the presses.
        area.color = area.color.WithAlpha(0f);
        var background = UiFixture.Box(area.transform, "base", 400f, 150f, 200f, 200f);
        background.raycastTarget = false;
        var handle = UiFixture.Box(background.transform, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60f, 60f));
        handle.raycastTarget = false;
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.joystickType = type;
        stick.deadZone = deadZone;
        stick.background = background.rectTransform;
        stick.handle = handle.rectTransform;
        // Runs one frame after the stick's fields are assigned; a floating stick has hidden its
        // base by the time this returns.
        ui.Tick();
        return (ui, stick, handle.rectTransform);
    }

    /// <summary>
    /// The radius is 100, half the base's width, so 50 units give 0.5. An offset of (300, 400) has
    /// length 500 and is cut to length 1 with its direction kept: (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(300f, 0f, 1f, 0f)]      // past the rim: clamped to length 1
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    public void Dragging_from_the_centre_reports_the_offset_over_the_radius(float dx, float dy, float h, float v)
    {
        var (ui, stick, handle) = NewStick(JoystickType.Fixed);
        var centre = new Vector2(500f, 250f);
        ui.Press(centre);
        Assert.True(stick.isSteering);
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.MoveTo(centre + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        // The knob sits at the direction times the radius, so it stops at the rim too.
        Assert.True(Vector2.Distance(new Vector2(h, v) * 100f, handle.anchoredPosition) < 1e-3f);
        ui.Release(centre + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, handle.anchoredPosition);
    }

    [Fact]
    public void Inside_the_dead_zone_the_stick_reads_zero()
    {
        var (ui, stick, _) = NewStick(JoystickType.Fixed, deadZone: 0.2f);
        ui.Press(new Vector2(500f, 250f));
        // 19 of 100 units is 0.19, under the 0.2 dead zone. At 30 units the stick reads the plain
        // 0.3, not a value rescaled from the dead zone's edge.
        ui.MoveTo(new Vector2(519f, 250f));
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.MoveTo(new Vector2(530f, 250f));
        Assert.Equal(0.3f, stick.Horizontal, 4);
    }

    [Fact]
    public void A_floating_stick_appears_under_the_press_and_hides_on_release()
    {
        var (ui, stick, _) = NewStick(JoystickType.Floating);
        var background = stick.background!;
        Assert.False(background.gameObject.activeSelf);
        ui.Press(new Vector2(200f, 100f));
        Assert.True(background.gameObject.activeSelf);
        Assert.Equal(new Vector2(200f, 100f), background.screenRect.center);
        // The offset counts from the press point, where the base now stands: 50 up over a radius
        // of 100 is 0.5.
        ui.MoveTo(new Vector2(200f, 150f));
        Assert.Equal(0.5f, stick.Vertical, 4);
        ui.Release(new Vector2(200f, 150f));
        Assert.False(background.gameObject.activeSelf);
    }

    [Fact]
    public void Keys_or_a_gamepad_steer_while_the_pointer_does_not()
    {
        var (ui, stick, handle) = NewStick(JoystickType.Fixed);
        ui.World.InputState.SetMoveAxes(new Vector2(0.3f, 0.4f));
        ui.Tick();
        Assert.Equal(new Vector2(0.3f, 0.4f), stick.Direction);
        Assert.True(Vector2.Distance(new Vector2(30f, 40f), handle.anchoredPosition) < 1e-3f);
        ui.Press(new Vector2(500f, 250f));
        ui.MoveTo(new Vector2(400f, 250f));
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction); // the pointer wins while it steers
        stick.axisOptions = AxisOptions.Vertical;
        // The move axes are still held, so they take over again on release, now with the
        // horizontal part dropped.
        ui.Release(new Vector2(400f, 250f));
        Assert.Equal(new Vector2(0f, 0.4f), stick.Direction);
    }
}
