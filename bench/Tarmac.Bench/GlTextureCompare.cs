/*
 * Sets sampling parameters on an existing depth texture through direct OpenGL calls, so a shadow
 * sampler gets a filtered comparison result instead of raw depth. It needs a current GL context on
 * the calling thread.
 */
using System.Runtime.InteropServices;

namespace Tarmac.Bench;

/// <summary>Turns a depth texture into a hardware-compared, bilinear one, as the game does; rlgl has no call for it.</summary>
internal static partial class GlTextureCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D;
    private const int Lequal = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

    public static void Apply(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        // The lookup passes where the reference depth is at most the stored one, so equal depths
        // pass.
        TexParameteri(Texture2D, CompareFunc, Lequal);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        // The parameters stay with the texture object; this leaves the 2D target empty, whatever
        // was bound before.
        BindTexture(Texture2D, 0);
    }
}
