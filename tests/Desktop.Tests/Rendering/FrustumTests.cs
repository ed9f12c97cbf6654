using System.Numerics;
using Tarmac.Desktop.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>Culling must never drop what the camera sees, and should drop what is plainly out of view.</summary>
public class FrustumTests
{
    // A camera at the origin looking along +Z with a 60° vertical field of view, square, from 0.5 to 100 m.
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 1f, 0.5f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]       // behind the camera
    [InlineData(30f, 0f, 10f, 1f, false)]      // far to the right
    [InlineData(-30f, 0f, 10f, 1f, false)]     // far to the left
    [InlineData(0f, 0f, 150f, 10f, false)]     // beyond the far plane
    [InlineData(6.5f, 0f, 10f, 1f, true)]      // its centre just outside the right edge, its side inside
    [InlineData(0f, 0f, -5f, 6f, true)]        // behind, but big enough to reach into view
    [InlineData(0f, 9f, 10f, 0.5f, false)]     // above the top edge
    public void A_sphere_is_kept_when_any_of_it_can_be_in_view(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, View.Intersects(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(30f, 0f, 10f, 0f, 0f, 10f, true)]    // out to the right, its shadow falls back into view
    [InlineData(30f, 0f, 10f, 40f, 0f, 10f, false)]  // out to the right, its shadow falls farther out
    [InlineData(0f, 0f, -5f, 0f, 0f, -8f, false)]    // behind the camera, shadow behind too
    [InlineData(0f, 0f, 10f, 0f, 0f, 10f, true)]     // in view, no sweep at all
    [InlineData(-30f, 0f, 10f, 30f, 0f, 10f, true)]  // the sweep crosses the whole view
    public void A_swept_sphere_is_kept_when_the_sweep_can_reach_the_view(float x0, float y0, float z0, float x1, float y1, float z1, bool kept) =>
        Assert.Equal(kept, View.IntersectsSwept(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), 1f));

    [Fact]
    public void A_placed_mesh_is_bounded_by_its_largest_scale()
    {
        var model = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 2f);
        var (centre, radius) = Frustum.BoundingSphere(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f), model);
        Assert.Equal(new Vector3(5f, 3f, 2f), centre);
        Assert.Equal(MathF.Sqrt(3f) * 3f, radius, 4);
    }
}
