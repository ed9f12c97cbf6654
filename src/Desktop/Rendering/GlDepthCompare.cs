using System.Reflection;
using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Makes a depth texture compare in the sampler (GL_TEXTURE_COMPARE_MODE) with bilinear filtering, so one shadow
/// lookup returns a 2×2 filtered lit fraction. rlgl exposes no such parameter, so the two GL 1.1 entry points are
/// called straight from the system's OpenGL library, the same one raylib's context runs on.
/// </summary>
internal static partial class GlDepthCompare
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

    static GlDepthCompare() => NativeLibrary.SetDllImportResolver(typeof(GlDepthCompare).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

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
