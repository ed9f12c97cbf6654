using Raylib_cs;

namespace Tarmac.Desktop.Audio;

/// <summary>
/// The sound device: the synthesised clips loaded as raylib sounds (a few voices each, so quick repeats overlap)
/// and the music as a looping stream. Without a device everything is silent and one line says so.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly List<Loop> loops = [];
    private Task<(string Name, float[] Samples, bool Loop)[]>? synthesis;

    public RaylibAudio(TextWriter log)
    {
        if (AudioDeviceProbe.Worthwhile())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready)
            log.WriteLine("No audio device: the game runs silent.");
    }

    public bool Ready { get; private set; }

    /// <summary>Loads mono samples under a name; a looping clip becomes a music stream.</summary>
    public void Load(string name, float[] samples, bool loop)
    {
        if (!Ready || clips.ContainsKey(name))
            return;
        var wav = WavEncoder.Encode(samples);
        if (loop)
        {
            // The stream reads from this memory while it plays, so it lives in native memory until unloaded.
            var data = (byte*)Raylib.MemAlloc((uint)wav.Length);
            wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
            var ext = ".wav"u8;
            sbyte* type = stackalloc sbyte[5];
            for (var i = 0; i < 4; i++)
                type[i] = (sbyte)ext[i];
            type[4] = 0;
            var music = Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
            music.Looping = true;
            var index = loops.Count;
            loops.Add(new Loop(music, (nint)data));
            clips.Add(name, new Clip([], index));
            return;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[VoicesPerClip];
        voices[0] = source;
        for (var i = 1; i < voices.Length; i++)
            voices[i] = Raylib.LoadSoundAlias(source);
        clips.Add(name, new Clip(voices, -1));
    }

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

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Plays a clip once on its next free voice (or the oldest one).</summary>
    public void Play(string name, float volume, float pitch = 1f, float pan = 0.5f)
    {
        if (!Ready || !clips.TryGetValue(name, out var clip))
            return;
        if (clip.LoopIndex >= 0)
        {
            var music = loops[clip.LoopIndex].Music;
            Raylib.SetMusicVolume(music, volume);
            if (!Raylib.IsMusicStreamPlaying(music))
                Raylib.PlayMusicStream(music);
            return;
        }
        var voice = clip.Voices[clip.Next];
        for (var i = 0; i < clip.Voices.Length; i++)
        {
            if (!Raylib.IsSoundPlaying(clip.Voices[i]))
            {
                voice = clip.Voices[i];
                break;
            }
        }
        clip.Next = (clip.Next + 1) % clip.Voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.SetSoundPan(voice, pan);
        Raylib.PlaySound(voice);
    }

    public void Stop(string name)
    {
        if (!Ready || !clips.TryGetValue(name, out var clip))
            return;
        if (clip.LoopIndex >= 0)
        {
            Raylib.StopMusicStream(loops[clip.LoopIndex].Music);
            return;
        }
        for (var i = 0; i < clip.Voices.Length; i++)
            Raylib.StopSound(clip.Voices[i]);
    }

    /// <summary>Sets the volume of a playing loop (music follows its mixer every frame).</summary>
    public void SetLoopVolume(string name, float volume)
    {
        if (Ready && clips.TryGetValue(name, out var clip) && clip.LoopIndex >= 0)
            Raylib.SetMusicVolume(loops[clip.LoopIndex].Music, volume);
    }

    /// <summary>Keeps the music streams fed; once a frame.</summary>
    public void Update()
    {
        if (synthesis is { IsCompleted: true })
        {
            if (synthesis.IsCompletedSuccessfully)
                foreach (var (name, samples, loop) in synthesis.Result)
                    Load(name, samples, loop);
            else
                Console.Error.WriteLine("The sounds could not be made: " + synthesis.Exception?.GetBaseException().Message);
            synthesis = null;
        }
        for (var i = 0; i < loops.Count; i++)
            if (Raylib.IsMusicStreamPlaying(loops[i].Music))
                Raylib.UpdateMusicStream(loops[i].Music);
    }

    public void Dispose()
    {
        if (!Ready)
            return;
        Ready = false;
        foreach (var clip in clips.Values)
        {
            for (var i = clip.Voices.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(clip.Voices[i]);
            if (clip.Voices.Length > 0)
                Raylib.UnloadSound(clip.Voices[0]);
        }
        for (var i = 0; i < loops.Count; i++)
        {
            Raylib.UnloadMusicStream(loops[i].Music);
            Raylib.MemFree((void*)loops[i].Data);
        }
        clips.Clear();
        loops.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Clip(Sound[] voices, int loopIndex)
    {
        public Sound[] Voices { get; } = voices;

        public int LoopIndex { get; } = loopIndex;

        public int Next { get; set; }
    }

    private readonly record struct Loop(Music Music, nint Data);
}
