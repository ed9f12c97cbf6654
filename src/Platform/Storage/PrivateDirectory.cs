namespace Tarmac.Platform.Storage;

/// <summary>Makes folders for the player's data that only the player can enter, whatever the umask.</summary>
public static class PrivateDirectory
{
    private const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Makes <paramref name="directory"/> and its missing parents, each 0700; throws as <see cref="Directory.CreateDirectory(string)"/> does.</summary>
    public static void Create(string directory)
    {
        if (Directory.Exists(directory))
            return;
        // .NET would make the missing parents of a folder with the umask's mode, which is world-writable under umask 000.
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
            Directory.CreateDirectory(dir, Mode);
            File.SetUnixFileMode(dir, Mode);
        }
    }
}
