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

    /// <summary>Frames before this are warm-up (uploads, first layouts, JIT); allocation is measured after it.</summary>
    public const int SteadyFrom = 60;

    private long steadyStartBytes = -1;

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
        if (Frames == SteadyFrom)
            steadyStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Managed bytes the main thread allocated per frame once warmed up; null for short runs.</summary>
    public double? SteadyBytesPerFrame => steadyStartBytes >= 0 && Frames > SteadyFrom
        ? (GC.GetAllocatedBytesForCurrentThread() - steadyStartBytes) / (double)(Frames - SteadyFrom)
        : null;

    /// <summary>Frames per second after the first frame, which carries the start-up cost.</summary>
    public double AverageFps => Frames > 1 && sinceFirstFrame.Elapsed.TotalSeconds > 0
        ? (Frames - 1) / sinceFirstFrame.Elapsed.TotalSeconds
        : 0;

    public void Report(TextWriter output)
    {
        output.WriteLine(FormattableString.Invariant($"Time to first frame: {FirstFrameMilliseconds ?? 0:F0} ms"));
        output.WriteLine(FormattableString.Invariant($"Average FPS: {AverageFps:F1} over {Frames} frames"));
        if (SteadyBytesPerFrame is double bytes)
            output.WriteLine(FormattableString.Invariant($"Allocated per frame after warm-up: {bytes:F0} bytes"));
    }
}
