using System.Diagnostics;

namespace Tarmac.Desktop.Hosting;

/// <summary>Start-up time and frame rate of a run, reported on stdout at exit.</summary>
internal sealed class RunStats
{
    private readonly Stopwatch sinceFirstFrame = new();
    private readonly DateTime processStart;

    public RunStats()
    {
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime.ToUniversalTime();
    }

    public int Frames { get; private set; }

    public double? FirstFrameMilliseconds { get; private set; }

    public void FrameDrawn()
    {
        if (Frames == 0)
        {
            FirstFrameMilliseconds = (DateTime.UtcNow - processStart).TotalMilliseconds;
            sinceFirstFrame.Start();
        }
        Frames++;
    }

    /// <summary>Frames per second after the first frame, which carries the start-up cost.</summary>
    public double AverageFps => Frames > 1 && sinceFirstFrame.Elapsed.TotalSeconds > 0
        ? (Frames - 1) / sinceFirstFrame.Elapsed.TotalSeconds
        : 0;

    public void Report(TextWriter output)
    {
        output.WriteLine(FormattableString.Invariant($"Time to first frame: {FirstFrameMilliseconds ?? 0:F0} ms"));
        output.WriteLine(FormattableString.Invariant($"Average FPS: {AverageFps:F1} over {Frames} frames"));
    }
}
