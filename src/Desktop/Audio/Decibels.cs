namespace Tarmac.Desktop.Audio;

/// <summary>Mixer volumes in decibels as linear gain.</summary>
internal static class Decibels
{
    /// <summary>At or below this a mixer is silent (the usual bottom of a mixer's fader).</summary>
    public const float Silence = -80f;

    /// <summary>10^(dB / 20): 0 dB is 1, −6 dB about a half, −80 dB and below nothing; never above +20 dB.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
            return 0f;
        return MathF.Pow(10f, Math.Min(decibels, 20f) / 20f);
    }
}
