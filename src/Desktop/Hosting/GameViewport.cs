using System.Numerics;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// The part of the window the game fills, in window pixels with the origin at the top-left (raylib's way).
/// The platform's screen is this rectangle, with its origin at the bottom-left.
/// </summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The narrowest (tallest) shape the game fills; beyond it the window gets bars above and below.</summary>
    public const float MinAspect = 9f / 21f;

    /// <summary>
    /// The widest shape the game fills: desktop monitors in landscape are filled too, the cameras showing more of the
    /// airport sideways; only an ultra-wide window gets bars at the sides.
    /// </summary>
    public const float MaxAspect = 21f / 9f;

    public float Aspect => Width / (float)Height;

    public bool IsLetterboxed => Width != WindowWidth || Height != WindowHeight;

    /// <summary>Fits the game into a window: the whole window from a tall phone's shape to a wide monitor's, else the largest centred part that fits.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var aspect = windowWidth / (float)windowHeight;
        int w = windowWidth, h = windowHeight;
        if (aspect > MaxAspect)
            w = Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect));
        else if (aspect < MinAspect)
            h = Math.Max(1, (int)MathF.Round(windowWidth / MinAspect));
        return new GameViewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>A window point (top-left origin, y down) as a screen point of the game (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A screen point of the game (bottom-left origin) as a window point (top-left origin).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
