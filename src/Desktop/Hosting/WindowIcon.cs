using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Hosting;

/// <summary>The window's icon, painted at start-up: a white airplane on a sky-blue rounded tile.</summary>
internal static class WindowIcon
{
    public static Image Paint(int size = 64)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var s = size / 64f;
        Raylib.ImageDrawCircleV(ref image, new Vector2(32, 32) * s, (int)(30 * s), new Color(60, 150, 235, 255));
        var white = new Color(255, 255, 255, 255);
        // Fuselage, wings and tail, nose up.
        Raylib.ImageDrawRectangle(ref image, (int)(28 * s), (int)(10 * s), (int)(8 * s), (int)(42 * s), white);
        Raylib.ImageDrawCircleV(ref image, new Vector2(32, 11) * s, (int)(4 * s), white);
        Raylib.ImageDrawTriangle(ref image, new Vector2(32, 24) * s, new Vector2(8, 38) * s, new Vector2(56, 38) * s, white);
        Raylib.ImageDrawTriangle(ref image, new Vector2(32, 44) * s, new Vector2(21, 54) * s, new Vector2(43, 54) * s, white);
        return image;
    }
}
