using Tarmac.Platform.Storage;

namespace Tarmac.Game.Launch;

/// <summary>
/// The compact settings widget's two switches, each kept as an integer key of the store: 1 on, anything else off,
/// and on while the key has never been written.
/// </summary>
public sealed class SettingsData
{
    public const string _soundKey = "game.sound.state";
    public const string _hapticKey = "game.haptic.state";

    private const int On = 1;
    private const int Off = 0;

    public SettingsData()
    {
        SoundState = Prefs.GetInt(_soundKey, On) == On;
        HapticState = Prefs.GetInt(_hapticKey, On) == On;
    }

    public bool SoundState { get; set; }

    public bool HapticState { get; set; }

    public void SwitchSound()
    {
        SoundState = !SoundState;
        SaveSound();
    }

    public void SwitchHaptic()
    {
        HapticState = !HapticState;
        SaveHaptic();
    }

    public void SaveSound() => Prefs.SetInt(_soundKey, SoundState ? On : Off);

    public void SaveHaptic() => Prefs.SetInt(_hapticKey, HapticState ? On : Off);
}
