using System.Buffers;
using System.Collections.Concurrent;

namespace Tarmac.Platform.Storage;

/// <summary>
/// A store kept in the user's data folder: one small file, and a second for values longer than
/// <see cref="LargeValueChars"/>, written only when one of those changes. Writes change memory at once;
/// <see cref="Flush"/> writes the files (the host calls it at the end of a frame with changes, and on exit) through a temporary file
/// that is flushed to disk and renamed over the old one, the folder synced after, so a crash or a power cut leaves
/// either the old file or the new one. Nothing of a bad file is deleted: one that reads in part keeps what reads
/// and is copied aside, one that reads not at all is moved aside and the store starts empty, and one that cannot
/// be opened (no permission, a lock) is left alone and nothing is written over it.
/// </summary>
/// <remarks>
/// Flushing to disk takes milliseconds. With <c>writeInBackground</c> the frame only takes a snapshot of the
/// values, into buffers used again once written, and one writer on the thread pool writes the snapshots in order
/// (one of the small file alone is skipped when a newer one follows it); <see cref="WaitForWrites"/> is for the
/// exit. The game still sees one thread: nothing of the writer reaches it but problems, reported from the next
/// <see cref="Flush"/>.
/// </remarks>
public sealed class FileKeyValueStore : KeyValueStore, IThreadPoolWorkItem
{
    public const string FileName = "prefs.json";
    private const string TempSuffix = ".tmp";

    /// <summary>Where string values longer than <see cref="LargeValueChars"/> are kept.</summary>
    public const string LargeFileName = "prefs.large.json";

    /// <summary>
    /// Values longer than this (damaged text kept aside, say) live in a file of their own, written only when one of
    /// them changes, so that the saves of play rewrite only the small values.
    /// </summary>
    public const int LargeValueChars = 4096;


    private readonly List<string> problems = [];
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly StoreFileFormat format = new();
    private readonly byte[] folderName;
    private readonly string tempPath;
    private readonly DurableFileWriter mainFile;
    private readonly DurableFileWriter largeFile;
    private readonly Lock writeGate = new();
    private readonly ConcurrentQueue<string> writerFailures = new();
    private string? lastWriteError;
    private readonly List<StoreSnapshot> pending = [];
    private readonly ArrayBufferWriter<byte> largeBuffer = new();
    private readonly ArrayBufferWriter<byte> largeAfterBuffer = new();
    private readonly string largePath;
    private readonly string largeTempPath;
    // The long values as the file of long values last had them (the same string objects), to tell a change.
    private readonly Dictionary<string, string> lastLarge = new(StringComparer.Ordinal);
    private readonly List<string> shrunk = [];
    private readonly Func<string, int, bool> isSmall;
    private readonly Func<string, int, bool> isLarge;
    private readonly Func<string, int, bool> isLargeOrShrunk;
    private bool largeNeedsWrite;
    private bool writerRunning;
    // Set while no writer runs; the exit waits on it.
    private readonly ManualResetEventSlim writerIdle = new(initialState: true);
    // Buffers of snapshots already written, handed out again so that a background write allocates nothing.
    private readonly Stack<StoreBytes> spareBytes = new();
    private int writes;
    private int writesSeen;
    private volatile bool retryNeeded;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, by default <see cref="DefaultDirectory"/>.</summary>
    public FileKeyValueStore(string? directory = null, bool writeInBackground = false)
    {
        writesInBackground = writeInBackground;
        this.directory = Path.GetFullPath(directory ?? DefaultDirectory());
        path = Path.Combine(this.directory, FileName);
        folderName = FolderSync.NativeName(this.directory);
        tempPath = path + TempSuffix;
        largePath = Path.Combine(this.directory, LargeFileName);
        largeTempPath = largePath + TempSuffix;
        // The file is written in one call, so a stream needs no buffer of its own.
        var streamOptions = PrivateFileOptions(bufferSize: 0);
        mainFile = new DurableFileWriter(path, tempPath, folderName, streamOptions);
        largeFile = new DurableFileWriter(largePath, largeTempPath, folderName, streamOptions);
        isSmall = static (_, length) => length <= LargeValueChars;
        isLarge = static (_, length) => length > LargeValueChars;
        isLargeOrShrunk = (key, length) => length > LargeValueChars || shrunk.Contains(key);
        canWrite = EnsureDirectory() && Open();
    }

