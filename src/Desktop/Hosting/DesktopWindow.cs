using Raylib_cs;

namespace Tarmac.Desktop.Hosting;

/// <summary>The native window: portrait, resizable, with its icon (multisampled when asked); F11 switches full screen.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int MinWidth = 270;
    public const int MinHeight = 360;

    private int windowedWidth;
    private int windowedHeight;

    public DesktopWindow(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Tarmac");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game; the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        if (options.Fullscreen)
            ToggleFullscreen();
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
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    public GameViewport Viewport() => GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Dispose() => Raylib.CloseWindow();
}
