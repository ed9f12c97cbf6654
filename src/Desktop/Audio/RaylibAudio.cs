using Raylib_cs;
using Tarmac.Platform.Audio;

namespace Tarmac.Desktop.Audio;

/// <summary>
/// The platform's audio played through raylib: each clip is loaded once (the synthesised bank by name, sample clips
/// from their data) with a few voices so quick repeats overlap; looping music streams. The platform's voices map
/// onto those; a voice whose sound was taken over by a newer one is simply forgotten. Without a device everything
/// is silent and one line says so.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Frames in each of a music stream's two halves: half a second. The stream is refilled once a frame, so a frame
    /// longer than a half would leave it empty and the music would drop out; raylib's own thirtieth of a second did
    /// at any frame rate under thirty. Volume and pitch act where the voices are mixed, so the size adds no delay to them.
    /// </summary>
    private const int MusicStreamHalfFrames = Synth.SampleRate / 2;

    private readonly Dictionary<string, Clip> byName = new(StringComparer.Ordinal);
    // Sized once for more clips and voices than the game sounds at a time, so a first sound in play grows nothing.
    private readonly Dictionary<int, Clip> byClipId = new(64);
    private readonly Dictionary<int, Playing> voices = new(64);
    private readonly List<int> looping = new(16);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly List<Clip> streams = [];
    private readonly List<Pending> pending = [];
    private readonly TextWriter log;
    private Task<(string Name, float[] Samples, bool Loop)[]>? synthesis;

    public RaylibAudio(TextWriter log)
    {
        this.log = log;
        if (AudioDeviceProbe.Worthwhile())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready)
            log.WriteLine("No audio device: the game runs silent.");
    }

    public bool Ready { get; private set; }

    /// <summary>How many platform voices are sounding now; for diagnostics.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>
    /// Makes the bank's sounds on a worker thread so the first frame does not wait for them; they are loaded into
    /// the device on the main thread by <see cref="Update"/> as soon as they are ready. Nothing is made without a device.
    /// </summary>
    public void SynthesiseInBackground()
    {
        if (!Ready || synthesis != null)
            return;
        synthesis = Task.Run(static () =>
        {
            var made = new (string, float[], bool)[SoundBank.Names.Length];
            for (var i = 0; i < made.Length; i++)
            {
                var name = SoundBank.Names[i];
                made[i] = (name, SoundBank.Make(name), name == SoundBank.Music);
            }
            return made;
        });
    }

    /// <summary>Waits for the bank; for runs that need every sound before the first frame.</summary>
    public void FinishSynthesis()
    {
        synthesis?.Wait();
        Update();
    }

    // ---- the platform's voices ---------------------------------------------------------------------------

    public void Play(int voice, AudioClip clip, float gain, float pitch, bool loop)
    {
        if (!Ready)
            return;
        Forget(voice, stop: true);
        var c = Resolve(clip);
        if (c == null)
        {
            // The bank is still being made: start the voice as soon as it is ready, unless stopped first.
            if (synthesis != null && clip.isProcedural)
                pending.Add(new Pending(voice, clip, gain, pitch, loop));
            return;
        }
        int slot;
        if (c.IsStream)
        {
            slot = 0;
            Release(c, slot);
            var music = c.Music;
            music.Looping = loop;
            c.Music = music;
            Raylib.SetMusicVolume(music, Gain(gain));
            Raylib.SetMusicPitch(music, pitch);
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            slot = FreeSlot(c);
            Release(c, slot);
            var sound = c.Voices[slot];
            Raylib.SetSoundVolume(sound, Gain(gain));
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.PlaySound(sound);
            if (loop)
                looping.Add(voice);
        }
        c.Owners[slot] = voice;
        voices[voice] = new Playing(c, slot);
    }

    public void SetGain(int voice, float gain)
    {
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].Voice == voice)
                pending[i] = pending[i] with { Gain = gain };
        if (!TryGet(voice, out var p))
            return;
        if (p.Clip.IsStream)
            Raylib.SetMusicVolume(p.Clip.Music, Gain(gain));
        else
            Raylib.SetSoundVolume(p.Clip.Voices[p.Slot], Gain(gain));
    }

    public void SetPitch(int voice, float pitch)
    {
        for (var i = 0; i < pending.Count; i++)
            if (pending[i].Voice == voice)
                pending[i] = pending[i] with { Pitch = pitch };
        if (!TryGet(voice, out var p))
            return;
        if (p.Clip.IsStream)
            Raylib.SetMusicPitch(p.Clip.Music, pitch);
        else
            Raylib.SetSoundPitch(p.Clip.Voices[p.Slot], pitch);
    }

    public void Stop(int voice)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Voice == voice)
                pending.RemoveAt(i);
        Forget(voice, stop: true);
    }

    /// <summary>Once a frame: feeds the music streams, restarts looping sounds, loads sounds made meanwhile.</summary>
    public void Update()
    {
        if (synthesis is { IsCompleted: true })
        {
            if (synthesis.IsCompletedSuccessfully)
                foreach (var (name, samples, loop) in synthesis.Result)
                    Load(name, samples, 1, Synth.SampleRate, loop);
            else
                log.WriteLine("The sounds could not be made: " + synthesis.Exception?.GetBaseException().Message);
            synthesis = null;
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                Play(p.Voice, p.Clip, p.Gain, p.Pitch, p.Loop);
            }
            pending.Clear();
        }
        if (!Ready)
            return;
        for (var i = 0; i < streams.Count; i++)
            if (Raylib.IsMusicStreamPlaying(streams[i].Music))
                Raylib.UpdateMusicStream(streams[i].Music);
        for (var i = looping.Count - 1; i >= 0; i--)
        {
            if (!TryGet(looping[i], out var p))
            {
                looping[i] = looping[^1];
                looping.RemoveAt(looping.Count - 1);
                continue;
            }
            var sound = p.Clip.Voices[p.Slot];
            if (!Raylib.IsSoundPlaying(sound))
                Raylib.PlaySound(sound);
        }
    }

    // ---- loading ---------------------------------------------------------------------------------------

    /// <summary>Loads samples under a name; a looping clip becomes a stream so it loops without a seam.</summary>
    public void Load(string name, float[] samples, int channels, int sampleRate, bool loop)
    {
        if (!Ready || byName.ContainsKey(name))
            return;
        var clip = LoadClip(samples, channels, sampleRate, loop);
        if (clip != null)
            byName.Add(name, clip);
    }

    public bool Has(string name) => byName.ContainsKey(name);

    private Clip? Resolve(AudioClip clip)
    {
        if (byClipId.TryGetValue(clip.id, out var known))
            return known;
        Clip? c;
        if (clip.isProcedural)
        {
            if (!byName.TryGetValue(clip.name, out c))
            {
                // Still being made, or a name the bank does not know (said once).
                if (synthesis == null && unknown.Add(clip.name))
                    log.WriteLine($"No sound is called '{clip.name}'; it plays silent.");
                return null;
            }
        }
        else
        {
            c = LoadClip(clip.data.ToArray(), clip.channels, clip.frequency, loop: false);
            if (c == null)
                return null;
        }
        byClipId[clip.id] = c;
        return c;
    }

    private Clip? LoadClip(float[] samples, int channels, int sampleRate, bool loop)
    {
        if (samples.Length == 0)
            return null;
        var wav = WavEncoder.Encode(samples, sampleRate, channels);
        if (loop)
        {
            // The stream reads this memory while it plays, so it lives in native memory until unloaded.
            var data = (byte*)Raylib.MemAlloc((uint)wav.Length);
            wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
            sbyte* type = stackalloc sbyte[5];
            type[0] = (sbyte)'.';
            type[1] = (sbyte)'w';
            type[2] = (sbyte)'a';
            type[3] = (sbyte)'v';
            type[4] = 0;
            Raylib.SetAudioStreamBufferSizeDefault(MusicStreamHalfFrames);
            var music = Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            music.Looping = true;
            var stream = new Clip([], music, (nint)data);
            streams.Add(stream);
            return stream;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (var i = 1; i < sounds.Length; i++)
            sounds[i] = Raylib.LoadSoundAlias(source);
        return new Clip(sounds, default, 0);
    }

    // ---- voices ----------------------------------------------------------------------------------------

    private bool TryGet(int voice, out Playing playing) =>
        voices.TryGetValue(voice, out playing) && playing.Clip.Owners[playing.Slot] == voice;

    private static int FreeSlot(Clip c)
    {
        for (var i = 0; i < c.Voices.Length; i++)
            if (c.Owners[i] < 0 || !Raylib.IsSoundPlaying(c.Voices[i]))
                return i;
        // All busy: take over the one started longest ago.
        var slot = c.Next;
        c.Next = (c.Next + 1) % c.Voices.Length;
        return slot;
    }

    /// <summary>Frees a slot for a new voice; the voice that had it is forgotten.</summary>
    private void Release(Clip c, int slot)
    {
        var previous = c.Owners[slot];
        if (previous >= 0)
            voices.Remove(previous);
        c.Owners[slot] = -1;
    }

    private void Forget(int voice, bool stop)
    {
        if (!voices.Remove(voice, out var p) || p.Clip.Owners[p.Slot] != voice)
            return;
        p.Clip.Owners[p.Slot] = -1;
        if (!stop)
            return;
        if (p.Clip.IsStream)
            Raylib.StopMusicStream(p.Clip.Music);
        else
            Raylib.StopSound(p.Clip.Voices[p.Slot]);
    }

    private static float Gain(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;

    public void Dispose()
    {
        if (!Ready)
            return;
        Ready = false;
        var all = new HashSet<Clip>(byName.Values);
        all.UnionWith(byClipId.Values);
        foreach (var clip in all)
        {
            if (clip.IsStream)
            {
                Raylib.UnloadMusicStream(clip.Music);
                Raylib.MemFree((void*)clip.Data);
                continue;
            }
            for (var i = clip.Voices.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(clip.Voices[i]);
            Raylib.UnloadSound(clip.Voices[0]);
        }
        byName.Clear();
        byClipId.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Clip
    {
        public Clip(Sound[] voices, Music music, nint data)
        {
            Voices = voices;
            Music = music;
            Data = data;
            Owners = new int[Math.Max(1, voices.Length)];
            Array.Fill(Owners, -1);
        }

        public Sound[] Voices { get; }

        public Music Music { get; set; }

        public nint Data { get; }

        public bool IsStream => Data != 0;

        /// <summary>The platform voice each slot plays for, or -1.</summary>
        public int[] Owners { get; }

        public int Next { get; set; }
    }

    private readonly record struct Playing(Clip Clip, int Slot);

    private readonly record struct Pending(int Voice, AudioClip Clip, float Gain, float Pitch, bool Loop);
}
