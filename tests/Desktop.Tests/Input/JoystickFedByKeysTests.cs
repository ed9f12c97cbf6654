/*
 * Carries arrow keys all the way to the on-screen joystick. The test builds a small world with a
 * canvas, a stick and a knob, hands the axes from MoveAxes.Combine to the world's input state,
 * ticks twice, then checks both the stick's output and the knob's place.
 */
using System.Numerics;
using Tarmac.Desktop.Input;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Tests.Input;

public class JoystickFedByKeysTests
{
    [Theory]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(true, false, false, true, -0.7071f, -0.7071f)]
    public void Arrow_keys_steer_the_on_screen_joystick_and_move_its_knob(bool left, bool right, bool up, bool down, float x, float y)
    {
        var world = new World().MakeCurrent();
        world.InputState.SetScreenSize(540, 960);
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var stickObject = new GameObject(world, "Stick");
        stickObject.transform.SetParent(canvas.transform, worldPositionStays: false);
        var stickImage = stickObject.AddComponent<Image>();
        // The knob is expected 100 units out at full deflection, half this width; the diagonal
        // case puts it at about (-70.71, -70.71). Change the size and the factor in the last
        // assertion together.
        stickImage.rectTransform.sizeDelta = new Vector2(200f, 200f);
        var knobObject = new GameObject(world, "Knob");
        knobObject.transform.SetParent(stickObject.transform, worldPositionStays: false);
        var knob = knobObject.AddComponent<Image>();
        var stick = stickObject.AddComponent<Joystick>();
        stick.handle = knob.rectTransform;

        world.InputState.SetMoveAxes(MoveAxes.Combine(left, right, up, down, Vector2.Zero));
        world.Tick(0.02f);
        world.Tick(0.02f);

        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        Assert.Equal(new Vector2(x, y) * 100f, knob.rectTransform.anchoredPosition, new Vector2Comparer(0.05f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
