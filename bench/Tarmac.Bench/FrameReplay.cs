/*
 * Replays a FrameDump in a raylib window and prints how fast it drew. Run uploads the meshes and
 * shaders once, then for each frame draws the sky, the casters into a depth texture seen from the
 * light, and the visible items with the lit shader. Both mesh passes are bracketed by SetMatrices
 * and RestoreMatrices, which swap the dumped matrices in and out of raylib's own state. Much of
 * that state is global, so each step relies on the previous one having put back what it changed.
 * FrameReplayBench starts this as a child process and parses the printed lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Bench;

/// <summary>
/// Draws a dumped frame over and over with bare raylib calls, one draw per item, in the game's order (sky, the sun's
/// depth map, solid items, see-through items): the floor of that draw list, with none of the game's own work.
/// Prints the frame rate and peak resident memory as the game does, so the two read side by side.
/// Arguments: FILE [--frames N] [--size WxH] [--without msaa|shadows|casters|sky] (a feature switched off, to see its cost).
/// </summary>
public static unsafe class FrameReplay
{
    private const int ShadowSlot = 10;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("Usage: replay-frame FILE [--frames N] [--size WxH]");
            return 2;
        }
        var dump = FrameDump.Load(args[0]);
        var frames = 600;
        int width = dump.WindowWidth, height = dump.WindowHeight;
        var without = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Options are read as name and value pairs; an unknown name is skipped together with its
        // value, and a lone last argument is ignored. Repeating --without adds up the features.
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames")
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--without")
                without.Add(args[i + 1]);
            else if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
                (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = dump.MsaaSamples >= 4 && !without.Contains("msaa") ? ConfigFlags.Msaa4xHint : 0;
        // Dropping these uniforms stops the lit shader from being told about shadows, while the
        // depth map is still drawn. The "casters" option does the reverse: a map size of 0 means
        // no target is made and the depth pass is skipped.
        if (without.Contains("shadows"))
            dump.Uniforms.RemoveAll(u => u.Name is "shadowsOn" or "shadowMap");
        if (without.Contains("casters"))
            dump.ShadowMapSize = 0;
        // The multisampling hint only takes effect if it is set before the window is created.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "frame replay");
        // Scales the dumped viewport to the requested window: a dump 540 wide replayed at 1080
        // gives sx = 2, so a viewport starting at 10 starts at 20.
        var sx = width / (float)dump.WindowWidth;
        var sy = height / (float)dump.WindowHeight;
        var vx = (int)(dump.ViewportX * sx);
        var vy = (int)(dump.ViewportY * sy);
        var vw = (int)(dump.ViewportWidth * sx);
        var vh = (int)(dump.ViewportHeight * sy);

        var meshes = new Mesh[dump.Meshes.Count];
        for (var i = 0; i < meshes.Length; i++)
            meshes[i] = Upload(dump.Meshes[i]);
        var lit = Raylib.LoadShaderFromMemory(dump.LitVertex, dump.LitFragment);
        var litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        var depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(dump.DepthVertex, dump.DepthFragment);
        var baseColor = Raylib.GetShaderLocation(lit, "baseColor");
        var unlit = Raylib.GetShaderLocation(lit, "unlit");
        // Without a map size the target stays at its default, whose Id of 0 makes the frame loop
        // skip the depth pass.
        var shadow = dump.ShadowMapSize > 0 ? ShadowTarget(dump.ShadowMapSize, dump.ShadowCompare) : default;

        var clock = new Stopwatch();
        var cpuStart = TimeSpan.Zero;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            if (!without.Contains("sky"))
                Raylib.DrawRectangleGradientV(vx, vy, vw, vh, Bytes(dump.SkyTop), Bytes(dump.SkyHorizon));
            // Raylib collects 2D shapes in a batch, whereas DrawMesh draws at once; flushing here
            // puts the sky down before any mesh.
            Rlgl.DrawRenderBatchActive();
            if (shadow.Id > 0)
            {
                Raylib.BeginTextureMode(shadow);
                Rlgl.Viewport(0, 0, dump.ShadowMapSize, dump.ShadowMapSize);
                Rlgl.ClearScreenBuffers();
                SetMatrices(dump.LightView, dump.LightProjection);
                Rlgl.EnableDepthTest();
                // With culling off, both sides of a caster write depth, so thin or open meshes
                // cast from either side.
                Rlgl.DisableBackfaceCulling();
                foreach (var item in dump.Items)
                    if (item.Casts)
                        Raylib.DrawMesh(meshes[item.Mesh], depthMaterial, item.Model);
                Rlgl.EnableBackfaceCulling();
                RestoreMatrices();
                Raylib.EndTextureMode();
            }
            SetMatrices(dump.View, dump.Projection);
            // This viewport counts y from the bottom, while the dump counts from the top. In a
            // window 960 high, a viewport at y = 100 and 800 high starts at 960 - 100 - 800 = 60.
            Rlgl.Viewport(vx, height - vy - vh, vw, vh);
            Rlgl.EnableDepthTest();
            SetFrameUniforms(lit, dump, shadow.Depth.Id);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            // Colour and unlit are sent only when they change from the previous item. Unlit is
            // sent as 0 or 1, so starting at -1 forces the first visible item to set it.
            var lastColor = new Vector4(-1f);
            var lastUnlit = -1f;
            var depthMaskOff = false;
            foreach (var item in dump.Items)
            {
                if (!item.Visible)
                    continue;
                // From the first visible transparent item on, depth is still tested but no longer
                // written, so see-through surfaces don't hide each other. This relies on the dump
                // listing solid items first, as a solid one coming later would leave no depth
                // either.
                if (item.Transparent && !depthMaskOff)
                {
                    Rlgl.DisableDepthMask();
                    depthMaskOff = true;
                }
                if (item.Color != lastColor)
                {
                    Raylib.SetShaderValue(lit, baseColor, item.Color, ShaderUniformDataType.Vec4);
                    lastColor = item.Color;
                }
                var u = item.Unlit ? 1f : 0f;
                if (u != lastUnlit)
                {
                    Raylib.SetShaderValue(lit, unlit, u, ShaderUniformDataType.Float);
                    lastUnlit = u;
                }
                Raylib.DrawMesh(meshes[item.Mesh], litMaterial, item.Model);
            }
            // Depth writing must be back on before the next frame, because clearing the depth
            // buffer obeys the same mask.
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            // Unbinds the texture in this slot, then makes slot 0 active again, which raylib's
            // batch drawing expects.
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            RestoreMatrices();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.DisableDepthTest();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            // Timing starts once the first frame is finished, which keeps its one-off setup costs
            // out. That is why the averages below divide by frames - 1: 600 frames give 599 timed
            // ones.
            if (frame == 0)
            {
                clock.Start();
                using var self = Process.GetCurrentProcess();
                cpuStart = self.TotalProcessorTime;
            }
        }
        var fps = (frames - 1) / clock.Elapsed.TotalSeconds;
        // FrameReplayBench finds this line and the two after it with regular expressions, so their
        // wording and number format must change together with those.
        Console.WriteLine(FormattableString.Invariant($"Average FPS: {fps:F1} over {frames} frames"));
        using (var process = Process.GetCurrentProcess())
        {
            // Processor time adds up all the process's threads, so it can exceed the time a frame
            // takes on the clock.
            Console.WriteLine(FormattableString.Invariant($"Processor time per frame: {(process.TotalProcessorTime - cpuStart).TotalMilliseconds / (frames - 1):F1} ms"));
            Console.WriteLine(FormattableString.Invariant($"Peak resident memory: {process.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"Replayed {dump.Items.Count} items of {dump.Meshes.Count} meshes: {dump.Items.Count(i => i.Visible)} drawn ({dump.Triangles(i => i.Visible)} triangles), {dump.Items.Count(i => i.Casts)} casters ({dump.Triangles(i => i.Casts)} triangles), shadow map {dump.ShadowMapSize}, MSAA {dump.MsaaSamples}x"));
        Raylib.CloseWindow();
        return 0;
    }

    private static void SetFrameUniforms(Shader lit, FrameDump dump, uint shadowTexture)
    {
        foreach (var (name, kind, values) in dump.Uniforms)
        {
            // A negative location means the linked shader has no active uniform of that name,
            // which happens when the GLSL compiler drops an unused one.
            var location = Raylib.GetShaderLocation(lit, name);
            if (location < 0)
                continue;
            switch (kind)
            {
                // The 16 values are stored row by row: values[6] goes to m[1, 2].
                case 1:
                    var m = new Matrix4x4();
                    for (var i = 0; i < 16; i++)
                        m[i / 4, i % 4] = values[i];
                    Raylib.SetShaderValueMatrix(lit, location, m);
                    break;
                // The sampler uniform receives the slot number, not the texture id; the texture of
                // this run's depth map is bound to that slot separately, as ids from the dumping
                // process mean nothing here.
                case 2:
                    Rlgl.ActiveTextureSlot((int)values[0]);
                    Rlgl.EnableTexture(shadowTexture);
                    Raylib.SetShaderValue(lit, location, (int)values[0], ShaderUniformDataType.Int);
                    Rlgl.ActiveTextureSlot(0);
                    break;
                default:
                    fixed (float* p = values)
                    {
                        var type = values.Length switch
                        {
                            1 => ShaderUniformDataType.Float,
                            2 => ShaderUniformDataType.Vec2,
                            3 => ShaderUniformDataType.Vec3,
                            _ => ShaderUniformDataType.Vec4,
                        };
                        Raylib.SetShaderValue(lit, location, p, type);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Maps 0..1 to 0..255 with rounding and clamps the rest: 0.2 becomes 51 and 1.5 becomes 255.
    /// </summary>
    private static Color Bytes(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));

    /// <summary>
    /// Copies the managed arrays into memory allocated by raylib, as the mesh holds raw pointers.
    /// The Alloc calls size their buffers from the counts given to the constructor: 72 position
    /// floats make 24 vertices. The false passed to UploadMesh marks the buffers as static.
    /// </summary>
    private static Mesh Upload(FrameDump.MeshData source)
    {
        var count = source.Positions.Length / 3;
        var mesh = new Mesh(count, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, count * 3));
        source.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, count * 3));
        source.TexCoords.AsSpan().CopyTo(new Span<float>(mesh.TexCoords, count * 2));
        source.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, count * 4));
        source.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, source.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Builds a framebuffer with only a depth attachment. Texture gets a size but no id, because
    /// BeginTextureMode takes its dimensions from there. The false passed to LoadTextureDepth asks
    /// for a texture instead of a renderbuffer, so the lit shader can sample it.
    /// </summary>
    private static RenderTexture2D ShadowTarget(int size, bool compare)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = size;
        t.Texture.Height = size;
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        t.Depth.Width = size;
        t.Depth.Height = size;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(t.Depth.Id, 0x2802, 0x812F);
        Rlgl.TextureParameters(t.Depth.Id, 0x2803, 0x812F);
        if (compare)
            GlTextureCompare.Apply(t.Depth.Id);
        return t;
    }

    /// <summary>
    /// Flushes first, so that shapes already batched are drawn with the old matrices. The
    /// projection is pushed and must be popped by one RestoreMatrices call; an unmatched call in
    /// the frame loop would soon overflow the stack.
    /// </summary>
    private static void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
    }

    /// <summary>
    /// Undoes SetMatrices: the projection comes back from the stack, while the model-view, which
    /// was never pushed, is reset to identity.
    /// </summary>
    private static void RestoreMatrices()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
