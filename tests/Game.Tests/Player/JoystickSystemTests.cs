/*
 * Checks how pointer drags become a steering direction, and how the joystick's base and knob
 * follow them. Each test starts its own JoystickRig, optionally configuring the system, then
 * presses, drags or releases and compares the game state's Joystick vector and the graphics with
 * expected values. Every rig call advances a frame, so an assertion sees the state after that
 * input was handled.
 */
using System.Numerics;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// Tests sharing a collection do not run in parallel, which matters because the rig reaches its
/// game state through the static Bootstrap.
/// </summary>
[Collection("Game scene")]
public sealed class JoystickSystemTests
{
    /// <summary>
    /// In screen pixels, well clear of the corner button, which ends at 100 on both axes.
    /// </summary>
    private static readonly Vector2 PressPoint = new(300f, 500f);

    /// <summary>
    /// Directions are compared by distance, since normalising and turning by a yaw leave small
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Drags are in pixels and the dead zone goes by length, not by axis: (14.4, 19.2) is 24 long
    /// and still gives zero. At 25 the direction is already full, so (15, 20) yields (0.6, 0, 0.8).
    /// The knob sits 75 canvas units along that direction, here (45, 60), and a 300-pixel drag
    /// moves it no further.
    /// </summary>
    [Theory]
    [InlineData(24f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -24f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(14.4f, 19.2f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(25f, 0f, 1f, 0f, 0f, 75f, 0f)]
    [InlineData(15f, 20f, 0.6f, 0f, 0.8f, 45f, 60f)]
    [InlineData(-300f, 0f, -1f, 0f, 0f, -75f, 0f)]
    public void The_dead_zone_gives_zero_and_a_centred_knob_and_beyond_it_a_unit_direction_and_the_knob_at_its_offset(
        float dx, float dy, float x, float y, float z, float knobX, float knobY)
    {
        var rig = JoystickRig.Start();
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(dx, dy));

        AssertNear(new Vector3(x, y, z), rig.Game.Joystick);
        AssertNear(new Vector2(knobX, knobY), rig.Knob.anchoredPosition);
    }

    /// <summary>
    /// Yaw turns the drag clockwise seen from above: at 90 degrees, dragging up gives +X and
    /// dragging right gives -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 0f, 1f)]
    [InlineData(0f, 100f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -100f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 100f, 1f, 0f, 0f)]
    [InlineData(90f, 100f, 0f, 0f, 0f, -1f)]
    [InlineData(180f, 0f, 100f, 0f, 0f, -1f)]
    public void A_drag_maps_to_the_ground_plane_turned_by_the_camera_yaw(float yaw, float dx, float dy, float x, float y, float z)
    {
        var rig = JoystickRig.Start(s => s.cameraYAngle = yaw);
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(dx, dy));

        AssertNear(new Vector3(x, y, z), rig.Game.Joystick);
    }

    [Fact]
    public void Without_the_ground_mapping_the_drag_stays_in_the_screen_plane()
    {
        var rig = JoystickRig.Start(s => s.convertXYToXZ = false);
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(0f, 100f));