    public string directory { get; }

    /// <summary>The store file.</summary>
    public string path { get; }

    /// <summary>False when the store could not be set up on disk; it then keeps its values in memory only.</summary>
    public bool canWrite { get; private set; }

    public bool writesInBackground { get; }

    /// <summary>
    /// True while changes reach the file: the store could be set up and its last write went through. After the
    /// last flush of a run, this and a clean store mean everything was saved.
    /// </summary>
    public bool saving => canWrite && lastWriteError == null;

    /// <summary>How many times the file was written.</summary>
    public int writeCount => Volatile.Read(ref writes);

    /// <summary>What went wrong with the file so far, oldest first.</summary>
    public IReadOnlyList<string> Problems => problems;

    public event Action<string>? ProblemReported;

    /// <summary>Runs after the temporary file is complete and before it replaces the old one; lets tests crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary><c>$XDG_DATA_HOME/tarmac</c>, else <c>~/.local/share/tarmac</c>.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "tarmac");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
            return Path.Combine(home, ".local", "share", "tarmac");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tarmac");
    }

    /// <summary>
    /// Writes the file if anything changed since the last write (or hands it to the writer task); does nothing otherwise.
    /// </summary>
    public override void Flush()
    {
        ReportWriterFailures();
        if (!isDirty || !canWrite)
            return;
        var largeChanged = PlanLarge();
        buffer.ResetWrittenCount();
        format.Write(buffer, Strings, Texts, Ints, isSmall, includeInts: true);
        if (largeChanged)
        {
            largeBuffer.ResetWrittenCount();
            format.Write(largeBuffer, Strings, Texts, Ints, isLargeOrShrunk, includeInts: false);
        }
        if (shrunk.Count > 0)
        {
            largeAfterBuffer.ResetWrittenCount();
            format.Write(largeAfterBuffer, Strings, Texts, Ints, isLarge, includeInts: false);
        }
        if (!writesInBackground)
        {
            try
            {
                // Long values first, so that at every moment each key has its old or its new value on disk: the
                // main file wins where both hold a key, and a value moving into it stays in the long file until
                // the main file has it.
                if (largeChanged)
                    WriteFile(largeFile, largeBuffer.WrittenSpan);
                WriteFile(mainFile, buffer.WrittenSpan);
                if (shrunk.Count > 0)
                    WriteFile(largeFile, largeAfterBuffer.WrittenSpan);
                if (largeChanged)
                    RememberLarge();
                lastWriteError = null;
                MarkClean();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept dirty, so the next frame tries again; the same failure is reported once.
                ReportWriteFailure(e.Message);
            }
            return;
        }
        if (largeChanged)
            RememberLarge();
        MarkClean();
        lock (writeGate)
        {
            var snapshot = new StoreSnapshot(largeChanged ? Copy(largeBuffer.WrittenSpan) : null, Copy(buffer.WrittenSpan),
                shrunk.Count > 0 ? Copy(largeAfterBuffer.WrittenSpan) : null);
            // A snapshot of the main file alone is overtaken by a newer one; the long values' writes all happen.
            if (snapshot.MainOnly && pending.Count > 0 && pending[^1].MainOnly)
            {
                Release(pending[^1]);
                pending[^1] = snapshot;
            }
            else
            {
                pending.Add(snapshot);
            }
            if (!writerRunning)
            {
                writerRunning = true;
                writerIdle.Reset();
#pragma warning disable RS0030 // The disk writer is outside the simulation: it writes snapshots the tick already took
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>Whether the file of long values must be written; fills <see cref="shrunk"/> with values that left it.</summary>
    private bool PlanLarge()
    {
        shrunk.Clear();
        var changed = largeNeedsWrite;
        var count = 0;
        foreach (var (key, value) in Strings)
        {
            if (value.Length <= LargeValueChars)
                continue;
            count++;
            if (!lastLarge.TryGetValue(key, out var written) || !ReferenceEquals(written, value))
                changed = true;
        }
        foreach (var (key, _) in lastLarge)
            // Texts are never long: one that took a long value's key moves it to the main file.
            if ((Strings.TryGetValue(key, out var now) && now.Length <= LargeValueChars) || Texts.ContainsKey(key))
                shrunk.Add(key);
        return changed || count != lastLarge.Count || shrunk.Count > 0;
    }

    private void RememberLarge()
    {
        lastLarge.Clear();
        foreach (var (key, value) in Strings)
            if (value.Length > LargeValueChars)
                lastLarge[key] = value;
        largeNeedsWrite = false;
    }

    /// <summary>Waits until the writer task has written the last snapshot handed to it.</summary>
    public void WaitForWrites()
    {
        writerIdle.Wait();
        ReportWriterFailures();
    }

    // Under the write gate.
    private StoreBytes Copy(ReadOnlySpan<byte> contents)
    {
        var bytes = spareBytes.Count > 0 ? spareBytes.Pop() : new StoreBytes();
        bytes.CopyFrom(contents);
        return bytes;
    }

    // Under the write gate.
    private void Release(StoreSnapshot snapshot)
    {
        if (snapshot.Large != null)
            spareBytes.Push(snapshot.Large);
        spareBytes.Push(snapshot.Main);
        if (snapshot.LargeAfter != null)
            spareBytes.Push(snapshot.LargeAfter);
    }

    // The writer, queued on the thread pool without a task so that starting it allocates nothing.
    void IThreadPoolWorkItem.Execute() => WriteSnapshots();

    private void WriteSnapshots()
    {
        while (true)
        {
            StoreSnapshot snapshot;
            lock (writeGate)
            {
                if (pending.Count == 0)
                {
                    writerRunning = false;
                    writerIdle.Set();
                    return;
                }
                snapshot = pending[0];
                pending.RemoveAt(0);
            }
            try
            {
                if (snapshot.Large != null)
                    WriteFile(largeFile, snapshot.Large.Span);
                WriteFile(mainFile, snapshot.Main.Span);
                if (snapshot.LargeAfter != null)
                    WriteFile(largeFile, snapshot.LargeAfter.Span);
            }
            catch (Exception e)
            {
                // The values are still in memory: the next frame's flush writes them again.
                writerFailures.Enqueue(e.Message);
                retryNeeded = true;
            }
            lock (writeGate)
                Release(snapshot);
        }
    }

    private void WriteFile(DurableFileWriter file, ReadOnlySpan<byte> contents)
    {
        file.Write(contents, BeforeReplace);
        Interlocked.Increment(ref writes);
    }

    private void ReportWriterFailures()
    {
        if (!writesInBackground)
            return;
        var failed = false;
        while (writerFailures.TryDequeue(out var message))
        {
            failed = true;
            ReportWriteFailure(message);
        }
        if (retryNeeded)
        {
            retryNeeded = false;
            largeNeedsWrite = true;
            MarkDirty();
        }
        var written = writeCount;
        if (!failed && written != writesSeen)
            lastWriteError = null;
        writesSeen = written;
    }

    private void ReportWriteFailure(string message)
    {
        if (lastWriteError == message)
            return;
        lastWriteError = message;
        Report($"Could not write the store file '{path}': {message}");
    }

    internal static FileStreamOptions PrivateFileOptions(int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private bool EnsureDirectory()
    {
        try
        {
            PrivateDirectory.Create(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Could not create the data folder '{directory}': {e.Message}. Nothing will be saved.");
            return false;
        }
    }

    /// <summary>
    /// Loads both files, the main one winning where they share a key. False when writing would put the player's
    /// data at risk (see <see cref="StoreFileOpener"/>).
    /// </summary>
    private bool Open()
    {
        var opener = new StoreFileOpener(Report, SyncFolder);
        if (!opener.Open(path, out var strings, out var ints, out var rewrite)
            || !opener.Open(largePath, out var large, out var largeInts, out var rewriteLarge))
            return false;
        foreach (var (key, value) in large)
            if (strings.TryAdd(key, value))
                lastLarge[key] = value;
        foreach (var (key, value) in largeInts)
            ints.TryAdd(key, value);
        Load(strings, ints);
        if (rewrite || rewriteLarge)
        {
            largeNeedsWrite = true;
            MarkDirty();
        }
        return true;
    }

    private void SyncFolder() => FolderSync.Flush(folderName);

    private void Report(string message)
    {
        problems.Add(message);
        ProblemReported?.Invoke(message);
    }
}
