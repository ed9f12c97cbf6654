using Tarmac.Platform.Core;
using Tarmac.Platform.Recording;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Replay;

/// <summary>
/// Plays a recording back into a world, frame by frame: each recorded frame's input replaces the host's, the
/// player's typing reaches the on-screen keyboard as it did, and every checksum in the file is compared with the
/// world's. Anything wrong stops it with one line (<see cref="RecordingException"/>) naming the frame.
/// </summary>
internal sealed class SessionReplay : IDisposable
{
    private readonly RecordingReader reader;

    private SessionReplay(RecordingReader reader) => this.reader = reader;

    public RecordingHeader Header => reader.Header;

    /// <summary>Frames played so far.</summary>
    public int Frames => reader.Frames;

    /// <summary>The recorded run's summary line; set once the end has been reached and matched.</summary>
    public string? Summary { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Opens <paramref name="path"/>; throws <see cref="RecordingException"/> for a file this build cannot play.</summary>
    public static SessionReplay Open(string path)
    {
        Stream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"The recording '{path}' cannot be read: {e.Message}", e);
        }
        var reader = RecordingReader.Open(file);
        if (reader.Header.Build != BuildIdentity.Current)
        {
            reader.Dispose();
            throw new RecordingException(
                $"The recording was made by another build ({reader.Header.Build}; this is {BuildIdentity.Current}), whose game may play differently.");
        }
        return new SessionReplay(reader);
    }

    /// <summary>Puts the saved game the recorded run started from into <paramref name="dataDirectory"/>.</summary>
    public void PrepareDataDirectory(string dataDirectory)
    {
        PrivateDirectory.Create(dataDirectory);
        var store = Path.Combine(dataDirectory, FileKeyValueStore.FileName);
        if (Header.InitialStore.Length > 0)
            File.WriteAllBytes(store, Header.InitialStore);
        else if (File.Exists(store))
            File.Delete(store);
    }

    /// <summary>
    /// Reads up to the next frame and hands its input to <paramref name="world"/>; returns its time step, or null
    /// once the recording has ended (and matched).
    /// </summary>
    public float? NextFrame(World world)
    {
        if (Finished)
            return null;
        while (true)
        {
            switch (reader.Next())
            {
                case RecordingEntry.Frame:
                    world.InputState.Apply(reader.Frame);
                    return reader.Frame.Delta;
                case RecordingEntry.Keyboard:
                    ApplyKeyboard(UIWorld.Of(world));
                    break;
                case RecordingEntry.Checksum:
                    Verify(world);
                    break;
                case RecordingEntry.End:
                    Verify(world);
                    Summary = reader.Summary;
                    Finished = true;
                    return null;
                default:
                    throw new RecordingException($"The recording stops after frame {reader.Frames} without its end: it was cut short.");
            }
        }
    }

    private void Verify(World world)
    {
        if (GameChecksum.Of(world) != reader.State)
            throw new RecordingException($"The replay drifted from the recording by frame {reader.Frames}: the game's state no longer matches.");
    }

    private void ApplyKeyboard(UIWorld ui)
    {
        if (ui.keyboard is not { } keyboard)
            throw new RecordingException($"The recording types into a keyboard the game did not open, before frame {reader.Frames + 1}.");
        keyboard.text = reader.KeyboardText;
        switch (reader.KeyboardStatus)
        {
            case KeyboardStatus.Done:
                keyboard.Submit();
                break;
            case KeyboardStatus.Canceled:
                keyboard.Cancel();
                break;
            case KeyboardStatus.LostFocus:
                keyboard.Hide();
                break;
        }
    }

    public void Dispose() => reader.Dispose();
}
