/*
 * Drives the floor arrow and the screen arrow in a scene holding little more than a camera, a
 * point and a goal. Floor arrow tests give the arrow a point and goal, place the transforms and
 * call Upd by hand, so each call is one update at the scene's frame length; the screen arrow is
 * driven by stepping the host. ArrowScene.Start builds the objects inside the host's start-up, and
 * disposing the scene disposes the host.
 */
using System.Numerics;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Tests.Framework;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

[Collection("Game scene")]
public sealed class GuideArrowTests
{
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// The limit is inclusive, 3 being near and 3.001 far, and height is left out: a goal 25 units
    /// straight up is still near.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, false)]
    [InlineData(3.001f, 0f, true)]
    [InlineData(0f, 25f, false)]
    [InlineData(0f, -4f, false)]
    [InlineData(2.9f, 0f, false)]
    public void The_goal_is_near_up_to_the_close_distance_on_the_ground_plane(float across, float up, bool far)
    {
        using var scene = ArrowScene.Start(1f / 60f);
        scene.Arrow.Set(scene.Point, scene.Goal, 2f);
        scene.Goal.position = scene.Point.position + new Vector3(across, up, 0f);

        scene.Arrow.Upd();

        // The flag is true when the goal is beyond the close distance, the reverse of what its
        // name suggests.
        Assert.Equal(far, scene.Arrow.closeDist);
        Assert.Equal((far, !far), (scene.Arrow.arrowWay!.gameObject.activeSelf, scene.Arrow.arrowObj!.gameObject.activeSelf));
    }

    /// <summary>
    /// The share covered in one update is 25 times the frame length, capped at 1: 1/60 s gives
    /// about 0.417, 0.04 s gives exactly 1, and 0.1 s would give 2.5 but stops at the point instead
    /// of overshooting.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 25f / 60f)]
    [InlineData(0.04f, 1f)]
    [InlineData(0.1f, 1f)]
    public void Far_from_the_goal_the_arrow_closes_on_the_point_at_its_rate_and_turns_to_the_goal(float frame, float share)
    {
        using var scene = ArrowScene.Start(frame);
        scene.Arrow.Set(scene.Point, scene.Goal, 2f);
        // The arrow starts one unit from the point along Z, so its Z after the update is the share
        // itself. The goal's height of 5 would tilt the arrow if it were not turned level.
        scene.Arrow.transform.position = Vector3.Zero;
        scene.Point.position = new Vector3(0f, 0f, 1f);
        scene.Goal.position = new Vector3(10f, 5f, 1f);

        scene.Arrow.Upd();

        var t = scene.Arrow.transform;
        Assert.Equal(share, t.position.Z, Epsilon);
        // Turned about the vertical only, towards the goal's side.
        Assert.True(Vector3.Dot(t.forward, Vector3.UnitX) > 0.99f, $"faces {t.forward}");
        Assert.Equal(0f, t.forward.Y, Epsilon);
    }

    [Fact]
    public void Near_the_goal_the_marker_hovers_over_it_facing_the_camera_level()
    {
        using var scene = ArrowScene.Start(1f / 60f);
        scene.Arrow.Set(scene.Point, scene.Goal, 2.5f);
        // The ground distance is about 1.41, well inside the close distance of 3, so the marker
        // shows rather than the direction arrow.
        scene.Goal.position = scene.Point.position + new Vector3(1f, 0.5f, 1f);

        scene.Arrow.Upd();

        var t = scene.Arrow.transform;
        Assert.Equal(scene.Goal.position + new Vector3(0f, 2.5f, 0f), t.position);
        var toCamera = scene.Camera.transform.position - t.position;
        // The camera stands far above the marker, so an arrow tilted up towards it would miss the
        // 0.999 limit; only the level direction passes.
        toCamera.Y = 0f;
        Assert.True(Vector3.Dot(t.forward, Vector3.Normalize(toCamera)) > 0.999f, $"faces {t.forward}");
    }

