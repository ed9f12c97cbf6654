using Tarmac.Desktop.Hosting;
using Tarmac.Platform.Recording;

namespace Tarmac.Desktop.Replay;

/// <summary>
/// Gets a replay ready to play: the recording opened and checked, the run's options taken from it, and the saved
/// game it started from laid in a data folder: the one given with --data-dir, or else a scratch folder, so the
/// player's own saved game is never written over.
/// </summary>
internal sealed class ReplayLaunch : IDisposable
{
    private readonly string? scratch;

    private ReplayLaunch(SessionReplay replay, DesktopOptions options, string? scratch)
    {
        Replay = replay;
        Options = options;
        this.scratch = scratch;
    }

    public SessionReplay Replay { get; }

    /// <summary>The options to play with: the recording's seed and window size, the replay's data folder.</summary>
    public DesktopOptions Options { get; }

    /// <summary>The launch, or null after writing the one line that says why the recording cannot be played.</summary>
    public static ReplayLaunch? Open(DesktopOptions options, TextWriter error)
    {
        SessionReplay replay;
        try
        {
            replay = SessionReplay.Open(options.ReplayPath!);
        }
        catch (RecordingException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
        string? scratch = null;
        var directory = options.DataDirectory;
        try
        {
            if (directory == null)
                directory = scratch = Directory.CreateTempSubdirectory("tarmac-replay-").FullName;
            replay.PrepareDataDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The replay cannot prepare its data folder '{directory}': {e.Message}");
            replay.Dispose();
            return null;
        }
        var header = replay.Header;
        var play = options with
        {
            Seed = header.Seed,
            Width = Math.Clamp(header.Width, 64, 16384),
            Height = Math.Clamp(header.Height, 64, 16384),
            DataDirectory = directory,
        };
        return new ReplayLaunch(replay, play, scratch);
    }

    public void Dispose()
    {
        Replay.Dispose();
        if (scratch == null)
            return;
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left in the temporary directory harms nothing.
        }
    }
}
