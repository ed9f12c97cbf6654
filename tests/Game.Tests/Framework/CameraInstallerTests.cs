/*
 * Checks how CameraInstaller adapts cameras to a screen whose shape differs from the reference
 * resolution. Start builds a scene whose bootstrap object carries the installer, lets the test
 * configure it, and returns the running host together with the installer. Tests then compare each
 * camera's field of view or orthographic size with values worked out beforehand, and read the
 * host's log for messages. FovDictionary holds the designed value of each camera, from which
 * refits start. The last test changes the screen size while the host runs, with ScreenRefit doing
 * the refit.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class CameraInstallerTests
{
    private static (GameHost Host, CameraInstaller Installer) Start(int screenW, int screenH, Action<CameraInstaller> configure, params Camera[] cameras)
    {
        CameraInstaller installer = null!;
        var host = TestScene.Start(_ =>
        {
            installer = TestScene.AddBootstrap(GameStateID.Game).gameObject.AddComponent<CameraInstaller>();
            // These defaults are set before configure is called, so a test can override them, for
            // example by clearing scaleFOV.
            installer.scaleFOV = true;
            installer.cameras = cameras;
            configure(installer);
            TestScene.AddState(GameStateID.Game);
        }, new GameHostOptions { FrameDelta = TestScene.Frame, ScreenWidth = screenW, ScreenHeight = screenH });
        return (host, installer);
    }

    private static Camera NewCamera(string name, float fov, bool orthographic = false, float size = 5f)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.orthographic = orthographic;
        camera.orthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The result is 2·atan(tan(fov / 2) · reference aspect / screen aspect). For 60° on 1080x2340
    /// the ratio is 0.5625 / 0.4615 = 1.21875, and tan 30° times that gives 70.26°. With the
    /// reference clamped to 1 the ratio is 2.1667, which gives 102.72°.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 2340, false, 60f, 70.2639f)]
    [InlineData(1080, 1920, 1080, 1920, false, 60f, 60f)]
    [InlineData(1080, 1920, 720, 1280, false, 45f, 45f)]
    [InlineData(1080, 1920, 1080, 2340, false, 45f, 53.5714f)]
    // A landscape reference clamped by the default bounds (0, 1) counts as aspect 1.
    [InlineData(1920, 1080, 1080, 2340, true, 60f, 102.7218f)]
    public void The_field_of_view_keeps_the_reference_width_visible(int refW, int refH, int screenW, int screenH, bool clamp, float designed, float expected)
    {
        Camera camera = null!;
        var (host, _) = Start(screenW, screenH, i =>
        {
            camera = NewCamera("Main", designed);
            i.cameras = [camera];
            i.targetResolution = new Vector2(refW, refH);
            i.clampAspectRatio = clamp;
        });

        Assert.Equal(expected, camera.fieldOfView, 0.001f);
        // These screens are all portrait, so the logged ratio starts with zero; the digits after
        // the point are not checked.
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith($"Current screen size is {screenW}x{screenH}. Aspect ratio is 0.", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_active_camera_is_fitted_when_asked_and_orthographic_sizes_follow_the_same_formula()
    {
        Camera perspective = null!, orthographic = null!, inactive = null!;
        using var host = Start(1080, 2340, i =>
        {
            perspective = NewCamera("Perspective", 60f);
            orthographic = NewCamera("Orthographic", 60f, orthographic: true, size: 5f);
            inactive = NewCamera("Inactive", 60f);
            inactive.gameObject.SetActive(false);
            i.allCameras = true;
            i.targetResolution = new Vector2(1080, 1920);
        }).Host;

        Assert.Equal(70.2639f, perspective.fieldOfView, 0.001f);
        // The size goes through the same tangent formula as if it were an angle. That turns 5 into
        // 6.0919, where plain scaling by 1.21875 would give 6.0938.
        Assert.Equal(6.0919f, orthographic.orthographicSize, 0.001f);
        Assert.Equal(60f, orthographic.fieldOfView);
        Assert.Equal(60f, inactive.fieldOfView);
    }

    [Fact]
    public void With_scaling_cleared_nothing_changes_and_nothing_is_logged()
    {
        Camera camera = null!;
        var (host, installer) = Start(1080, 2340, i =>
        {
            camera = NewCamera("Main", 60f);
            i.cameras = [camera];
            i.targetResolution = new Vector2(1080, 1920);
            i.scaleFOV = false;
        });

        Assert.Equal(60f, camera.fieldOfView);
        Assert.Empty(host.Log.Entries);
        // With scaling off, the added camera is neither stored nor logged, even though a resize is
        // asked for. The single entry checked below therefore comes from the explicit Resize call.
        installer.AddCamera(NewCamera("Late", 50f), autoResize: true);
        Assert.Empty(installer.FovDictionary);
        installer.Resize();
        Assert.Equal("Resize is disabled in Installer's settings", Assert.Single(host.Log.Entries).Message);
    }

    [Fact]
    public void Adding_a_camera_twice_logs_once_and_refitting_starts_from_the_designed_values()
    {
        Camera camera = null!;
        var (host, installer) = Start(1080, 2340, i =>
        {
            camera = NewCamera("Main", 60f);
            i.cameras = [camera];
            i.targetResolution = new Vector2(1080, 1920);
        });
        var late = NewCamera("Late", 45f);

        installer.AddCamera(late, autoResize: true);
        // The second call must leave both stored and fitted values alone. Storing the fitted
        // 53.57° as the designed value and fitting again would widen the view to about 63.2°.
        installer.AddCamera(late, autoResize: true);

        Assert.Single(host.Log.Entries, e => e.Message == "Camera was already added");
        Assert.Equal(2, installer.FovDictionary.Count);
        Assert.Equal(45f, installer.FovDictionary[late]);
        Assert.Equal(53.5714f, late.fieldOfView, 0.001f);
        Assert.Equal(70.2639f, camera.fieldOfView, 0.001f);
        Assert.Equal(LogLevel.Info, host.Log.Entries[^1].Level);
    }

    [Fact]
    public void A_window_that_changes_shape_is_refitted_at_once_and_wide_ones_see_more_sideways()
    {
        Camera camera = null!;
        var (host, _) = Start(1080, 1920, i =>
        {
            camera = NewCamera("Main", 60f);
            i.cameras = [camera];
            i.targetResolution = new Vector2(1080, 1920);
            i.widestAspect = 0.75f;
            // ScreenRefit needs its installer set here; it picks up a new screen size when the
            // host steps, so each SetScreenSize below is followed by a Step.
            i.gameObject.AddComponent<ScreenRefit>().installer = i;
        });
        using (host)
        {
            Assert.Equal(60f, camera.fieldOfView, 0.001f);

            // Taller: the width is kept, so the view opens up vertically.
            host.SetScreenSize(1080, 2340);
            host.Step();
            Assert.Equal(70.2639f, camera.fieldOfView, 0.001f);

            // Any landscape shape keeps the vertical view of the widest fitted shape (0.75): 2·atan(tan 30° · 0.5625 / 0.75).
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080) })
            {
                host.SetScreenSize(w, h);
                host.Step();
                Assert.Equal(46.8264f, camera.fieldOfView, 0.001f);
            }

            // Back at the reference shape the view must be exactly 60° again. That holds after
            // five changes only because each refit starts from the designed value and not from the
            // last result.
            host.SetScreenSize(1080, 1920);
            host.Step();
            Assert.Equal(60f, camera.fieldOfView, 0.001f);
        }
    }
}
