namespace Tarmac.Platform.Audio;

/// <summary>Mixer levels: gain = 10^(dB / 20), and −80 dB or less is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    /// <summary>The loudest a mixer level may be set to.</summary>
    public const float Maximum = 20f;

    public static float ToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level of a gain; −80 dB for a gain of 10^−4 or less.</summary>
    public static float FromGain(float gain) =>
        !(gain > 1e-4f) ? Silence : 20f * MathF.Log10(gain);
}
