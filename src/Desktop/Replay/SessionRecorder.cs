using Tarmac.Platform.Core;
using Tarmac.Platform.Recording;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Replay;

/// <summary>
/// Records a run as it reaches the simulation: before each tick the input the host fed and the time step, after
/// it a checksum of the world once a second. The saved game the run started from goes into the header, so a replay
/// starts where the run did.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    /// <summary>Frames between two checksums: a second at 60 frames a second.</summary>
    public const int ChecksumEvery = 60;

    private readonly RecordingWriter writer;
    private readonly InputFrame frame = new();
    private TouchScreenKeyboard? keyboard;
    private string keyboardText = string.Empty;
    private KeyboardStatus keyboardStatus;

    private SessionRecorder(RecordingWriter writer) => this.writer = writer;

    /// <summary>
    /// Opens <paramref name="path"/> for the run about to start in <paramref name="dataDirectory"/>; call it before
    /// the world loads the saved game.
    /// </summary>
    public static SessionRecorder Create(string path, string dataDirectory, int seed, int width, int height, bool headless, string options)
    {
        var store = Path.Combine(dataDirectory, FileKeyValueStore.FileName);
        var initial = File.Exists(store) ? File.ReadAllBytes(store) : [];
        var header = new RecordingHeader
        {
            Build = BuildIdentity.Current, Seed = seed, Width = width, Height = height, Headless = headless, Options = options,
            InitialStore = initial,
        };
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new SessionRecorder(new RecordingWriter(file, header));
    }

    public int Frames => writer.Frames;

    /// <summary>Before the host feeds the on-screen keyboard: remembers it as the game left it.</summary>
    public void BeforeKeyboard(UIWorld ui)
    {
        keyboard = ui.keyboard;
        keyboardText = keyboard?.text ?? string.Empty;
        keyboardStatus = keyboard?.status ?? KeyboardStatus.Visible;
    }

    /// <summary>After the host fed it: what the player typed into it, if anything, is recorded.</summary>
    public void AfterKeyboard(UIWorld ui)
    {
        var now = ui.keyboard;
        if (now == null || !ReferenceEquals(now, keyboard))
            return;
        if (now.text != keyboardText || now.status != keyboardStatus)
            writer.WriteKeyboard(now.text, now.status);
    }

    /// <summary>Just before the world ticks with <paramref name="delta"/>.</summary>
    public void BeforeTick(World world, float delta)
    {
        world.InputState.Capture(frame);
        frame.Delta = delta;
        writer.WriteFrame(frame);
    }

    /// <summary>Just after the tick.</summary>
    public void AfterTick(World world)
    {
        if (writer.Frames % ChecksumEvery == 0)
            writer.WriteChecksum(GameChecksum.Of(world));
    }

    /// <summary>The run is over: its summary line and final checksum close the recording.</summary>
    public void End(World world, string summary) => End(GameChecksum.Of(world), summary);

    /// <summary>As <see cref="End(World, string)"/>, with the checksum taken before the world was closed.</summary>
    public void End(ulong finalState, string summary) => writer.WriteEnd(finalState, summary);

    public void Dispose() => writer.Dispose();
}
