/*
 * Starts the desktop executable as a separate dotnet process and returns its exit code with
 * everything it printed. RunDesktop finds the dll through ExecutablePath, which builds it when it
 * is missing, and both the build and the game go through Run. A non-zero exit code is returned for
 * the caller to judge, while a timeout throws.
 */
using System.Diagnostics;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>Runs the built executable the way a player starts it, and collects what it printed.</summary>
internal static class DesktopProcess
{
    public static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarmac.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root (Tarmac.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The executable's dll as the build of this test run left it (same configuration), building it if missing.</summary>
    public static string ExecutablePath()
    {
        var root = RepositoryRoot();
        // The separators on both sides make this match a whole folder name, so a folder called
        // ReleaseNotes does not count; any other path means Debug.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(root, "src", "Desktop", "bin", configuration, "net10.0", "Tarmac.Desktop.dll");
        if (!File.Exists(dll))
        {
            var build = Run("dotnet", $"build \"{Path.Combine(root, "src", "Desktop")}\" -c {configuration}", root, TimeSpan.FromMinutes(4));
            Assert.True(build.ExitCode == 0, "building the executable failed:\n" + build.Output);
        }
        return dll;
    }

    /// <summary>
    /// The arguments are passed on as one string, so callers must quote paths that may hold spaces.
    /// </summary>
    public static (int ExitCode, string Output) RunDesktop(string arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null) =>
        Run("dotnet", $"\"{ExecutablePath()}\" {arguments}", RepositoryRoot(), timeout, environment);

    private static (int ExitCode, string Output) Run(string file, string arguments, string workingDirectory, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file, arguments)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // These are set over the inherited environment, so variables not named here keep their
        // values.
        if (environment != null)
            foreach (var (key, value) in environment)
                info.Environment[key] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs. If one were left unread, its pipe could
        // fill and block the process until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{file} {arguments}' did not finish within {timeout}.");
        }
        // Standard output comes first and errors after it, so the text does not show how the two
        // were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
