using Tarmac.Platform.Haptics;

namespace Tarmac.Desktop.Haptics;

/// <summary>
/// The desktop's haptics: every effect the game plays (the game has already applied the player's vibration switch)
/// rumbles a connected gamepad and shows as the edge glow, for the players who have no gamepad.
/// </summary>
internal sealed class GamepadHaptics(HapticPulse glow, IRumbleMotor motor) : IHapticsDevice, IDisposable
{
    public int RumbledCount { get; private set; }

    public void Play(HapticKind kind)
    {
        glow.Play(kind);
        var style = RumbleStyle.For(kind);
        if (!style.IsNone && motor.Rumble(style))
            RumbledCount++;
    }

    public void Dispose() => motor.Dispose();
}
