using Raylib_cs;

namespace Tarmac.Desktop.Haptics;

/// <summary>Rumble through raylib, on the platforms where its window layer drives gamepad motors.</summary>
internal sealed class RaylibRumble : IRumbleMotor
{
    public bool Rumble(in RumbleStyle style)
    {
        if (!Raylib.IsGamepadAvailable(0))
            return false;
        Raylib.SetGamepadVibration(0, style.Strong, style.Weak, style.Milliseconds / 1000f);
        return true;
    }

    public void Dispose()
    {
    }

    /// <summary>The motor of this platform: the kernel's on Linux, raylib's elsewhere.</summary>
    public static IRumbleMotor ForThisPlatform() =>
        OperatingSystem.IsLinux() ? new EvdevRumble(static () => Raylib.IsGamepadAvailable(0)) : new RaylibRumble();
}
