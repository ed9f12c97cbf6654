using Tarmac.Platform.Haptics;

namespace Tarmac.Desktop.Haptics;

/// <summary>
/// How a haptic kind feels on a gamepad: the strong (low, heavy) and weak (high, buzzing) motors' strengths in
/// [0, 1] and how long they run. Taps are short and light, impacts lean on the strong motor, outcomes last longer.
/// </summary>
internal readonly record struct RumbleStyle(float Strong, float Weak, int Milliseconds)
{
    public bool IsNone => Milliseconds <= 0 || (Strong <= 0f && Weak <= 0f);

    public static RumbleStyle For(HapticKind kind) => kind switch
    {
        HapticKind.Selection => new(0f, 0.25f, 25),
        HapticKind.LightImpact => new(0.05f, 0.40f, 40),
        HapticKind.SoftImpact => new(0.25f, 0.15f, 90),
        HapticKind.MediumImpact => new(0.45f, 0.55f, 60),
        HapticKind.RigidImpact => new(0.60f, 1.00f, 35),
        HapticKind.HeavyImpact => new(0.95f, 0.70f, 90),
        HapticKind.Success => new(0.30f, 0.65f, 160),
        HapticKind.Warning => new(0.55f, 0.55f, 200),
        HapticKind.Failure => new(0.85f, 0.40f, 280),
        _ => default,
    };
}
