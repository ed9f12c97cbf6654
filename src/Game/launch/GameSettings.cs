using Ostrel;
using Tarmac.Game.Gameplay;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// The settings panel: music, sound and haptics switches kept in the player record, and a volume slider beside music
/// and sound. Music and sound reach the two audio mixers as their exposed "Volume": the slider's level in dB while
/// on (0 dB at full), −80 dB off. Every refresh saves the record, as does letting go of a slider. Without a panel in
/// the scene the system does nothing.
/// </summary>
public sealed class GameSettings : GameSystem
{
    /// <summary>The mixer level of a switch that is off, in dB.</summary>
    internal const float volumeMuteValue = -80f;

    internal GameObject? SettingsPanel;
    internal Button? ShowButton;
    internal Button? ExitButton;
    internal Button? MusicButton;
    internal Button? SoundButton;
    internal Button? VibroButton;
    internal Slider? MusicSlider;
    internal Slider? SoundSlider;

    internal Sprite? SettingsSpriteClosed;
    internal Sprite? SettingsSpriteOpened;
    internal Sprite? MusicButtonOn;
    internal Sprite? MusicButtonOff;
    internal Sprite? SoundButtonOn;
    internal Sprite? SoundButtonOff;
    internal Sprite? VibroButtonOn;
    internal Sprite? VibroButtonOff;

    /// <summary>The mixer of the sound effects.</summary>
    internal AudioMixer? audioMixer;

    internal AudioMixer? musicMixer;

    public override void OnInit()
    {
        if (SettingsPanel == null)
            return;
        MusicButton?.onClick.AddListener(SetMusic);
        SoundButton?.onClick.AddListener(SetSound);
        VibroButton?.onClick.AddListener(SetVibro);
        SceneReference.Require(ShowButton, this, nameof(ShowButton)).onClick.AddListener(ShowPanel);
        ExitButton?.onClick.AddListener(ShowPanel);
        if (MusicSlider != null)
        {
            MusicSlider.SetValueWithoutNotify(VolumeLevel.Clamp(player.MusicVolume));
            MusicSlider.onValueChanged.AddListener(SetMusicVolume);
            MusicSlider.onReleased.AddListener(Save);
        }
        if (SoundSlider != null)
        {
            SoundSlider.SetValueWithoutNotify(VolumeLevel.Clamp(player.SoundVolume));
            SoundSlider.onValueChanged.AddListener(SetSoundVolume);
            SoundSlider.onReleased.AddListener(Save);
        }
        Set();
    }

    /// <summary>Shows every switch's state, applies music and sound to the mixers and saves the record.</summary>
    public void Set()
    {
        SettingsUI.Show(SoundButton, player.SoundOn ? SoundButtonOn : SoundButtonOff);
        SettingsUI.Show(MusicButton, player.MusicOn ? MusicButtonOn : MusicButtonOff);
        SettingsUI.Show(VibroButton, player.VibroOn ? VibroButtonOn : VibroButtonOff);
        var open = SettingsPanel != null && SettingsPanel.activeInHierarchy;
        SettingsUI.Show(ShowButton, open ? SettingsSpriteOpened : SettingsSpriteClosed);
        ApplyVolumes();
        Save();
    }

    /// <summary>Moves the music's level while the slider is dragged; the record is saved when it is let go.</summary>
    public void SetMusicVolume(float position)
    {
        player.MusicVolume = VolumeLevel.Clamp(position);
        ApplyVolumes();
    }

    /// <summary>Moves the effects' level while the slider is dragged; the record is saved when it is let go.</summary>
    public void SetSoundVolume(float position)
    {
        player.SoundVolume = VolumeLevel.Clamp(position);
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        audioMixer?.SetFloat(AudioMixer.VolumeParameter, VolumeLevel.Decibels(player.SoundOn, player.SoundVolume));
        musicMixer?.SetFloat(AudioMixer.VolumeParameter, VolumeLevel.Decibels(player.MusicOn, player.MusicVolume));
    }

    private static void Save() => Bootstrap.Instance?.SaveGame();

    public void ShowPanel()
    {
        var panel = SceneReference.Require(SettingsPanel, this, nameof(SettingsPanel));
        panel.SetActive(!panel.activeInHierarchy);
        Set();
    }

    public void SetMusic()
    {
        player.MusicOn = !player.MusicOn;
        Set();
    }

    public void SetSound()
    {
        player.SoundOn = !player.SoundOn;
        Set();
    }

    public void SetVibro()
    {
        player.VibroOn = !player.VibroOn;
        Set();
    }
}
