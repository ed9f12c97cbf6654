using System.Numerics;
using Tarmac.Desktop.Rendering;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

public class FlatCasterTests
{
    [Theory]
    [InlineData(10f, 0.1f, 12f, 0f, true)]     // an apron slab
    [InlineData(4f, 0f, 2f, 0f, true)]         // a plane
    [InlineData(1f, 1f, 1f, 0f, false)]        // a crate
    [InlineData(0.3f, 0.1f, 0.3f, 0f, false)]  // small and low, like a burger: still casts
    [InlineData(4f, 0.1f, 2f, 90f, false)]     // the same slab stood up as a wall
    public void Only_wide_low_things_skip_the_shadow_map(float x, float y, float z, float pitch, bool flat)
    {
        var mesh = MeshFactory.Box(x, y, z);
        var model = Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(pitch, 0f, 0f)) * Matrix4x4.CreateTranslation(3f, 1f, 2f);
        Assert.Equal(flat, SceneRenderer.IsFlat(mesh.bounds, model));
    }
}
