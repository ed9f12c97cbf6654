using System.Reflection;
using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// What rlgl cannot do for the shadow map's depth texture: 16-bit storage, and comparing in the sampler
/// (GL_TEXTURE_COMPARE_MODE) with bilinear filtering, so one shadow lookup returns a 2×2 filtered lit fraction.
/// The GL 1.1 entry points are called straight from the system's OpenGL library, the same one raylib's context runs on.
/// </summary>
internal static partial class GlDepthTexture
{
    private const string Library = "tarmac-gl";
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D;
    private const int Lequal = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int Nearest = 0x2600;
    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;

    static GlDepthTexture() => NativeLibrary.SetDllImportResolver(typeof(GlDepthTexture).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    private static unsafe partial void GenTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    private static unsafe partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    /// <summary>
    /// A square 16-bit depth texture, half the memory of rlgl's 24-bit one (stored in 32 bits): the sun's map spans
    /// at most a few hundred metres, so a step is a few millimetres, well inside the lit shader's bias. 0 where the
    /// system's GL library cannot be reached.
    /// </summary>
    public static unsafe uint TryCreate16(int size)
    {
        try
        {
            uint id = 0;
            GenTextures(1, &id);
#pragma warning disable CA1508 // GL writes the name through the pointer, which the analyzer does not follow
            if (id == 0)
                return 0;
#pragma warning restore CA1508
            BindTexture(Texture2D, id);
            TexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
            TexParameteri(Texture2D, MinFilter, Nearest);
            TexParameteri(Texture2D, MagFilter, Nearest);
            BindTexture(Texture2D, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>False where the system's GL library cannot be reached; the caller then filters by hand.</summary>
    public static bool TryApply(uint texture)
    {
        try
        {
            BindTexture(Texture2D, texture);
            TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
            TexParameteri(Texture2D, CompareFunc, Lequal);
            TexParameteri(Texture2D, MinFilter, Linear);
            TexParameteri(Texture2D, MagFilter, Linear);
            BindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
            return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        return IntPtr.Zero;
    }
}