    [Fact]
    public void The_primary_pair_takes_over_and_hands_back_once_its_goal_is_gone()
    {
        using var scene = ArrowScene.Start(1f / 60f);
        var primaryGoal = new GameObject("PrimaryGoal").transform;
        primaryGoal.position = scene.Point.position + new Vector3(0f, 0f, 1f);
        // Both goals are near but lie on opposite sides of the point, with hover heights of 4 and
        // 2, so the arrow's position tells which pair was used.
        scene.Goal.position = scene.Point.position + new Vector3(0f, 0f, -1f);
        scene.Arrow.Set(scene.Point, scene.Goal, 2f);
        scene.Arrow.SetPrimary(scene.Point, primaryGoal, 4f);

        scene.Arrow.Upd();
        // Taken before the primary goal is cleared, because the next update overwrites both
        // values.
        var withPrimary = (scene.Arrow.currentTarget, scene.Arrow.transform.position);
        scene.Arrow.PrimaryTarget = null;
        scene.Arrow.Upd();

        Assert.Equal((primaryGoal, primaryGoal.position + new Vector3(0f, 4f, 0f)), withPrimary);
        Assert.Same(scene.Goal, scene.Arrow.currentTarget);
        Assert.Equal(scene.Goal.position + new Vector3(0f, 2f, 0f), scene.Arrow.transform.position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_whole_pair_both_parts_stay_hidden(bool point, bool goal)
    {
        // The fields are set directly so that a pair can be left half empty: neither part, only
        // the point, or only the goal.
        using var scene = ArrowScene.Start(1f / 60f);
        scene.Arrow.tutorialPoint = point ? scene.Point : null;
        scene.Arrow.tutorailTarget = goal ? scene.Goal : null;

        scene.Arrow.Upd();

        Assert.False(scene.Arrow.arrowWay!.gameObject.activeSelf || scene.Arrow.arrowObj!.gameObject.activeSelf);
    }

    [Fact]
    public void The_screen_arrow_shows_at_its_target_while_it_has_one()
    {
        using var scene = ArrowScene.Start(1f / 60f);
        var arrow = scene.ScreenArrow;
        var target = new GameObject("UiTarget").transform;
        target.position = new Vector3(120f, 340f, 0f);

        scene.Host.Step();
        // Read before a target is assigned, so the later visible state is known to come from the
        // target.
        var before = arrow.uiArrow!.activeSelf;
        arrow.target = target;
        scene.Host.Step();
        var shown = (arrow.uiArrow.activeSelf, arrow.transform.position);
        GameObject.Destroy(target.gameObject);
        scene.Host.Step(2);

        Assert.False(before);
        Assert.Equal((true, target.position), shown);
        Assert.False(arrow.uiArrow.activeSelf);
    }

    [Fact]
    public void Updating_the_floor_arrow_allocates_nothing()
    {
        using var scene = ArrowScene.Start(1f / 60f);
        scene.Arrow.Set(scene.Point, scene.Goal, 2f);
        // The point starts at the origin and walks 0.1 along X and Z per frame, reaching this goal
        // after the first 100 frames. The measured round starts beside the goal and walks away, so
        // it includes the switch from the hovering marker to the direction arrow.
        scene.Goal.position = new Vector3(10f, 0f, 10f);
        // The first round settles the transforms' caches; from then on a frame costs nothing.
        Follow(scene, 100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Follow(scene, 100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Moving the point before each update gives the arrow a new position to follow, so the
    /// measurement does not cover an idle arrow.
    /// </summary>
    private static void Follow(ArrowScene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Point.position += new Vector3(0.1f, 0f, 0.1f);
            scene.Arrow.Upd();
        }
    }

    /// <summary>The scene's two guide arrows, a point and a goal, and a main camera, one frame of the given length in.</summary>
    private sealed class ArrowScene : IDisposable
    {
        public GameHost Host { get; private set; } = null!;

        public TutorialArrowComponent Arrow { get; private set; } = null!;

        public TutorialArrow2DComponent ScreenArrow { get; private set; } = null!;

        public Transform Point { get; private set; } = null!;

        public Transform Goal { get; private set; } = null!;

        public Camera Camera { get; private set; } = null!;

        public static ArrowScene Start(float frame)
        {
            var scene = new ArrowScene();
            // Build runs during this call and fills the other properties; Host is assigned only
            // once the call returns, so Build must not use it.
            scene.Host = TestScene.Start(_ => scene.Build(), new GameHostOptions { FrameDelta = frame });
            return scene;
        }

        public void Dispose() => Host.Dispose();

        private void Build()
        {
            var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            Camera = cameraObject.AddComponent<Camera>();
            cameraObject.transform.position = new Vector3(0f, 14f, -10f);
            Arrow = TutorialArrowBuilder.BuildFloorArrow();
            ScreenArrow = TutorialArrowBuilder.BuildScreenArrow(new GameObject("Canvas").transform);
            Point = new GameObject("Point").transform;
            Goal = new GameObject("Goal").transform;
        }
    }
}
