namespace Tarmac.Desktop.Tests.Window;

/// <summary>A test that opens a window: skipped, saying why, when there is no display (CI provides one with xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private const string AlsaLibrary = "/usr/lib/x86_64-linux-gnu/libasound.so.2";

    public WindowFactAttribute(bool needsAlsa = false, bool needsXdotool = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: window tests need one (CI runs them under xvfb-run).";
        else if (needsAlsa && !File.Exists(AlsaLibrary))
            Skip = $"ALSA ({AlsaLibrary}) is not installed; the sound test routes sound to its null device.";
        else if (needsXdotool && !File.Exists(Window.Xdotool.Path))
            Skip = $"xdotool ({Window.Xdotool.Path}) is not installed; the test sends keys and clicks to the window with it.";
    }
}
