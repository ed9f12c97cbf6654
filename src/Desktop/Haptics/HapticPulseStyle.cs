using Tarmac.Platform.Haptics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Haptics;

/// <summary>How a haptic kind shows on a desktop without a motor: how strong and long the edge glow is, and its tint.</summary>
internal readonly record struct HapticPulseStyle(float Strength, float Seconds, Color Tint)
{
    private static readonly Color Neutral = new(1f, 1f, 1f);

    public static HapticPulseStyle For(HapticKind kind) => kind switch
    {
        HapticKind.Selection => new(0.25f, 0.12f, Neutral),
        HapticKind.LightImpact => new(0.35f, 0.14f, Neutral),
        HapticKind.SoftImpact => new(0.30f, 0.22f, new Color(0.75f, 0.88f, 1f)),
        HapticKind.MediumImpact => new(0.55f, 0.18f, Neutral),
        HapticKind.RigidImpact => new(0.65f, 0.10f, Neutral),
        HapticKind.HeavyImpact => new(0.85f, 0.24f, Neutral),
        HapticKind.Success => new(0.60f, 0.35f, new Color(0.45f, 1f, 0.55f)),
        HapticKind.Warning => new(0.60f, 0.35f, new Color(1f, 0.78f, 0.25f)),
        HapticKind.Failure => new(0.75f, 0.40f, new Color(1f, 0.35f, 0.3f)),
        _ => new(0f, 0f, Neutral),
    };
}
