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
    private long lastFrameBytes;
    private long tickBytes;
    private bool tickMeasured;
    private TimeSpan cpuAtFirstFrame;
    private long frameStart;
    private long tickEnd;
    private long drawEnd;
    private long tickTicks;
    private long drawTicks;
    private long presentTicks;
    private int splitFrames;

    public int Frames { get; private set; }

    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>
    /// Managed bytes this frame's world tick (and the demo steering it) allocated on the main thread, so the report
    /// can tell the game's allocations from the window's own.
    /// </summary>
    public void WorldTickAllocated(long bytes)
    {
        tickMeasured = true;
        if (Frames >= SteadyFrom)
            tickBytes += bytes;
    }

    /// <summary>The world has ticked this frame (input, game, audio); what follows until <see cref="Drawn"/> is drawing.</summary>
    public void Ticked() => tickEnd = Stopwatch.GetTimestamp();

    /// <summary>Everything is submitted for this frame; what follows until <see cref="FrameDrawn"/> is presenting it.</summary>
    public void Drawn() => drawEnd = Stopwatch.GetTimestamp();

    public void FrameDrawn()
    {
        var now = Stopwatch.GetTimestamp();
        if (Frames >= SteadyFrom && tickEnd >= frameStart && drawEnd >= tickEnd && frameStart > 0)
        {
            tickTicks += tickEnd - frameStart;
            drawTicks += drawEnd - tickEnd;
            presentTicks += now - drawEnd;
            splitFrames++;
        }
        frameStart = now;
        if (Frames == 0)
        {
            FirstFrameMilliseconds = (DateTime.UtcNow - processStart).TotalMilliseconds;
            sinceFirstFrame.Start();
            using var process = Process.GetCurrentProcess();
            cpuAtFirstFrame = process.TotalProcessorTime;
        }
        Frames++;
        // This thread's count only: the store's writer and the workers that build the world, the font and the
        // sounds allocate on threads of their own. Taken at each frame's end, so the closing save and this
        // report are not counted as frames' work.
        lastFrameBytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == SteadyFrom)
            steadyStartBytes = lastFrameBytes;
    }

    /// <summary>Managed bytes the main thread allocated per frame once warmed up, up to the last frame's end; null for short runs.</summary>
    public double? SteadyBytesPerFrame => steadyStartBytes >= 0 && Frames > SteadyFrom
        ? (lastFrameBytes - steadyStartBytes) / (double)(Frames - SteadyFrom)
        : null;

    /// <summary>Of <see cref="SteadyBytesPerFrame"/>, what the world's ticks allocated; null unless the run measured them.</summary>
    public double? SteadyTickBytesPerFrame => tickMeasured && SteadyBytesPerFrame != null
        ? tickBytes / (double)(Frames - SteadyFrom)
        : null;

    /// <summary>Frames per second after the first frame, which carries the start-up cost.</summary>
    public double AverageFps => Frames > 1 && sinceFirstFrame.Elapsed.TotalSeconds > 0
        ? (Frames - 1) / sinceFirstFrame.Elapsed.TotalSeconds
        : 0;

    /// <summary>Milliseconds per frame after warm-up spent ticking, drawing and presenting; null for short runs or runs that do not draw.</summary>
    public (double Tick, double Draw, double Present)? SplitMilliseconds => splitFrames > 0
        ? (Ms(tickTicks), Ms(drawTicks), Ms(presentTicks))
        : null;

    private double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / splitFrames;

    public void Report(TextWriter output)
    {
        output.WriteLine(FormattableString.Invariant($"Time to first frame: {FirstFrameMilliseconds ?? 0:F0} ms"));
        output.WriteLine(FormattableString.Invariant($"Average FPS: {AverageFps:F1} over {Frames} frames"));
        if (SplitMilliseconds is var (tick, draw, present))
            output.WriteLine(FormattableString.Invariant($"Per frame after warm-up: tick {tick:F2} ms, draw {draw:F2} ms, present {present:F2} ms"));
        using (var process = Process.GetCurrentProcess())
        {
            // Processor time, all threads (the software rasteriser's too): the work a frame takes, which a busy machine
            // stretches far less than the wall clock.
            if (Frames > 1)
                output.WriteLine(FormattableString.Invariant($"Processor time per frame: {(process.TotalProcessorTime - cpuAtFirstFrame).TotalMilliseconds / (Frames - 1):F1} ms"));
            output.WriteLine(FormattableString.Invariant($"Peak resident memory: {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
        }
        if (SteadyBytesPerFrame is double bytes)
        {
            output.WriteLine(FormattableString.Invariant($"Allocated per frame after warm-up: {bytes:F0} bytes"));
            if (SteadyTickBytesPerFrame is double game)
                output.WriteLine(FormattableString.Invariant($"Of which the world's tick: {game:F0} bytes; the window's own frame (input, audio, drawing, UI): {bytes - game:F1} bytes"));
        }
    }
}
