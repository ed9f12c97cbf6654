using System.Numerics;
using Raylib_cs;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Draws many meshes with one program the way raylib's <c>DrawMesh</c> does, the same matrices and uniforms, without
/// what it does around each draw: switching the program off and on, binding and unbinding the white texture. On a
/// software renderer each of those makes the driver look at its whole state again, hundreds of times a frame.
/// </summary>
internal sealed class DirectMeshDraw
{
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private int mvp = -1;
    private int model = -1;
    private int normal = -1;
    private int albedo = -1;
    private bool active;

    /// <summary>
    /// Binds the program and what stays the same over the draws: the view and projection that rlgl holds now
    /// (after the pass has set them), the white texture and white diffuse colour a default material carries.
    /// </summary>
    public unsafe void Begin(Shader program)
    {
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        mvp = program.Locs[(int)ShaderLocationIndex.MatrixMvp];
        model = program.Locs[(int)ShaderLocationIndex.MatrixModel];
        normal = program.Locs[(int)ShaderLocationIndex.MatrixNormal];
        Rlgl.EnableShader(program.Id);
        var diffuse = program.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse != -1)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        SetIfUsed(program.Locs[(int)ShaderLocationIndex.MatrixView], view);
        SetIfUsed(program.Locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        albedo = program.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (albedo != -1)
        {
            var slot = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.SetUniform(albedo, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        active = true;
    }

    /// <param name="world">The mesh's matrix in the world's convention (row vectors).</param>
    public unsafe void Draw(in Mesh mesh, in Matrix4x4 world)
    {
        if (!active)
            throw new InvalidOperationException("Begin the draws first.");
        // The same products, in the same order, as DrawMesh: the picture does not move by a rounding.
        var m = GlBoundary.ToRaylib(world);
        SetIfUsed(model, m);
        if (normal != -1)
            Rlgl.SetUniformMatrix(normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(m)));
        SetIfUsed(mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(m, view), projection));
        // The GL 3.3 context always has vertex arrays; a mesh without one was never uploaded.
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
            return;
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public void End()
    {
        if (!active)
            return;
        Rlgl.DisableVertexArray();
        if (albedo != -1)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        active = false;
    }

    private static void SetIfUsed(int location, in Matrix4x4 value)
    {
        if (location != -1)
            Rlgl.SetUniformMatrix(location, value);
    }
}
