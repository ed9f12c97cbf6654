using System.Runtime.InteropServices;
using System.Text;

namespace Tarmac.Platform.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Unix the new name is only safe on disk once the folder itself has
/// been synced, which .NET has no call for.
/// </summary>
internal static class FolderSync
{
    /// <summary>The folder's name as the system takes it, made once so that each sync allocates nothing.</summary>
    public static byte[] NativeName(string directory)
    {
        var name = new byte[Encoding.UTF8.GetByteCount(directory) + 1];
        Encoding.UTF8.GetBytes(directory, name);
        return name;
    }

    /// <summary>Syncs the folder named by <see cref="NativeName"/>; false when the system would not (the rename has still happened).</summary>
    public static bool Flush(byte[] nativeName)
    {
        if (OperatingSystem.IsWindows())
            return true;
        var fd = open(nativeName, 0);
        if (fd < 0)
            return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // plain libc calls with blittable arguments
    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA5392
}
