/*
 * Keeps the list of sounding voices and drives the backend from it. An AudioSource starts and
 * stops voices here, and each such call changes the list and the backend together. LateStep then
 * ages the voices, drops the finished ones and forwards only gains and pitches that differ from
 * the last ones sent. Those last-sent values, stored in each voice, also start the voices on a
 * replacement backend.
 */
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Audio;

/// <summary>
/// A world's sounding voices. Starts and stops reach the backend at once; after every LateUpdate the module
/// sends changed gains (source volume × one-shot scale × mixer groups × listener volume, 0 when muted) and
/// pitches, and ends voices whose clip has played out (in real time, at their pitch).
/// </summary>
public sealed class AudioWorld : WorldModule
{
    private readonly List<Voice> voices = new(32);
    private IAudioBackend output = NullAudioBackend.Instance;
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean no voice in mainVoice and
    /// StopVoice.
    /// </summary>
    private int nextVoice;
    private float listener = 1f;

    public override int Order => ModuleOrder.Audio;

    public static AudioWorld Of(World world) => world.GetModule<AudioWorld>();

    /// <summary>Where sound goes; the host sets the desktop's device, tests a recorder. Voices sounding move to the new one.</summary>
    public IAudioBackend backend
    {
        get => output;
        set
        {
            var next = value ?? NullAudioBackend.Instance;
            if (ReferenceEquals(next, output))
                return;
            // The old backend must be told to stop before the swap, or its voices would sound on
            // with nobody to end them.
            for (var i = 0; i < voices.Count; i++)
                output.Stop(voices[i].id);
            output = next;
            for (var i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                output.Play(v.id, v.clip, v.sentGain, v.sentPitch, v.loop);
            }
        }
    }

    public float listenerVolume
    {
        get => listener;
        set => listener = float.IsNaN(value) ? listener : Math.Clamp(value, 0f, 1f);
    }

    public int voiceCount => voices.Count;

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var id = ++nextVoice;
        var v = new Voice(id, source, clip, volumeScale, loop, 0f, 0f, 0f);
        v.sentGain = GainOf(v);
        v.sentPitch = source.pitch;
        voices.Add(v);
        output.Play(id, clip, v.sentGain, v.sentPitch, loop);
        return id;
    }

    internal void StopVoice(int id)
    {
        if (id == 0)
            return;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].id != id)
                continue;
            voices.RemoveAt(i);
            output.Stop(id);
        }
    }

    internal void StopSource(AudioSource source)
    {
        // Runs backwards because RemoveAt shifts later entries down; a forward loop would skip the
        // one after each removal.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(voices[i].source, source))
                continue;
            var id = voices[i].id;
            voices.RemoveAt(i);
            output.Stop(id);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (var i = 0; i < voices.Count; i++)
            if (ReferenceEquals(voices[i].source, source))
                return true;
        return false;
    }

    public override void LateStep()
    {
        var dt = World.Clock.unscaledDeltaTime;
        var write = 0;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var pitch = v.source.pitch;
            // Counts seconds of clip, not of real time: at pitch 2 a 3 s clip ends after 1.5 s.
            v.elapsed += dt * pitch;
            if (!v.loop && v.elapsed >= v.clip.length)
            {
                // A finished one-shot, or a main voice already replaced, must not clear the id of
                // the current main clip.
                if (v.source.mainVoice == v.id)
                    v.source.mainVoice = 0;
                output.Stop(v.id);
                continue;
            }
            var gain = GainOf(v);
            if (gain != v.sentGain)
            {
                v.sentGain = gain;
                output.SetGain(v.id, gain);
            }
            if (pitch != v.sentPitch)
            {
                v.sentPitch = pitch;
                output.SetPitch(v.id, pitch);
            }
            // Voice is a struct, so v is a copy that must be stored back. Writing at the next kept
            // index also closes gaps: if B of A, B, C ends, C moves to index 1 and the last entry
            // is cut.
            voices[write++] = v;
        }
        voices.RemoveRange(write, voices.Count - write);
    }

    private float GainOf(in Voice v)
    {
        var s = v.source;
        if (s.mute)
            return 0f;
        var group = s.outputAudioMixerGroup;
        // Listener 0.5, volume 0.8, scale 1 and a group at −20 dB (gain 0.1) give 0.04.
        return listener * s.volume * v.volumeScale * (group?.gain ?? 1f);
    }

    private record struct Voice(int id, AudioSource source, AudioClip clip, float volumeScale, bool loop, float elapsed, float sentGain, float sentPitch);
}
