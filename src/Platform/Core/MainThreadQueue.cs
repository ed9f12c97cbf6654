namespace Tarmac.Platform.Core;

/// <summary>
/// Work deferred to later in the frame: items posted during a tick run after that tick's Update pass.
/// It is also the synchronization context of a tick, so <c>await Task.Yield()</c> resumes here.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> items = new();

    public MainThreadQueue() => Context = new QueueContext(this);

    public SynchronizationContext Context { get; }

    public int Count => items.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        items.Enqueue((static s => ((Action)s!)(), action));
    }

    internal void Post(SendOrPostCallback callback, object? state) => items.Enqueue((callback, state));

    /// <summary>Runs what was queued before this call; what those items post waits for the next pass.</summary>
    public void RunPending()
    {
        var n = items.Count;
        for (var i = 0; i < n && items.Count > 0; i++)
        {
            var (callback, state) = items.Dequeue();
            callback(state);
        }
    }

    private sealed class QueueContext(MainThreadQueue queue) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

        public override void Send(SendOrPostCallback d, object? state) => d(state);

        public override SynchronizationContext CreateCopy() => this;
    }
}
