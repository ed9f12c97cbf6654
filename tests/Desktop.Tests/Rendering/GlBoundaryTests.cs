/*
 * Pins the conventions that must hold where the platform's cameras and meshes meet raylib and
 * OpenGL: axis directions, depth range, matrix layout and triangle winding. View places a real
 * camera in a world of its own and returns the matrices ViewFinder reads from it. The tests then
 * send points through GlBoundary.ToNdc, or multiply out the matrix from GlBoundary.ToRaylib by
 * hand.
 */
using System.Numerics;
using Tarmac.Desktop.Rendering;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Desktop.Tests.Rendering;

public class GlBoundaryTests
{
    /// <summary>The platform's camera, as the renderer reads it.</summary>
    private static ViewMatrices View(Vector3 position, Quaternion rotation, float fov, float aspect)
    {
        var world = new World();
        var go = new GameObject(world, "Camera");
        go.transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        // The depth test feeds in exactly these two distances, 0.3 and 100, so they must change
        // together.
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.aspect = aspect;
        return ViewFinder.Of(camera);
    }

    private static ViewMatrices LookingAlongZ() => View(Vector3.Zero, Quaternion.Identity, 60f, 9f / 16f);

    [Fact]
    public void A_camera_looking_along_z_shows_plus_x_on_the_right_and_plus_y_at_the_top()
    {
        var view = LookingAlongZ();
        var right = GlBoundary.ToNdc(new Vector3(1f, 0f, 5f), view.ViewProjection);
        var up = GlBoundary.ToNdc(new Vector3(0f, 1f, 5f), view.ViewProjection);
        Assert.True(right.X > 0f);
        Assert.True(up.Y > 0f);
    }

    /// <summary>
    /// The perspective matrices of System.Numerics put depth between 0 and 1, while OpenGL clips
    /// from -1 to 1. Without the remapping the near plane would come out as 0 here.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far_as_opengl_clips(float z, float expected) =>
        Assert.Equal(expected, GlBoundary.ToNdc(new Vector3(0f, 0f, z), LookingAlongZ().ViewProjection).Z, 4);

    [Fact]
    public void Raylib_gets_the_same_transform_for_column_vectors()
    {
        // The camera is moved, pitched and turned so that few matrix entries are zero; a plain
        // view along +Z could hide a swapped row and column.
        var view = View(new Vector3(2f, 5f, -4f), QuaternionMath.Euler(30f, 20f, 0f), 50f, 0.6f);
        var world = new Vector3(1.5f, 0.5f, 3f);
        // System.Numerics multiplies a row vector from the left, so this is the reference the
        // column-vector product must match.
        var rowResult = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        var rl = GlBoundary.ToRaylib(view.ViewProjection);
        // Column-vector product with raylib's matrix: clip_i = sum_j M_ij v_j.
        var v = new[] { world.X, world.Y, world.Z, 1f };
        var m = new[,] { { rl.M11, rl.M12, rl.M13, rl.M14 }, { rl.M21, rl.M22, rl.M23, rl.M24 }, { rl.M31, rl.M32, rl.M33, rl.M34 }, { rl.M41, rl.M42, rl.M43, rl.M44 } };
        var col = new float[4];
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
                col[i] += m[i, j] * v[j];
        Assert.Equal(rowResult.X, col[0], 4);
        Assert.Equal(rowResult.Y, col[1], 4);
        Assert.Equal(rowResult.Z, col[2], 4);
        // W is compared as well, because the GPU divides the other three by it.
        Assert.Equal(rowResult.W, col[3], 4);
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_so_the_3d_pass_culls_gl_front_faces()
    {
        // A box face that looks at the camera, in the winding the mesh factory gives it.
        var box = Tarmac.Platform.Rendering.MeshFactory.Box(1f, 1f, 1f);
        var view = View(new Vector3(0f, 0f, -5f), Quaternion.Identity, 60f, 1f);
        // Guards against a pass in which no triangle was tested because no normal matched.
        var found = false;
        for (var i = 0; i < box.indices.Length; i += 3)
        {
            // From z = -5 looking along +Z, the camera sees the box's -Z face. The normal of the
            // first corner is enough to pick it, as a box face is flat.
            if (box.normals[box.indices[i]] != -Vector3.UnitZ)
                continue;
            var a = GlBoundary.ToNdc(box.vertices[box.indices[i]], view.ViewProjection);
            var b = GlBoundary.ToNdc(box.vertices[box.indices[i + 1]], view.ViewProjection);
            var c = GlBoundary.ToNdc(box.vertices[box.indices[i + 2]], view.ViewProjection);
            // This is twice the triangle's signed area with y pointing up, negative when
            // clockwise: (0,0), (0,1), (1,0) gives 0 * 0 - 1 * 1 = -1.
            var signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, "a face towards the camera should wind clockwise in window space");
            found = true;
        }
        Assert.True(found);
        // OpenGL by default calls counter-clockwise triangles front faces, so the clockwise ones
        // that look at the camera are its back faces and survive front culling.
        Assert.Equal(0, GlBoundary.CullGlFront);
    }
}
