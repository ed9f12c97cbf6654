namespace Tarmac.Platform.Haptics;

/// <summary>Plays one short haptic effect; how each kind feels (or looks, on the desktop) is the device's choice.</summary>
public interface IHapticsDevice
{
    void Play(HapticKind kind);
}
