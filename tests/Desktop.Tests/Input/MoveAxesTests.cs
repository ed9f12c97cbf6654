/*
 * Pins down how MoveAxes.Combine merges four key flags and a gamepad stick into one movement
 * vector, and how KeyMap pairs raylib's keys with the platform's key codes. The functions are
 * called directly, with no window or world behind them.
 */
using System.Numerics;
using Tarmac.Desktop.Input;
using Tarmac.Platform.Input;

namespace Tarmac.Desktop.Tests.Input;

public class MoveAxesTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]     // up is +y, towards the airplane's nose
    [InlineData(false, false, false, true, 0f, -1f)]
    [InlineData(true, true, false, false, 0f, 0f)]      // opposite keys cancel
    public void Keys_push_full_axes(bool left, bool right, bool up, bool down, float x, float y) =>
        Assert.Equal(new Vector2(x, y), MoveAxes.Combine(left, right, up, down, Vector2.Zero));

    [Fact]
    public void A_diagonal_is_no_faster_than_a_straight_line()
    {
        // Right and up together make (1, 1), of length 1.414; scaled back to length 1, each axis
        // is about 0.7071.
        var v = MoveAxes.Combine(false, true, true, false, Vector2.Zero);
        Assert.Equal(1f, v.Length(), 4);
        Assert.Equal(v.X, v.Y, 4);
    }

    [Fact]
    public void The_stick_wins_over_keys_beyond_its_dead_zone_and_its_y_points_up()
    {
        // The left key alone would give (-1, 0). The fully pushed stick replaces it, and its raw y
        // of -1 comes out as +1.
        var v = MoveAxes.Combine(true, false, false, false, new Vector2(0f, -1f));
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(1f, v.Y, 4);
        // A stick at (0.1, 0.1) counts as at rest, so the key's answer comes through untouched.
        Assert.Equal(new Vector2(-1f, 0f), MoveAxes.Combine(true, false, false, false, new Vector2(0.1f, 0.1f)));
    }

    [Fact]
    public void Stick_deflection_grows_from_zero_at_the_edge_of_the_dead_zone()
    {
        // Passing the raw value through would jump from zero to the dead zone's size at its edge;
        // the output has to restart near zero there and still reach 1 at full push.
        var justPast = MoveAxes.Combine(false, false, false, false, new Vector2(MoveAxes.StickDeadZone + 0.01f, 0f));
        Assert.InRange(justPast.X, 0f, 0.05f);
        Assert.Equal(1f, MoveAxes.Combine(false, false, false, false, new Vector2(1f, 0f)).X, 4);
    }

    [Fact]
    public void Every_platform_key_but_none_has_a_raylib_key_and_none_twice()
    {
        var seen = new HashSet<KeyCode>();
        foreach (var (_, key) in KeyMap.Pairs)
            Assert.True(seen.Add(key), $"{key} is mapped twice");
        // Walks the codes between None and Count, so a newly added key code fails here until
        // KeyMap pairs it with a raylib key.
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            Assert.Contains(k, seen);
        Assert.Equal(KeyCode.UpArrow, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Up));
        Assert.Equal(KeyCode.Alpha7, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Seven));
        Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Insert));
    }
}
