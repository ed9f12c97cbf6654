namespace Tarmac.Desktop.Hosting;

/// <summary>Turns Ctrl+C into an ordinary end of the run, so the saved game is still written on the way out.</summary>
internal sealed class InterruptSignal : IDisposable
{
    private volatile bool raised;

    public InterruptSignal() => Console.CancelKeyPress += OnCancel;

    public bool Raised => raised;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is being handled ends the process at once.
        if (raised)
            return;
        e.Cancel = true;
        raised = true;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
