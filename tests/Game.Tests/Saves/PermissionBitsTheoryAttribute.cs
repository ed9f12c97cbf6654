namespace Tarmac.Game.Tests.Saves;

/// <summary>
/// A theory about files made unreadable or read-only through their permission bits. It is skipped where the
/// bits do not hold (a process run as root, as in CI, reads and writes whatever they say); the lock case of the
/// main table makes a store unreadable in a way root cannot get past.
/// </summary>
public sealed class PermissionBitsTheoryAttribute : TheoryAttribute
{
    public PermissionBitsTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix permission bits do not apply on Windows.";
        else if (BitsAreIgnored())
            Skip = "This process ignores permission bits (it runs as root), so a file cannot be made unreadable by them; " +
                "the locked-store case of HostileStoreTests covers an unreadable store instead.";
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool BitsAreIgnored()
    {
        var probe = Path.Combine(Path.GetTempPath(), "tarmac-permission-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            try
            {
                File.ReadAllBytes(probe);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
