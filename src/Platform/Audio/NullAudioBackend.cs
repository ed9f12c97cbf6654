/*
 * Implements the backend with empty, stateless methods, so AudioWorld can call its output without
 * null checks and one shared instance is enough.
 */
namespace Tarmac.Platform.Audio;

/// <summary>Plays nothing: the default, for headless runs.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public void Play(int voice, AudioClip clip, float gain, float pitch, bool loop) { }

    public void SetGain(int voice, float gain) { }

    public void SetPitch(int voice, float pitch) { }

    public void Stop(int voice) { }
}
