using System.Globalization;
using System.Text.Json;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the data folder between runs. A
/// damaged or missing file is no placement at all, never an error.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>A monitor's area in desktop coordinates.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    public static WindowPlacement? Load(string directory)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(directory, FileName)));
            var root = document.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
            return placement.Width > 0 && placement.Height > 0 ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement; a folder that cannot take it only loses the placement, and says so.</summary>
    public bool Save(string directory, TextWriter log)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}\n");
        var path = Path.Combine(directory, FileName);
        try
        {
            // The saved game's store has made the folder, private; without it there is nowhere to keep this.
            if (!Directory.Exists(directory))
                return false;
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"The window's size and place could not be kept in '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The placement moved and shrunk so the window lies on a monitor that is there now: on the one it overlaps
    /// most, else on the first; never larger than that monitor, never smaller than <paramref name="minWidth"/> by
    /// <paramref name="minHeight"/>.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<Monitor> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
            return this with { Width = Math.Max(minWidth, Width), Height = Math.Max(minHeight, Height) };
        var best = monitors[0];
        var bestArea = 0L;
        foreach (var m in monitors)
        {
            var overlapW = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
            var overlapH = Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y);
            var area = overlapW > 0 && overlapH > 0 ? (long)overlapW * overlapH : 0;
            if (area > bestArea)
                (best, bestArea) = (m, area);
        }
        var width = Math.Clamp(Width, Math.Min(minWidth, best.Width), best.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, best.Height), best.Height);
        var x = Math.Clamp(X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(Y, best.Y, best.Y + best.Height - height);
        return new WindowPlacement(x, y, width, height, Fullscreen);
    }
}
