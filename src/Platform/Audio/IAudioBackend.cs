namespace Tarmac.Platform.Audio;

/// <summary>
/// What plays the sound: the desktop's audio device, nothing, or a recorder in tests. The platform numbers the
/// voices and tells the backend when each starts, changes and ends; a voice that is not looping is also stopped
/// by the platform once its clip has played out.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> as voice <paramref name="voice"/> at a linear gain (mixers and volume applied) and pitch.</summary>
    void Play(int voice, AudioClip clip, float gain, float pitch, bool loop);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    /// <summary>Ends the voice; a voice that has already ended is ignored.</summary>
    void Stop(int voice);
}
