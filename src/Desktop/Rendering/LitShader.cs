/*
 * Compiles the lit GLSL program, remembers where its uniforms live and feeds them in two rhythms.
 * SetFrame sends what holds for a whole frame (light, ambient, fog, eye, shadow map) and must run
 * before that frame's SetSurface calls, which send the colour and unlit flag of each draw. Draws
 * reach the program through Material, which carries it into raylib's DrawMesh. UnbindShadowTexture
 * undoes the one texture binding SetFrame leaves behind, and DescribeFrame records the same frame
 * values for a dump.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>The lit program with its uniform locations looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Shared by the bind in SetFrame, the sampler uniform, the frame dump and the unbind, which
    /// must all agree on it.
    /// </summary>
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
    /// <summary>
    /// The values last sent by SetSurface. Here -1 means nothing sent yet: it matches no colour
    /// with components in 0..1, and neither 0 nor 1 for the flag.
    /// </summary>
    private Vector4 lastColor = new(-1f);
    private float lastUnlit = -1f;

    /// <param name="compared">The shadow map compares in its sampler; else the program filters it by hand.</param>
    /// <param name="solid">
    /// For surfaces that are never see-through: without the cut-out's discard, a software rasteriser tests depth
    /// before shading and skips the hidden pixels.
    /// </param>
    public LitShader(bool compared, bool solid)
    {
        FragmentSource = compared ? ShaderSources.LitFragmentCompared : ShaderSources.LitFragment;
        if (solid)
            FragmentSource = FragmentSource.Replace(ShaderSources.CutOut, "", StringComparison.Ordinal);
        // Read from the final text, not from the solid argument, so if the cut-out text was not
        // found and a discard remains, this stays false.
        Solid = !FragmentSource.Contains("discard", StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, FragmentSource);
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
        // Must precede any read of Material, which hands out a struct copy holding whatever shader
        // was set by then.
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public string FragmentSource { get; }

    /// <summary>The program never discards a pixel.</summary>
    public bool Solid { get; }

    /// <summary>A raylib material that carries the program into DrawMesh; its own colour stays white.</summary>
    public Material Material => material;

    /// <summary>
    /// When a program fails to build, raylib hands back its default shader rather than id 0, so
    /// both cases are tested.
    /// </summary>
    public bool Valid => Shader.Id > 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Gives -1 for a name that is absent or that the GLSL compiler dropped as unused; setting a
    /// uniform there has no effect.
    /// </summary>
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
        // A null or invalid map only switches shadows off; the other shadow uniforms keep their
        // earlier values.
        var on = shadows is { Valid: true } ? 1f : 0f;
        Raylib.SetShaderValue(Shader, shadowsOn, on, ShaderUniformDataType.Float);
        if (shadows is { Valid: true })
        {
            Raylib.SetShaderValueMatrix(Shader, lightVP, GlBoundary.ToRaylib(shadows.LightViewProjection));
            Raylib.SetShaderValue(Shader, shadowTexel, 1f / shadows.Size, ShaderUniformDataType.Float);
            // One and a half shadow texels in world units: a texel 0.1 wide gives 0.15.
            Raylib.SetShaderValue(Shader, normalOffset, shadows.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(shadows.DepthTextureId);
            Raylib.SetShaderValue(Shader, shadowMap, ShadowTextureSlot, ShaderUniformDataType.Int);
            // Back to slot 0, or later texture binds would land on the shadow slot and replace the
            // map.
            Rlgl.ActiveTextureSlot(0);
        }
        // Forgets the cached surface, so the first SetSurface of the frame sends both uniforms.
        lastColor = new Vector4(-1f);
        lastUnlit = -1f;
    }

    /// <summary>The uniforms <see cref="SetFrame"/> sets, for a frame dump.</summary>
    public void DescribeFrame(FrameDumpWriter dump, SceneLighting lighting, in ViewMatrices view, ShadowMap? shadows)
    {
        // Names, values and conditions repeat SetFrame's by hand, so a change to one needs the
        // same change in the other. Base colour and the unlit flag are absent because the dump
        // stores them with each draw item.
        var d = Vector3.Normalize(lighting.LightDirection);
        dump.Uniform("lightDir", 0, d.X, d.Y, d.Z);
        Describe(dump, "lightColor", lighting.LightColor);
        Describe(dump, "skyAmbient", lighting.SkyAmbient);
        Describe(dump, "groundAmbient", lighting.GroundAmbient);
        dump.Uniform("viewPos", 0, view.Position.X, view.Position.Y, view.Position.Z);
        Describe(dump, "fogColor", lighting.Haze);
        dump.Uniform("fogRange", 0, lighting.FogRange.X, lighting.FogRange.Y);
        dump.Uniform("shadowsOn", 0, shadows is { Valid: true } ? 1f : 0f);
        if (shadows is { Valid: true })
        {
            var m = GlBoundary.ToRaylib(shadows.LightViewProjection);
            var values = new float[16];
            // Flattens the transposed matrix row by row: values[3] is m[0,3], which was M41 before
            // the transpose.
            for (var r = 0; r < 4; r++)
                for (var c = 0; c < 4; c++)
                    values[r * 4 + c] = m[r, c];
            dump.Uniform("lightVP", 1, values);
            dump.Uniform("shadowTexel", 0, 1f / shadows.Size);
            dump.Uniform("normalOffset", 0, shadows.TexelWorldSize * 1.5f);
            dump.Uniform("shadowMap", 2, ShadowTextureSlot);
        }
    }

    private static void Describe(FrameDumpWriter dump, string name, Tarmac.Platform.Rendering.Color c) => dump.Uniform(name, 0, c.r, c.g, c.b);

    /// <summary>
    /// A program keeps its uniforms between draws, so only changes are sent: ten draws of one
    /// colour cost one upload. This holds only while nothing else writes these two uniforms.
    /// </summary>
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

    /// <summary>
    /// Alpha is dropped because the light and fog uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Tarmac.Platform.Rendering.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        // The material owns the shader; unloading it unloads both.
        Raylib.UnloadMaterial(material);
    }
}
