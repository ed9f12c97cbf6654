using System.Globalization;
using Raylib_cs;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Replay;

/// <summary>
/// The keys of a replay in the window: Space pauses and resumes, Right (or the full stop) steps one frame while
/// paused, 1, 2 and 3 play at 1×, 4× and 16× (recorded frames per shown frame). A line at the top says where it is.
/// </summary>
internal sealed class ReplayControls
{
    private static readonly int[] Speeds = [1, 4, 16];

    private bool stepAsked;
    private string line = string.Empty;
    private int lineFrame = -1;
    private int lineSpeed;
    private bool linePaused;

    public bool Paused { get; private set; }

    /// <summary>Recorded frames to play per shown frame.</summary>
    public int Speed { get; private set; } = 1;

    public void Poll()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
            Paused = !Paused;
        stepAsked = Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right)
            || Raylib.IsKeyPressed(KeyboardKey.Period);
        for (var i = 0; i < Speeds.Length; i++)
            if (Raylib.IsKeyPressed(KeyboardKey.One + i))
                Speed = Speeds[i];
    }

    /// <summary>How many recorded frames this shown frame plays.</summary>
    public int TicksThisFrame() => Paused ? (stepAsked ? 1 : 0) : Speed;

    public void Draw(SessionReplay replay, string? failure, in GameViewport viewport)
    {
        // The text changes only when the frame, speed or pause does; it is rebuilt at most a few times a second.
        if (failure != null || replay.Finished || replay.Frames / 15 != lineFrame || Speed != lineSpeed || Paused != linePaused)
        {
            lineFrame = replay.Frames / 15;
            lineSpeed = Speed;
            linePaused = Paused;
            var state = failure ?? (replay.Finished ? "ended" : Paused ? "paused" : string.Create(CultureInfo.InvariantCulture, $"{Speed}x"));
            line = string.Create(CultureInfo.InvariantCulture,
                $"REPLAY {replay.Frames} {state} | Space pause, Right step, 1-3 speed");
        }
        // A strip along the bottom, clear of the wallet and the settings at the top.
        var size = Math.Clamp(viewport.WindowHeight / 64, 10, 24);
        var top = viewport.WindowHeight - size - 8;
        Raylib.DrawRectangle(0, top, viewport.WindowWidth, size + 8, new Color(0, 0, 0, 160));
        Raylib.DrawText(line, 6, top + 4, size, failure != null ? Color.Red : Color.White);
    }
}
