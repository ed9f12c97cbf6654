using Raylib_cs;

namespace Tarmac.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG, wherever the path points.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after drawing and before EndDrawing, while the frame is still in the back buffer.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        // The folder was checked at start (ScreenshotTarget); no folders are made here.
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
