/*
 * Wraps the depth shader pair in a raylib material for drawing, owned here until Dispose.
 */
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>The program that writes the sun's depth map.</summary>
internal sealed class DepthShader : IDisposable
{
    private readonly Material material;

    public DepthShader()
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Material Material => material;

    /// <summary>
    /// Unloading the material also unloads its non-default shader, so no separate call is needed.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
