using System.Diagnostics;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>Sends the display real keys and clicks, as a person at the keyboard would.</summary>
internal static class Xdotool
{
    public const string Path = "/usr/bin/xdotool";

    /// <summary>
    /// Waits until the game's window shows, gives it the keyboard's focus and puts the pointer over it (a display
    /// without a window manager sends keys to the window under the pointer), then waits a moment for its first frames.
    /// </summary>
    public static bool WaitForWindow(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Send("search --sync --onlyvisible --name ^Tarmac$ windowfocus --sync %1 mousemove --window %1 20 200", TimeSpan.FromSeconds(5)))
            {
                Thread.Sleep(500);
                return true;
            }
        }
        return false;
    }

    public static bool Send(string arguments, TimeSpan? timeout = null)
    {
        using var tool = Process.Start(new ProcessStartInfo(Path, arguments) { UseShellExecute = false, RedirectStandardOutput = true })!;
        if (!tool.WaitForExit(timeout ?? TimeSpan.FromSeconds(10)))
        {
            tool.Kill();
            return false;
        }
        return tool.ExitCode == 0;
    }
}
