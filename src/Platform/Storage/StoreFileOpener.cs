namespace Tarmac.Platform.Storage;

/// <summary>
/// Reads one store file at start-up without ever giving up what it holds: a file that reads in part keeps its
/// readable entries and is copied aside (once, however often it is opened), one that reads not at all is moved
/// aside, and one that cannot be opened (no permission, a lock, a disk error) is left exactly as it is.
/// </summary>
internal sealed class StoreFileOpener(Action<string> report, Action syncFolder)
{
    public const string DamagedSuffix = ".damaged-";

    /// <summary>Far above any store this game writes; a larger file is not read into memory.</summary>
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Reads <paramref name="file"/> (nothing when it is missing). False when nothing may be written: it could
    /// not be read at all, or a bad file could not be kept aside. <paramref name="rewrite"/> asks for the file to
    /// be written again without its flaws.
    /// </summary>
    public bool Open(string file, out Dictionary<string, string> strings, out Dictionary<string, int> ints, out bool rewrite)
    {
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        rewrite = false;
        if (Directory.Exists(file))
        {
            report($"The store path '{file}' is a folder. Nothing will be saved.");
            return false;
        }
        if (!File.Exists(file))
            return true;
        byte[] bytes;
        try
        {
            bytes = ReadCapped(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be perfectly good, so it is neither moved nor overwritten; fixing the cause brings the
            // progress back.
            report($"The store file '{file}' cannot be read ({e.Message}). It is left untouched and nothing will be saved: " +
                "this run starts afresh in memory only.");
            return false;
        }
        catch (InvalidDataException e)
        {
            return MoveAside(file, e.Message);
        }
        if (!StoreFileFormat.TryRead(bytes, out var read, out var readInts, out var flaws, out var error))
            return MoveAside(file, error ?? "unknown error");
        (strings, ints) = (read, readInts);
        if (flaws.Count == 0)
            return true;
        rewrite = true;
        return KeepCopy(file, bytes, flaws);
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

    private bool MoveAside(string file, string error)
    {
        try
        {
            var aside = NextAsidePath(file);
            File.Move(file, aside);
            syncFolder();
            report($"The store file '{file}' could not be read ({error}); it was kept as '{aside}' and the store starts empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would overwrite the only copy of the player's data.
            report($"The store file '{file}' could not be read ({error}) nor moved aside ({e.Message}). Nothing will be saved.");
            return false;
        }
    }

    private bool KeepCopy(string file, byte[] original, List<string> flaws)
    {
        var what = string.Join("; ", flaws.Take(3)) + (flaws.Count > 3 ? $"; and {flaws.Count - 3} more" : string.Empty);
        string aside;
        try
        {
            aside = ExistingCopy(file, original) ?? WriteCopy(file, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"The store file '{file}' is partly damaged ({what}) and could not be copied aside ({e.Message}). " +
                "Its readable entries are used, but nothing will be saved.");
            return false;
        }
        report($"The store file '{file}' is partly damaged ({what}); its readable entries are kept and the file as it was is kept as '{aside}'.");
        return true;
    }

    private static string? ExistingCopy(string file, byte[] original)
    {
        for (var n = 1; File.Exists(file + DamagedSuffix + n) || Directory.Exists(file + DamagedSuffix + n); n++)
        {
            var candidate = new FileInfo(file + DamagedSuffix + n);
            if (candidate.Exists && candidate.Length == original.Length && File.ReadAllBytes(candidate.FullName).AsSpan().SequenceEqual(original))
                return candidate.FullName;
        }
        return null;
    }

    private string WriteCopy(string file, byte[] original)
    {
        var aside = NextAsidePath(file);
        using (var stream = new FileStream(aside, FileKeyValueStore.PrivateFileOptions()))
        {
            stream.Write(original);
            stream.Flush(flushToDisk: true);
        }
        syncFolder();
        return aside;
    }

    private static string NextAsidePath(string file)
    {
        var n = 1;
        while (File.Exists(file + DamagedSuffix + n) || Directory.Exists(file + DamagedSuffix + n))
            n++;
        return file + DamagedSuffix + n;
    }
}
