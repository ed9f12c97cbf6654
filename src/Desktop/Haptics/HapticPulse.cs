using Tarmac.Platform.Haptics;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Haptics;

/// <summary>
/// The desktop's haptics device: each played effect becomes a brief pulse whose strength follows its kind. A
/// stronger effect replaces a fading weaker one; a weaker one never cuts a stronger one short.
/// </summary>
internal sealed class HapticPulse : IHapticsDevice
{
    private HapticPulseStyle style;
    private float age = float.PositiveInfinity;

    public int PlayedCount { get; private set; }

    public void Play(HapticKind kind)
    {
        var next = HapticPulseStyle.For(kind);
        if (next.Strength <= 0f)
            return;
        PlayedCount++;
        if (next.Strength >= Intensity)
        {
            style = next;
            age = 0f;
        }
    }

    /// <summary>Moves the pulse on by real (unscaled) seconds; once a frame.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds))
            age += seconds;
    }

    /// <summary>Now, in [0, 1]: a quick rise over the first fifth, then an ease-out fade to nothing.</summary>
    public float Intensity
    {
        get
        {
            if (!(age < style.Seconds) || style.Seconds <= 0f)
                return 0f;
            var t = age / style.Seconds;
            var shape = t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f;
            return style.Strength * shape * shape;
        }
    }

    public Color Tint => style.Tint;
}
