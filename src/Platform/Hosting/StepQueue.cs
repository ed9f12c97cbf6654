namespace Tarmac.Platform.Hosting;

/// <summary>
/// A scenario as a list of steps over frames: do this, wait until that, check. <see cref="Run"/> goes through
/// them in order; actions and checks run at once, waits run frames. A check that fails or a wait that times out
/// throws <see cref="StepFailedException"/> naming the step; an exception from the game itself passes unchanged.
/// </summary>
public sealed class StepQueue
{
    private readonly GameHost host;
    private readonly List<Entry> entries = [];

    internal StepQueue(GameHost host) => this.host = host;

    public int count => entries.Count;

    /// <summary>The steps that finished in the last run, by description.</summary>
    public List<string> finished { get; } = [];

    public StepQueue Do(string description, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        entries.Add(new Entry(description, Kind.Do, action, null, 0));
        return this;
    }

    public StepQueue WaitUntil(string description, Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        entries.Add(new Entry(description, Kind.Wait, null, condition, maxFrames));
        return this;
    }

    public StepQueue WaitFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        entries.Add(new Entry($"wait {frames} frames", Kind.Frames, null, null, frames));
        return this;
    }

    public StepQueue WaitSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / host.FrameDelta - 1e-4f);
        entries.Add(new Entry($"wait {seconds} s", Kind.Frames, null, null, frames));
        return this;
    }

    /// <summary>A condition that must hold at this point.</summary>
    public StepQueue Assert(string description, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        entries.Add(new Entry(description, Kind.Assert, null, condition, 0));
        return this;
    }

    public void Run()
    {
        finished.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            host.World.MakeCurrent();
            switch (e.Kind)
            {
                case Kind.Do:
                    e.Action!();
                    break;
                case Kind.Frames:
                    host.Step(e.Frames);
                    break;
                case Kind.Wait:
                    if (!host.RunUntil(e.Condition!, e.Frames))
                        throw new StepFailedException(i, e.Description, host.Frame, $"it did not happen within {e.Frames} frames");
                    break;
                default:
                    if (!e.Condition!())
                        throw new StepFailedException(i, e.Description, host.Frame, "it does not hold");
                    break;
            }
            finished.Add(e.Description);
        }
    }

    private enum Kind { Do, Wait, Frames, Assert }

    private sealed record Entry(string Description, Kind Kind, Action? Action, Func<bool>? Condition, int Frames);
}
