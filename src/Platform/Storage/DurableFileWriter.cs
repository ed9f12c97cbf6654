using System.Runtime.InteropServices;

namespace Tarmac.Platform.Storage;

/// <summary>
/// Replaces one file with new contents so that a crash leaves the old file or the new one: a fresh temporary file
/// (owner read and write only) is written, flushed to disk and renamed over the file, then the folder is synced.
/// The store writes every frame that changed it, so on Unix this goes through plain system calls with the names
/// made once, and a write allocates nothing; elsewhere it uses file streams.
/// </summary>
internal sealed class DurableFileWriter
{
    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_EXCL = 0x80;
    private const int O_CLOEXEC = 0x80000;
    private const int PrivateMode = 0x180; // 0600

    private readonly string target;
    private readonly string temp;
    private readonly byte[] targetName;
    private readonly byte[] tempName;
    private readonly byte[] folderName;
    private readonly FileStreamOptions streamOptions;

    public DurableFileWriter(string target, string temp, byte[] folderName, FileStreamOptions streamOptions)
    {
        this.target = target;
        this.temp = temp;
        this.folderName = folderName;
        this.streamOptions = streamOptions;
        targetName = FolderSync.NativeName(target);
        tempName = FolderSync.NativeName(temp);
    }

    /// <summary>Writes <paramref name="contents"/>; <paramref name="beforeReplace"/> runs once the temporary file is complete. Throws <see cref="IOException"/> on failure.</summary>
    public void Write(ReadOnlySpan<byte> contents, Action? beforeReplace)
    {
        // The kernel's flag values used here are Linux's; elsewhere the streams do it.
        if (!OperatingSystem.IsLinux())
        {
            WriteWithStreams(contents, beforeReplace);
            return;
        }
        // A temp file left by a crash is stale; start it afresh so it gets this file's private mode.
        if (unlink(tempName) != 0 && Marshal.GetLastPInvokeError() != ENOENT)
            throw Failure("remove", temp);
        var fd = open(tempName, O_WRONLY | O_CREAT | O_EXCL | O_CLOEXEC, PrivateMode);
        if (fd < 0)
            throw Failure("create", temp);
        try
        {
            WriteAll(fd, contents);
            if (fsync(fd) != 0)
                throw Failure("flush", temp);
        }
        finally
        {
            _ = close(fd);
        }
        beforeReplace?.Invoke();
        if (rename(tempName, targetName) != 0)
            throw Failure("rename over", target);
        // The rename is only durable once the folder is synced too.
        FolderSync.Flush(folderName);
    }

    private void WriteAll(int fd, ReadOnlySpan<byte> contents)
    {
        var done = 0;
        while (done < contents.Length)
        {
            var rest = contents[done..];
            var n = write(fd, in MemoryMarshal.GetReference(rest), rest.Length);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == EINTR)
                    continue;
                throw Failure("write", temp);
            }
            done += (int)n;
        }
    }

    private void WriteWithStreams(ReadOnlySpan<byte> contents, Action? beforeReplace)
    {
        File.Delete(temp);
        using (var stream = new FileStream(temp, streamOptions))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        beforeReplace?.Invoke();
        File.Move(temp, target, overwrite: true);
        FolderSync.Flush(folderName);
    }

    private static IOException Failure(string what, string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"Could not {what} '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

#pragma warning disable SYSLIB1054, CA5392 // plain libc calls with blittable arguments
    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, in byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink(byte[] path);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename(byte[] from, byte[] to);
#pragma warning restore SYSLIB1054, CA5392
}
