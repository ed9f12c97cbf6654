/*
 * Runs routines on the world's clock. Start takes a routine to its first yield at once, and
 * FrameStep later resumes each listed one that Ready lets through. Resume turns a timed yield into
 * a wake time, which Ready compares with the clock on later frames.
 */
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Routines;

/// <summary>Resumes the world's routines once per frame, after Update.</summary>
public sealed class RoutineRunner : WorldModule
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];
    private bool stepping;

    public override int Order => ModuleOrder.Routines;

    public int Count => running.Count + added.Count;

    internal void Start(Routine routine)
    {
        if (!Resume(routine))
            return;
        // A routine resumed by FrameStep may start another, so the newcomer waits in added while
        // the list is being walked.
        if (stepping)
            added.Add(routine);
        else
            running.Add(routine);
    }

    public override void FrameStep()
    {
        stepping = true;
        try
        {
            // Compacts in place, keeping order: if the second of three ends, the third moves to
            // slot 1 and one tail entry is cut.
            var write = 0;
            for (var i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (r.IsRunning && Ready(r) && !Resume(r))
                    r.Stop();
                if (r.IsRunning)
                    running[write++] = r;
            }
            running.RemoveRange(write, running.Count - write);
        }
        finally
        {
            stepping = false;
        }
        running.AddRange(added);
        added.Clear();
    }

    private bool Ready(Routine r)
    {
        // A routine started earlier this frame has already run, so it waits for the next.
        if (r.LastFrame == World.Clock.frameCount)
            return false;
        if (r.WaitingForRoutine is { } other)
        {
            // Finished or stopped, the awaited routine releases this one.
            if (other.IsRunning)
                return false;
            r.WaitingForRoutine = null;
        }
        if (r.WaitingFor is WaitUntil until)
        {
            if (!until.Condition())
                return false;
            r.WaitingFor = null;
        }
        var now = r.Realtime ? World.Clock.unscaledTime : World.Clock.time;
        return now >= r.WakeAt;
    }

    /// <summary>Steps the routine to its next yield and arms its wait; false when it ended.</summary>
    private bool Resume(Routine r)
    {
        r.LastFrame = World.Clock.frameCount;
        if (!r.Advance())
        {
            r.Owner.RoutineFinished(r);
            return false;
        }
        r.Realtime = false;
        r.WakeAt = 0f;
        // A WaitUntil stays in WaitingFor for Ready to poll. At time 2, waiting 0.5 seconds gives
        // WakeAt 2.5.
        switch (r.WaitingFor)
        {
            case WaitForSeconds w:
                r.WakeAt = World.Clock.time + w.Seconds;
                r.WaitingFor = null;
                break;
            case WaitForSecondsRealtime w:
                r.Realtime = true;
                r.WakeAt = World.Clock.unscaledTime + w.Seconds;
                r.WaitingFor = null;
                break;
        }
        return true;
    }
}
