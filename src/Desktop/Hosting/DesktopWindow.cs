using Raylib_cs;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// The native window: portrait by default, resizable, with its icon (multisampled when asked); F11 switches full
/// screen. Its size, place and full-screen state are kept for the next run.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int MinWidth = 270;
    public const int MinHeight = 360;

    private readonly string? placementDirectory;
    private int windowedWidth;
    private int windowedHeight;
    private System.Numerics.Vector2 windowedPosition;

    /// <param name="placementDirectory">Where the window's size, place and full-screen state are kept between runs; null keeps none.</param>
    public DesktopWindow(DesktopOptions options, string? placementDirectory = null)
    {
        this.placementDirectory = placementDirectory;
        var placement = placementDirectory == null ? null : WindowPlacement.Load(placementDirectory);
        if (options.SizeGiven && placement != null)
            placement = placement with { Width = options.Width, Height = options.Height };
        var flags = ConfigFlags.ResizableWindow;
        if (options.Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync)
            flags |= ConfigFlags.VSyncHint;
        // Painted while the window opens: 5-10 ms the main thread would otherwise spend after it.
        var icon = Task.Run(static () => WindowIcon.Pixels(WindowIcon.Size));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(placement?.Width ?? options.Width, placement?.Height ?? options.Height, "Tarmac");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game; the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.GetAwaiter().GetResult());
        if (placement != null)
            Restore(placement);
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
        windowedPosition = Raylib.GetWindowPosition();
        if (options.Fullscreen || placement?.Fullscreen == true)
            ToggleFullscreen();
    }

    /// <summary>Puts the window back where it was, moved onto the monitors there are now.</summary>
    private static void Restore(WindowPlacement placement)
    {
        var monitors = new List<WindowPlacement.Monitor>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var fitted = placement.ClampTo(monitors, MinWidth, MinHeight);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
    }

    private WindowPlacement Current()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return new WindowPlacement((int)windowedPosition.X, (int)windowedPosition.Y, windowedWidth, windowedHeight, Fullscreen: true);
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Handles the window's own keys; call once a frame.</summary>
    public void Poll()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            ToggleFullscreen();
    }

    /// <summary>Borderless full screen on the current monitor, and back to the last windowed size.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            windowedPosition = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        }
    }

    public GameViewport Viewport() => GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Dispose()
    {
        if (placementDirectory != null)
            Current().Save(placementDirectory, Console.Out);
        Raylib.CloseWindow();
    }
}
