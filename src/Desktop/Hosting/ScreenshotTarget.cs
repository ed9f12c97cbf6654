namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Checks, before the window opens, that a screenshot can be written where <c>--screenshot</c> points. The game
/// makes no folders for it: a missing folder is far more often a typing slip than a wish, and a game run as root
/// must not leave folders anywhere in the file system on one.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Why no screenshot can be saved at <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{path}' is not a usable path ({e.Message}).";
        }
        if (Directory.Exists(full))
            return $"--screenshot: '{path}' is a folder; give the name of a .png file.";
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && File.Exists(folder))
            return $"--screenshot: '{folder}' is a file, not a folder.";
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return $"--screenshot: the folder '{folder}' does not exist (the game makes no folders for screenshots).";
        var existed = File.Exists(full);
        try
        {
            // Opening without writing changes nothing in a file that is there; one made here is removed again.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: '{path}' cannot be written ({e.Message}).";
        }
    }
}
