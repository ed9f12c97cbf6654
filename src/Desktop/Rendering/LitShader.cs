using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>The lit program with its uniform locations looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    public const int ShadowTextureSlot = 10;

    private readonly int baseColor;
    private readonly int unlit;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int shadowMap;
    private readonly int shadowTexel;
    private readonly int shadowsOn;
    private readonly int lightVP;
    private readonly int normalOffset;
    private readonly int viewPos;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly Material material;
    private Vector4 lastColor = new(-1f);
    private float lastUnlit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        baseColor = Location("baseColor");
        unlit = Location("unlit");
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        shadowMap = Location("shadowMap");
        shadowTexel = Location("shadowTexel");
        shadowsOn = Location("shadowsOn");
        lightVP = Location("lightVP");
        normalOffset = Location("normalOffset");
        viewPos = Location("viewPos");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material that carries the program into DrawMesh; its own colour stays white.</summary>
    public Material Material => material;

    public bool Valid => Shader.Id > 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(SceneLighting lighting, in ViewMatrices view, ShadowMap? shadows)
    {
        Raylib.SetShaderValue(Shader, lightDir, Vector3.Normalize(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyAmbient, Rgb(lighting.SkyAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbient, Rgb(lighting.GroundAmbient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(lighting.Haze), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        var on = shadows is { Valid: true } ? 1f : 0f;
        Raylib.SetShaderValue(Shader, shadowsOn, on, ShaderUniformDataType.Float);
        if (shadows is { Valid: true })
        {
            Raylib.SetShaderValueMatrix(Shader, lightVP, GlBoundary.ToRaylib(shadows.LightViewProjection));
            Raylib.SetShaderValue(Shader, shadowTexel, 1f / shadows.Size, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, normalOffset, shadows.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(shadows.DepthTextureId);
            Raylib.SetShaderValue(Shader, shadowMap, ShadowTextureSlot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }
        lastColor = new Vector4(-1f);
        lastUnlit = -1f;
    }

    public void SetSurface(Vector4 color, bool isUnlit)
    {
        if (color != lastColor)
        {
            Raylib.SetShaderValue(Shader, baseColor, color, ShaderUniformDataType.Vec4);
            lastColor = color;
        }
        var u = isUnlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    public static void UnbindShadowTexture()
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private static Vector3 Rgb(Tarmac.Platform.Rendering.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        // The material owns the shader; unloading it unloads both.
        Raylib.UnloadMaterial(material);
    }
}
