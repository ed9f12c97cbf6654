using Ostrel;
using Tarmac.Desktop.Audio;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Tests.Sound;

/// <summary>
/// The game's scene on a headless host with the desktop's sound names registered and every voice recorded, as the
/// desktop plays them.
/// </summary>
internal sealed class SoundedAirport : IDisposable
{
    public const float Frame = 1f / 60f;

    private int mark;

    private SoundedAirport(GameHost host, RecordingAudioBackend audio)
    {
        Host = host;
        Audio = audio;
    }

    public GameHost Host { get; }

    public RecordingAudioBackend Audio { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public PlayerData Player => Bootstrap.Instance!.PlayerData;

    public SoundCueSystem Sound => GameObject.FindObjectOfType<SoundCueSystem>()
        ?? throw new InvalidOperationException("The scene has no sound system.");

    /// <summary>Loads the scene and runs its first frame; <paramref name="registerSounds"/> false starts it with no sounds known.</summary>
    public static SoundedAirport Start(bool registerSounds = true)
    {
        var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Frame });
        if (registerSounds)
            SoundBank.Register(host.World);
        var audio = new RecordingAudioBackend();
        AudioWorld.Of(host.World).backend = audio;
        host.LoadScene(MainScene.BuildIndex);
        host.Step();
        return new SoundedAirport(host, audio);
    }

    /// <summary>Forgets what played so far; <see cref="Played"/> counts from here.</summary>
    public void Mark() => mark = Audio.commands.Count;

    /// <summary>The clips started since the last <see cref="Mark"/>, in order.</summary>
    public List<string> Played()
    {
        var clips = new List<string>();
        for (var i = mark; i < Audio.commands.Count; i++)
            if (Audio.commands[i].kind == AudioCommandKind.Play)
                clips.Add(Audio.commands[i].clip!);
        return clips;
    }

    public AudioCommand Sounding(string clip) => Assert.Single(Audio.VoicesOf(clip));

    public void Dispose() => Host.Dispose();
}
