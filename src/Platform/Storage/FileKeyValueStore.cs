using System.Buffers;
using System.Collections.Concurrent;

namespace Tarmac.Platform.Storage;

/// <summary>
/// A store kept in one file in the user's data folder. Writes change memory at once; <see cref="Flush"/> writes
/// the whole file (the host calls it at the end of a frame with changes, and on exit) through a temporary file
/// that is flushed to disk and renamed over the old one, the folder synced after, so a crash or a power cut leaves
/// either the old file or the new one. Nothing of a bad file is deleted: one that reads in part keeps what reads
/// and is copied aside, one that reads not at all is moved aside and the store starts empty, and one that cannot
/// be opened (no permission, a lock) is left alone and nothing is written over it.
/// </summary>
/// <remarks>
/// Flushing to disk takes milliseconds. With <c>writeInBackground</c> the frame only takes a snapshot of the
/// values and one writer task writes the newest snapshot (older ones waiting are skipped); <see cref="WaitForWrites"/>
/// is for the exit. The game still sees one thread: nothing of the writer reaches it but problems, reported from
/// the next <see cref="Flush"/>.
/// </remarks>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "prefs.json";
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    /// <summary>Far above any store this game writes; a larger file is not read into memory.</summary>
    private const long MaxFileBytes = 64L * 1024 * 1024;

    private const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly List<string> problems = [];
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly StoreFileFormat format = new();
    private readonly byte[] folderName;
    private readonly string tempPath;
    // Made once: the file is written in one call, so the stream needs no buffer of its own.
    private readonly FileStreamOptions writeOptions = PrivateFileOptions(bufferSize: 0);
    private readonly Lock writeGate = new();
    private readonly ConcurrentQueue<string> writerFailures = new();
    private string? lastWriteError;
    private byte[]? pendingSnapshot;
    private bool writerRunning;
    private Task? writer;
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
        buffer.ResetWrittenCount();
        format.Write(buffer, Strings, Ints);
        if (!writesInBackground)
        {
            try
            {
                WriteFile(buffer.WrittenSpan);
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
        var snapshot = buffer.WrittenSpan.ToArray();
        MarkClean();
        lock (writeGate)
        {
            pendingSnapshot = snapshot;
            if (!writerRunning)
            {
                writerRunning = true;
                writer = Task.Run(WriteSnapshots);
            }
        }
    }

    /// <summary>Waits until the writer task has written the last snapshot handed to it.</summary>
    public void WaitForWrites()
    {
        while (true)
        {
            Task? running;
            lock (writeGate)
                running = writerRunning ? writer : null;
            if (running == null)
                break;
            running.Wait();
        }
        ReportWriterFailures();
    }

    private void WriteSnapshots()
    {
        while (true)
        {
            byte[]? snapshot;
            lock (writeGate)
            {
                snapshot = pendingSnapshot;
                pendingSnapshot = null;
                if (snapshot == null)
                {
                    writerRunning = false;
                    return;
                }
            }
            try
            {
                WriteFile(snapshot);
            }
            catch (Exception e)
            {
                // The values are still in memory: the next frame's flush writes them again.
                writerFailures.Enqueue(e.Message);
                retryNeeded = true;
            }
        }
    }

    private void WriteFile(ReadOnlySpan<byte> contents)
    {
        var temp = tempPath;
        // A temp file left by a crash is stale; start it afresh so it gets this file's private mode.
        File.Delete(temp);
        using (var stream = new FileStream(temp, writeOptions))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(temp, path, overwrite: true);
        // The rename is only durable once the folder is synced too.
        SyncFolder();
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

    private static FileStreamOptions PrivateFileOptions(int bufferSize = 4096)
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
            if (Directory.Exists(directory))
                return true;
            // Every folder made here is private, whatever the umask: .NET would make the missing parents of
            // a folder with the umask's mode, which is world-writable under umask 000.
            var missing = new Stack<string>();
            for (var dir = directory; !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
                missing.Push(dir);
            while (missing.Count > 0)
            {
                var dir = missing.Pop();
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(dir);
                    continue;
                }
                Directory.CreateDirectory(dir, PrivateFolderMode);
                File.SetUnixFileMode(dir, PrivateFolderMode);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Could not create the data folder '{directory}': {e.Message}. Nothing will be saved.");
            return false;
        }
    }

    /// <summary>
    /// Loads the file if there is one. False when writing would put the player's data at risk: the file could not
    /// be read at all (it is left as it is) or a bad file could not be kept aside.
    /// </summary>
    private bool Open()
    {
        if (Directory.Exists(path))
        {
            Report($"The store path '{path}' is a folder. Nothing will be saved.");
            return false;
        }
        if (!File.Exists(path))
            return true;
        byte[] bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No permission, a lock, a disk error: the file may be perfectly good, so it is neither moved nor
            // overwritten; fixing the cause brings the progress back.
            Report($"The store file '{path}' cannot be read ({e.Message}). It is left untouched and nothing will be saved: " +
                "this run starts afresh in memory only.");
            return false;
        }
        catch (InvalidDataException e)
        {
            return MoveAside(e.Message);
        }
        if (!StoreFileFormat.TryRead(bytes, out var strings, out var ints, out var flaws, out var error))
            return MoveAside(error ?? "unknown error");
        Load(strings, ints);
        return flaws.Count == 0 || KeepCopyAndRewrite(bytes, flaws);
    }

    /// <summary>Reads the file whole, refusing one so large that no store of this game could have written it.</summary>
    private static byte[] ReadCapped(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var output = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            output.Write(chunk, 0, read);
            if (output.Length > MaxFileBytes)
                throw new InvalidDataException($"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
        }
        return output.ToArray();
    }

    private bool MoveAside(string error)
    {
        try
        {
            var aside = NextAsidePath();
            File.Move(path, aside);
            SyncFolder();
            Report($"The store file '{path}' could not be read ({error}); it was kept as '{aside}' and the store starts empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would overwrite the only copy of the player's data.
            Report($"The store file '{path}' could not be read ({error}) nor moved aside ({e.Message}). Nothing will be saved.");
            return false;
        }
    }

    /// <summary>
    /// A file that read only in part: the entries that read are kept, the file as it was is copied aside (once,
    /// however often it is opened) and the store is written again without the flaws.
    /// </summary>
    private bool KeepCopyAndRewrite(byte[] original, List<string> flaws)
    {
        var what = string.Join("; ", flaws.Take(3)) + (flaws.Count > 3 ? $"; and {flaws.Count - 3} more" : string.Empty);
        string aside;
        try
        {
            aside = ExistingCopy(original) ?? WriteCopy(original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"The store file '{path}' is partly damaged ({what}) and could not be copied aside ({e.Message}). " +
                "Its readable entries are used, but nothing will be saved.");
            return false;
        }
        Report($"The store file '{path}' is partly damaged ({what}); its readable entries are kept and the file as it was is kept as '{aside}'.");
        MarkDirty();
        return true;
    }

    private string? ExistingCopy(byte[] original)
    {
        for (var n = 1; File.Exists(path + DamagedSuffix + n) || Directory.Exists(path + DamagedSuffix + n); n++)
        {
            var candidate = new FileInfo(path + DamagedSuffix + n);
            if (candidate.Exists && candidate.Length == original.Length && File.ReadAllBytes(candidate.FullName).AsSpan().SequenceEqual(original))
                return candidate.FullName;
        }
        return null;
    }

    private string WriteCopy(byte[] original)
    {
        var aside = NextAsidePath();
        using (var stream = new FileStream(aside, PrivateFileOptions()))
        {
            stream.Write(original);
            stream.Flush(flushToDisk: true);
        }
        SyncFolder();
        return aside;
    }

    private string NextAsidePath()
    {
        var n = 1;
        while (File.Exists(path + DamagedSuffix + n) || Directory.Exists(path + DamagedSuffix + n))
            n++;
        return path + DamagedSuffix + n;
    }

    private void SyncFolder() => FolderSync.Flush(folderName);

    private void Report(string message)
    {
        problems.Add(message);
        ProblemReported?.Invoke(message);
    }
}
