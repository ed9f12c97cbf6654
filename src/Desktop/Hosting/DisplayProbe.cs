using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Asks the X server for a connection before the window library tries: raylib carries on after GLFW fails to start
/// and then crashes in its first GL call, so a run with no display must stop before it opens the window.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    /// <summary>
    /// Null when a window can be tried; otherwise why not. Only X11 on Linux is asked: elsewhere, or where the X
    /// library itself is missing (a Wayland-only system), the window library is left to answer for itself.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "No display to open the window on: DISPLAY is not set. Run it on a desktop, or with --headless."
                    : $"No display to open the window on: the X display '{name}' does not answer. Run it on a desktop, or with --headless.";
            }
            _ = CloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