        AssertNear(Vector3.UnitY, rig.Game.Joystick);
    }

    [Fact]
    public void The_base_hides_at_start_and_shows_under_the_finger_in_canvas_units_until_release()
    {
        var rig = JoystickRig.Start();
        Assert.False(rig.Background.gameObject.activeSelf);
        Assert.Equal(2f, rig.System.screenScaler);
        // The rig creates the knob as the base's sibling, so the system has reparented it; its
        // anchored position is therefore an offset from the base.
        Assert.Same(rig.Background.transform, rig.Knob.transform.parent);
        Assert.False(rig.Background.GetComponent<Image>()!.raycastTarget);
        Assert.False(rig.Knob.GetComponent<Image>()!.raycastTarget);

        rig.Press(PressPoint);
        Assert.True(rig.Background.gameObject.activeSelf);
        AssertNear(PressPoint * 2f, rig.Background.anchoredPosition);
        // Brings the canvas layout up to date before the screen rectangle is read back in pixels.
        Canvas.ForceUpdateCanvases();
        AssertNear(PressPoint, rig.Background.screenRect.center);
        AssertNear(Vector3.Zero, rig.Game.Joystick);

        // The base stays where it was put while the finger moves.
        rig.DragTo(PressPoint + new Vector2(0f, 200f));
        AssertNear(PressPoint * 2f, rig.Background.anchoredPosition);
        AssertNear(new Vector3(0f, 0f, 1f), rig.Game.Joystick);

        rig.Release();
        Assert.False(rig.Background.gameObject.activeSelf);
        AssertNear(Vector3.Zero, rig.Game.Joystick);
        Assert.False(rig.System.touched);
    }

    /// <summary>
    /// With the check off, PointerOverUI reports false even on the button, so the press goes
    /// through and the later drag steers.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_on_a_button_starts_the_joystick_only_without_the_UI_check(bool check, bool starts)
    {
        var rig = JoystickRig.Start(s => s.pointerOverUICheck = check);
        rig.Press(JoystickRig.ButtonCentre);
        Assert.Equal(starts, rig.System.touched);
        Assert.Equal(check, rig.System.PointerOverUI());
        Assert.Equal(starts, rig.Background.gameObject.activeSelf);

        rig.DragTo(JoystickRig.ButtonCentre + new Vector2(0f, 100f));
        AssertNear(starts ? Vector3.UnitZ : Vector3.Zero, rig.Game.Joystick);
    }

    [Fact]
    public void The_joystick_own_images_never_count_as_UI_under_the_pointer()
    {
        var rig = JoystickRig.Start();
        rig.Press(PressPoint);
        rig.Release();
        // A second press right where the (now hidden, then shown) base was is not blocked by it.
        rig.Press(PressPoint);
        Assert.True(rig.System.touched);
        Assert.False(rig.System.PointerOverUI());
    }

    [Fact]
    public void Control_block_hides_the_base_and_zeroes_the_direction_in_the_same_frame_and_ignores_presses_while_set()
    {
        var rig = JoystickRig.Start();
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(100f, 0f));
        AssertNear(Vector3.UnitX, rig.Game.Joystick);

        // Set between frames while the finger is down; the next step must drop the direction
        // despite the longer drag.
        rig.Game.ControlBlock = true;
        rig.DragTo(PressPoint + new Vector2(120f, 0f));
        AssertNear(Vector3.Zero, rig.Game.Joystick);
        Assert.False(rig.Background.gameObject.activeSelf);

        // This press arrives while the block is set, so touched stays false and later drags have
        // nothing to continue.
        rig.Release();
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(100f, 0f));
        Assert.False(rig.System.touched);
        AssertNear(Vector3.Zero, rig.Game.Joystick);

        // Unblocked, the finger still held does not resume: only a new press does.
        rig.Game.ControlBlock = false;
        rig.DragTo(PressPoint + new Vector2(0f, 100f));
        AssertNear(Vector3.Zero, rig.Game.Joystick);
        rig.Release();
        rig.Press(PressPoint);
        rig.DragTo(PressPoint + new Vector2(0f, 100f));
        AssertNear(Vector3.UnitZ, rig.Game.Joystick);
    }

    [Fact]
    public void Without_base_and_knob_the_joystick_still_steers()
    {
        var rig = JoystickRig.Start(withGraphics: false);
        // The base is hidden only through the system's own reference, so here it stays visible.
        Assert.True(rig.Background.gameObject.activeSelf);
        // Off the unused images, which are ordinary UI now.
        var free = new Vector2(450f, 800f);
        rig.Press(free);
        rig.DragTo(free + new Vector2(-50f, 0f));
        AssertNear(-Vector3.UnitX, rig.Game.Joystick);
    }
}
