namespace Tarmac.Desktop.Audio;

/// <summary>
/// Whether opening the sound device is worth trying. On Linux with no sound card and no sound server (a CI box, a
/// container) the audio library would print screenfuls of errors before giving up, so the run goes silent at once.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool Worthwhile()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        // A hand-made ALSA setup may route sound anywhere (a network sink, a file, nowhere).
        var asoundrc = Environment.GetEnvironmentVariable("ASOUNDRC");
        if (!string.IsNullOrEmpty(asoundrc) && File.Exists(asoundrc))
            return true;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
