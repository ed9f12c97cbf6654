namespace Tarmac.Game.Launch;

/// <summary>
/// A volume slider's position as a mixer level: the position is the gain, so half way is −6 dB and a tenth −20 dB;
/// the switch's off, and a slider at the very left, are the mixer's silence.
/// </summary>
public static class VolumeLevel
{
    /// <summary>A stored position brought into [0, 1]; one that is not a number reads as full.</summary>
    public static float Clamp(float position) => float.IsNaN(position) ? 1f : Math.Clamp(position, 0f, 1f);

    /// <summary>The mixer's "Volume" in dB for a switch and its slider.</summary>
    public static float Decibels(bool on, float position) =>
        on ? Tarmac.Platform.Audio.Decibels.FromGain(Clamp(position)) : GameSettings.volumeMuteValue;
}
