using System.Numerics;
using Tarmac.Desktop.Rendering;
using Tarmac.Platform.Rendering;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>
/// Which round parts the lit pass draws as their eight-sided stand-ins, seen from the player's camera (50°, about
/// 20 m away): only where the round is a few pixels across, so no window shows the difference.
/// </summary>
public class StandInChoiceTests
{
    private const float Fov = 50f;
    private const float ShotDistance = 20.4f;

    [Theory]
    [InlineData("a limb in the smallest window", 0.07f, 480, ShotDistance, true)]
    [InlineData("a head in the smallest window", 0.16f, 480, ShotDistance, true)]
    [InlineData("a limb at 540×960", 0.07f, 960, ShotDistance, true)]
    [InlineData("a head at 540×960", 0.16f, 960, ShotDistance, false)]
    [InlineData("a limb at 1080×1920", 0.07f, 1920, ShotDistance, false)]
    [InlineData("a limb close to the camera", 0.07f, 960, 5f, false)]
    [InlineData("a part behind the camera's plane", 0.07f, 960, -1f, false)]
    public void Only_parts_a_few_pixels_round_are_drawn_as_stand_ins(string part, float radius, int height, float depth, bool standIn)
    {
        var pixels = SceneRenderer.PixelsAtOneMetre(height, Fov);
        Assert.True(standIn == SceneRenderer.ShowsAsStandIn(radius, depth, pixels), $"{part}: {radius * pixels / depth:F1} px");
    }

    [Fact]
    public void A_limbs_round_is_its_thickness_under_its_objects_scale_and_turn()
    {
        var capsule = Bounds.FromPoints([new Vector3(-0.07f, -0.225f, -0.07f), new Vector3(0.07f, 0.225f, 0.07f)]);
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationZ(1.1f) * Matrix4x4.CreateTranslation(3f, 1f, 0f);
        Assert.Equal(0.14f, SceneRenderer.RoundRadius(capsule, model), 4);
        Assert.Equal(0.07f, SceneRenderer.RoundRadius(capsule, Matrix4x4.CreateRotationX(0.4f)), 4);
    }
}
