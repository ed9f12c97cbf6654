using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;

namespace Tarmac.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. Raylib keeps only each button's
/// state at the end of a frame's events, so a click whose press and release arrive between two frames (a quick
/// click, or any click during a slow frame) leaves no trace there. This hooks in front of raylib's own button
/// handler in the GLFW it carries, passing every event on. Where that handler cannot be found (a library built
/// without its symbol table, another platform) it does nothing, and such clicks stay lost as before.
/// </summary>
internal static unsafe class QuickClickWatch
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses;
    private static bool installed;

    /// <summary>Whether presses are being counted.</summary>
    public static bool Installed => installed;

    /// <summary>Hooks in once the window is open; safe to call more than once.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
            return;
        try
        {
            installed = TryInstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or OverflowException or ArgumentException)
        {
            installed = false;
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        var taken = presses;
        presses = 0;
        return taken;
    }

    private static bool TryInstall()
    {
        var path = LoadedRaylibPath();
        if (path == null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            return false;
        string[] names = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
        var symbols = ElfSymbols.Find(path, names);
        if (symbols.Count != names.Length)
            return false;
        var loadBase = initWindow - (nint)symbols["InitWindow"];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        var window = currentContext();
        if (window == 0)
            return false;
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        return true;
    }

    /// <summary>The raylib library this process has loaded, from the process's own memory map.</summary>
    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && line.Contains("/libraylib.so", StringComparison.Ordinal))
                return line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
            presses++;
        if (previous != null)
            previous(window, button, action, mods);
    }
}
