/*
 * Checks a camera's mapping between world, viewport, screen, clip space and rays, mostly against
 * numbers worked out by hand. NewCamera makes a fresh current world with a known screen size and a
 * camera at the origin looking along +Z. TiltedCamera builds on it with an oblique pose and set
 * clip planes, for the tests that hold the projection against its matrix and its inverse over the
 * shared Points, once in perspective and once in orthographic mode.
 */
using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Cameras;

public sealed class CameraProjectionTests
{
    private static Camera NewCamera(int width, int height, float fov = 90f)
    {
        var world = new World().MakeCurrent();
        world.InputState.SetScreenSize(width, height);
        var camera = new GameObject("cam").AddComponent<Camera>();
        // The default of 90 degrees keeps the sums easy: the tangent of half the angle is 1, so at
        // depth z the view reaches z units up and down.
        camera.fieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Compares by the distance between the points, so the error over all three axes together must
    /// stay within the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 1f, 50f, 50f, 1f)]
    [InlineData(1f, 0f, 1f, 100f, 50f, 1f)] // right edge, centre height
    [InlineData(-1f, 0f, 1f, 0f, 50f, 1f)]
    [InlineData(0f, 1f, 1f, 50f, 100f, 1f)] // top edge: y grows upwards
    [InlineData(0.5f, -0.5f, 1f, 75f, 25f, 1f)]
    [InlineData(2f, 0f, 4f, 75f, 50f, 4f)]
    public void Perspective_camera_on_a_square_screen_maps_points_by_hand(float x, float y, float z, float sx, float sy, float sz)
    {
        var camera = NewCamera(100, 100);
        // For (2, 0, 4) the view reaches 4 to the right at depth 4, so 2 is halfway from centre to
        // edge: 50 + 25 = 75. The returned z is the plain depth, 4, not a value from 0 to 1.
        AssertNear(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var camera = NewCamera(100, 100);
        // Depth keeps its sign, so callers can tell a point behind the camera by a negative z.
        Assert.Equal(-2f, camera.WorldToScreenPoint(new Vector3(0.3f, 0.1f, -2f)).Z, 4);
    }

    [Fact]
    public void Wide_screen_keeps_the_vertical_field_of_view()
    {
        var camera = NewCamera(200, 100);
        // With an aspect of 2 the view reaches 2 sideways at depth 1 but still 1 upwards, so x = 1
        // is halfway from centre to edge: 100 + 50 = 150.
        AssertNear(new Vector3(150f, 50f, 1f), camera.WorldToScreenPoint(new Vector3(1f, 0f, 1f)));
        AssertNear(new Vector3(200f, 100f, 1f), camera.WorldToScreenPoint(new Vector3(2f, 1f, 1f)));
    }

    [Fact]
    public void The_world_is_left_handed_a_camera_looking_along_x_sees_minus_z_on_its_right()
    {
        var camera = NewCamera(100, 100);
        camera.transform.rotation = QuaternionMath.Euler(0f, 90f, 0f);
        // Yaw 90 turns forward to +X and right to −Z, so z = −1 at depth 5 lands a fifth of the
        // way from centre to right edge, at 60.
        Assert.True(camera.WorldToScreenPoint(new Vector3(5f, 0f, -1f)).X > 50f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(5f, 0f, 1f)).X < 50f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f)).Z > 0f);
    }

    [Fact]
    public void A_camera_above_and_behind_looking_at_the_origin_puts_it_in_the_centre()
    {
        var camera = NewCamera(540, 960, 60f);
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        var p = camera.WorldToScreenPoint(Vector3.Zero);
        // The centre of a 540 × 960 screen, with the camera's straight-line distance as depth:
        // √(10² + 10²).
        AssertNear(new Vector3(270f, 480f, MathF.Sqrt(200f)), p);
        // Nearer the camera on the ground is lower on the screen; +X is on the right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f)).Y < 480f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f)).X > 270f);
    }

    [Theory]
    [InlineData(10f, 0f, 3f, 200f, 50f)]
    [InlineData(0f, 5f, 3f, 100f, 100f)]
    [InlineData(-5f, -2.5f, 7f, 50f, 25f)]
    public void Orthographic_camera_maps_by_size_and_aspect(float x, float y, float z, float sx, float sy)
    {
        var camera = NewCamera(200, 100);
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        // The size is half the visible height, so 5 up and, at aspect 2, 10 sideways. Depth passes
        // through without scaling x or y: (−5, −2.5) is half of each, giving 100 − 50 and 50 − 25.
        AssertNear(new Vector3(sx, sy, z), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void Pixel_rect_set_by_the_host_offsets_and_sizes_the_viewport()
    {
        var camera = NewCamera(300, 300);
        // The square starts at (20, 10), so its centre is (70, 60) and its right edge 120. The
        // aspect has to follow this rectangle.
        camera.pixelRect = new Rect(20f, 10f, 100f, 100f);
        AssertNear(new Vector3(70f, 60f, 1f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 1f)));
        AssertNear(new Vector3(120f, 60f, 1f), camera.WorldToScreenPoint(new Vector3(1f, 0f, 1f)));
        // Viewport coordinates are relative to the rectangle, so its right edge is 1 even though
        // the pixel there is 120.
        AssertNear(new Vector3(1f, 0.5f, 1f), camera.WorldToViewportPoint(new Vector3(1f, 0f, 1f)));
        camera.ResetPixelRect();
        Assert.Equal(new Rect(0f, 0f, 300f, 300f), camera.pixelRect);
    }

    public static TheoryData<bool> Modes => new() { false, true };

    private static Camera TiltedCamera(bool orthographic)
    {
        var camera = NewCamera(540, 960, 55f);
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.transform.position = new Vector3(3f, 12f, -9f);
        // Turned about three axes at once, so that a swapped axis or a wrong sign can't cancel
        // out.
        camera.transform.rotation = QuaternionMath.Euler(50f, 20f, 5f);
        return camera;
    }

    /// <summary>
    /// Points added here must lie in front of the tilted camera in both modes, since the ray test
    /// expects a positive distance along the ray.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(4f, 1f, 2f), new(-3f, 0f, 5f), new(6f, 2f, -1f), new(1f, -1f, 8f),
    ];

    [Theory]
    [MemberData(nameof(Modes))]
    public void View_projection_matrix_agrees_with_the_projection_and_spans_depth_minus_one_to_one(bool orthographic)
    {
        var camera = TiltedCamera(orthographic);
        var vp = camera.viewProjection;
        foreach (var p in Points)
        {
            // System.Numerics treats the vector as a row, so the matrix applies the view first and
            // the projection second. The result must be divided by W before it is compared.
            var clip = Vector4.Transform(new Vector4(p, 1f), vp);
            var viewport = camera.WorldToViewportPoint(p);
            // Viewport 0 to 1 stretches to clip −1 to 1: 0.75 becomes 0.5.
            Assert.Equal(viewport.X * 2f - 1f, clip.X / clip.W, 3);
            Assert.Equal(viewport.Y * 2f - 1f, clip.Y / clip.W, 3);
        }
        var forward = camera.transform.forward;
        var near = Vector4.Transform(new Vector4(camera.transform.position + forward * camera.nearClipPlane, 1f), vp);
        var far = Vector4.Transform(new Vector4(camera.transform.position + forward * camera.farClipPlane, 1f), vp);
        // Depth runs from −1 at the near plane to 1 at the far one, so the stock Matrix4x4
        // projection helpers, which start at 0, would not fit here.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Screen_point_to_ray_and_screen_to_world_invert_world_to_screen(bool orthographic)
    {
        var camera = TiltedCamera(orthographic);
        foreach (var p in Points)
        {
            var s = camera.WorldToScreenPoint(p);
            // The inverse needs the depth that WorldToScreenPoint left in z; a pixel alone only
            // fixes a ray.
            AssertNear(p, camera.ScreenToWorldPoint(s), 2e-3f);
            var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y));
            // The length of the point's projection onto the ray. Walking that far gives the point
            // back only if the ray passes through it and its direction has unit length.
            var along = Vector3.Dot(p - ray.origin, ray.direction);
            Assert.True(along > 0f);
            AssertNear(p, ray.GetPoint(along), 2e-3f);
        }
    }

    [Fact]
    public void Ray_starts_on_the_near_plane_and_points_away_from_the_camera()
    {
        var camera = NewCamera(100, 100);
        camera.nearClipPlane = 0.5f;
        var ray = camera.ScreenPointToRay(new Vector2(100f, 50f));
        // The pixel is on the right edge at mid-height, where the view reaches 0.5 sideways at
        // depth 0.5. The origin is there and not at the camera itself.
        AssertNear(new Vector3(0.5f, 0f, 0.5f), ray.origin);
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), ray.direction);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        var world = new World().MakeCurrent();
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var first = new GameObject("first") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new GameObject("second") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first, Camera.main);
        // Both ways of switching off count: a disabled component here, an inactive object below.
        // Enabling again makes the camera eligible once more.
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        first.enabled = true;
        Assert.Same(first, Camera.main);
        // "plain" was created first, so only its higher depth puts it after "first"; "second" is
        // missing because its object is inactive.
        plain.depth = 1f;
        Assert.Equal([first, plain], Camera.allCameras);
        GC.KeepAlive(world);
    }
}
