using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>Reads a framebuffer's depth back from GL, which rlgl has no call for.</summary>
internal static partial class GlReadBack
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DepthComponent = 0x1902;
    private const int UnsignedShort = 0x1403;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, int format, int type, [Out] ushort[] pixels);

    /// <summary>A square depth attachment, 16 bits a texel whatever it is stored as.</summary>
    public static ushort[] Depth(uint framebuffer, int size)
    {
        var pixels = new ushort[size * size];
        BindFramebuffer(ReadFramebuffer, framebuffer);
        ReadPixels(0, 0, size, size, DepthComponent, UnsignedShort, pixels);
        BindFramebuffer(ReadFramebuffer, 0);
        return pixels;
    }
}
