/*
 * Builds a small scene around one GameSettings system and gives tests access to its parts, mixers
 * and save count. Start creates the mixers, adds the system and its buttons inside the scene
 * callback, applies the caller's changes, and wraps the running host in a rig. The static sprites
 * let tests recognise a button's state through Look, and Volume reads a mixer's level. Dispose
 * ends the host.
 */
using Ostrel;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

/// <summary>
/// The settings system alone in the Game state, on a fresh record (every switch off), with its panel, show and
/// exit buttons, three switches, their sprites and two mixers; a tune step may take parts away before
/// it starts. Saves are counted from the bootstrap's save event.
/// </summary>
internal sealed class GameSettingsRig : IDisposable
{
    public static readonly Sprite Closed = Sprite.Named("test-closed", 8, 8);
    public static readonly Sprite Opened = Sprite.Named("test-opened", 8, 8);
    public static readonly Sprite MusicOn = Sprite.Named("test-music-on", 8, 8);
    public static readonly Sprite MusicOff = Sprite.Named("test-music-off", 8, 8);
    public static readonly Sprite SoundOn = Sprite.Named("test-sound-on", 8, 8);
    public static readonly Sprite SoundOff = Sprite.Named("test-sound-off", 8, 8);
    public static readonly Sprite VibroOn = Sprite.Named("test-vibro-on", 8, 8);
    public static readonly Sprite VibroOff = Sprite.Named("test-vibro-off", 8, 8);

    private GameSettingsRig(GameHost host, GameSettings settings, AudioMixer effects, AudioMixer music)
    {
        Host = host;
        Settings = settings;
        Effects = effects;
        Music = music;
        // Subscribed after the scene has started, so the save made during startup is not counted
        // and Saves begins at 0.
        Bootstrap.Instance!.EventSave += () => Saves++;
    }

    public GameHost Host { get; }

    public GameSettings Settings { get; }

    public int Saves { get; private set; }

    /// <summary>
    /// Looked up on each read through the current Bootstrap, so no old record is held.
    /// </summary>
    public PlayerData Player => Bootstrap.Instance!.PlayerData;

    public AudioMixer Effects { get; }

    public AudioMixer Music { get; }

    /// <summary>
    /// The mixersBefore level is set before the system starts, so a test can tell whether startup
    /// touched the mixers. Changes made by tune also come before the start.
    /// </summary>
    public static GameSettingsRig Start(Action<GameSettings>? tune = null, float mixersBefore = 0f)
    {
        GameSettings settings = null!;
        var effects = new AudioMixer("Effects");
        var music = new AudioMixer("Music");
        effects.SetFloat(AudioMixer.VolumeParameter, mixersBefore);
        music.SetFloat(AudioMixer.VolumeParameter, mixersBefore);
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var state = TestScene.AddState(GameStateID.Game, typeof(GameSettings));
            // The system object is the first child of the state, since GameSettings is the one
            // system asked for here.
            settings = state.transform.GetChild(0).GetComponent<GameSettings>()!;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            settings.ShowButton = NewButton(canvas.transform, "Show");
            var panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, worldPositionStays: false);
            // Hidden from the beginning, which matches the closed sprite that the tests expect at
            // startup.
            panel.SetActive(false);
            settings.SettingsPanel = panel;
            settings.ExitButton = NewButton(panel.transform, "Exit");
            settings.MusicButton = NewButton(panel.transform, "Music");
            settings.SoundButton = NewButton(panel.transform, "Sound");
            settings.VibroButton = NewButton(panel.transform, "Vibro");
            (settings.SettingsSpriteClosed, settings.SettingsSpriteOpened) = (Closed, Opened);
            (settings.MusicButtonOn, settings.MusicButtonOff) = (MusicOn, MusicOff);
            (settings.SoundButtonOn, settings.SoundButtonOff) = (SoundOn, SoundOff);
            (settings.VibroButtonOn, settings.VibroButtonOff) = (VibroOn, VibroOff);
            // The two mixers must not be swapped: the sound switch drives audioMixer and the music
            // switch drives musicMixer.
            settings.audioMixer = effects;
            settings.musicMixer = music;
            // Runs last in the callback, so a part that tune sets to null is not assigned again.
            tune?.Invoke(settings);
        });
        return new GameSettingsRig(host, settings, effects, music);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Returns null when the image has no sprite yet, but throws when the button or its Image is
    /// missing.
    /// </summary>
    public static Sprite? Look(Button? button) => button!.GetComponent<Image>()!.sprite;

    /// <summary>
    /// The assertion makes an unknown parameter fail the test instead of passing for a level of 0.
    /// </summary>
    public static float Volume(AudioMixer mixer)
    {
        Assert.True(mixer.GetFloat(AudioMixer.VolumeParameter, out var decibels));
        return decibels;
    }

    /// <summary>
    /// The Image is added along with the Button because the state is shown, and read by Look,
    /// through its sprite.
    /// </summary>
    private static Button NewButton(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
