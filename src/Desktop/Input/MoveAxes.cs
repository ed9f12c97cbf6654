using System.Numerics;

namespace Tarmac.Desktop.Input;

/// <summary>Combines arrow/WASD keys and a gamepad stick into the platform's movement axes (x right, y up/forward).</summary>
internal static class MoveAxes
{
    /// <summary>Stick readings inside this radius are treated as rest.</summary>
    public const float StickDeadZone = 0.18f;

    /// <summary>
    /// Keys give full deflection on each axis (diagonals are scaled back onto the unit circle); a stick beyond its
    /// dead zone wins over keys. Raylib's stick y grows downwards, so it is negated here.
    /// </summary>
    public static Vector2 Combine(bool left, bool right, bool up, bool down, Vector2 rawStick)
    {
        var stick = new Vector2(rawStick.X, -rawStick.Y);
        var length = stick.Length();
        if (length > StickDeadZone)
        {
            // Rescale so that just past the dead zone reads as a small push, not a jump.
            var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            return stick / length * scaled;
        }
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        var k = keys.Length();
        return k > 1f ? keys / k : keys;
    }
}
