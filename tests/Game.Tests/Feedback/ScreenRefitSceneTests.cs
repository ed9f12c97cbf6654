using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Cameras;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>The game's own cameras when the window changes shape while playing: the live shot is fitted again.</summary>
[Collection("Game scene")]
public sealed class ScreenRefitSceneTests
{
    [Fact]
    public void A_window_turned_landscape_and_back_shows_the_live_shot_fitted_to_each_shape_without_compounding()
    {
        using var host = AirportHost.Start();
        host.Step(10);
        var camera = Camera.main!;
        var portrait = camera.fieldOfView;

        host.Host.SetScreenSize(1920, 1080);
        host.Step(3);
        var landscape = camera.fieldOfView;
        // Wider than 3:4 keeps the vertical view of 3:4: narrower than the tall phone's, the sides opening up instead.
        var expected = 2f * MathF.Atan(MathF.Tan(portrait * 0.5f * MathF.PI / 180f) * (1080f / 1920f) / 0.75f) * 180f / MathF.PI;
        Assert.Equal(expected, landscape, 0.05f);

        host.Host.SetScreenSize(1080, 1920);
        host.Step(3);
        Assert.Equal(portrait, camera.fieldOfView, 0.01f);
    }
}
