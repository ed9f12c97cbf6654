namespace Tarmac.Platform.Diagnostics;

/// <summary>The engine log of one world: kept for tests, echoed to whoever listens.</summary>
public sealed class LogBuffer
{
    private readonly List<LogEntry> entries = [];

    /// <summary>At most this many entries are kept; older ones fall off.</summary>
    public int Capacity { get; set; } = 2000;

    public IReadOnlyList<LogEntry> Entries => entries;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (entries.Count >= Capacity)
            entries.RemoveAt(0);
        entries.Add(entry);
        Written?.Invoke(entry);
    }

    public void Clear() => entries.Clear();
}
