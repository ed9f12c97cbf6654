/*
 * Starts the real executable for three headless frames from a shell with umask 000, then reads the
 * modes of what it created. With that umask the system masks no permission bits, so private modes
 * can only come from the program itself.
 */
using System.Diagnostics;
using Tarmac.Desktop.Tests.Window;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>The folders the executable makes for its data are private, even started under umask 000.</summary>
public sealed class DataFolderModeTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tarmac-umask-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Every_folder_made_under_umask_000_is_0700()
    {
        // Windows has no Unix file modes, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var data = Path.Combine(folder.FullName, "share", "games", "tarmac");
        var info = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-c");
        // After -c and the script, sh assigns the next arguments to $0 and $1: the executable and
        // the data folder.
        info.ArgumentList.Add("umask 000 && exec dotnet \"$0\" --headless --frames 3 --data-dir \"$1\"");
        info.ArgumentList.Add(DesktopProcess.ExecutablePath());
        info.ArgumentList.Add(data);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs; a full one would block it and the wait
        // would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, await output + await error);

        // The parent folders did not exist either, so they must be private too, not just the last
        // one.
        foreach (var made in new[] { Path.Combine(folder.FullName, "share"), Path.Combine(folder.FullName, "share", "games"), data })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, "prefs.json")));
    }
}
