/*
 * Runs the camera systems in the full airport scene and judges the view by what it shows: camera
 * position for shakes, screen positions of objects for following, and material alpha for parts
 * that hide the character. The view tests let the scene run before taking a reference, because the
 * camera closes on its goal over many frames. A frame is 0.02 s, so 140 steps are 2.8 s.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>The follow camera in the game's own scene, sharing the view with the shot rig.</summary>
[Collection("Game scene")]
public sealed class FollowCameraSceneTests
{
    /// <summary>
    /// Screen height in pixels, used to scale the tolerances: 0.05 of it is 96 pixels, 0.01 is
    /// 19.2.
    /// </summary>
    private const float Height = 1920f;

    [Fact]
    public void A_shake_signal_shakes_the_view_and_it_settles_back()
    {
        using var airport = AirportHost.Start();
        Assert.NotNull(Bootstrap.Instance!.GameData.CameraPoint);
        airport.Step(120);
        var camera = Camera.main!.transform;
        var rest = camera.position;
        // Ten quiet frames prove the view is at rest; otherwise leftover following would be
        // counted as shaking below.
        airport.Step(10);
        Assert.True(Vector3.Distance(rest, camera.position) < 0.01f, "the view drifts while nothing happens");

        Signals.Get<SignalCameraShake>().Dispatch(1f, 0.5f);
        // The widest offset over 30 frames, 0.6 s, is kept because a single reading could catch
        // the view near its rest position in mid-shake.
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            airport.Step();
            widest = MathF.Max(widest, Vector3.Distance(rest, camera.position));
        }
        Assert.InRange(widest, 0.2f, 0.55f);

        airport.Step(60);
        Assert.True(Vector3.Distance(rest, camera.position) < 0.06f, $"the view stays {Vector3.Distance(rest, camera.position)} m off after the shake");
    }

    [Fact]
    public void A_shown_object_takes_the_character_s_place_on_screen_for_three_seconds_then_the_view_returns()
    {
        using var airport = AirportHost.Start();
        airport.Step(120);
        var camera = Camera.main!;
        var player = Bootstrap.Instance!.GameData.Player.transform;
        var shown = AirportHost.One<ConveyorComponent>().transform;
        var home = Flat(camera.WorldToScreenPoint(player.position));
        Assert.True(Vector2.Distance(home, Flat(camera.WorldToScreenPoint(shown.position))) > 0.2f * Height, "the case needs an object away from the character");

        Signals.Get<SignalShowObject>().Dispatch(shown);
        // At 2.8 s the three-second showing is about to end, so the view has had nearly all its
        // time to arrive. The 150 frames after that cover the end and the way back.
        airport.Step(140);
        var off = Vector2.Distance(home, Flat(camera.WorldToScreenPoint(shown.position)));
        Assert.True(off < 0.05f * Height, $"after 2.8 s the shown object is {off} pixels from where the character sits on screen");

        airport.Step(150);
        var back = Vector2.Distance(home, Flat(camera.WorldToScreenPoint(player.position)));
        Assert.True(back < 0.01f * Height, $"the view has not come back to the character: {back} pixels off");
    }

    [Fact]
    public void The_terminals_overhanging_roof_fades_over_a_player_at_the_glass_and_comes_back_when_he_leaves()
    {
        using var airport = AirportHost.Start();
        var player = Bootstrap.Instance!.GameData.Player.transform;
        var roof = GameObject.FindObjectsOfType<SeeThroughComponent>().Single(p => p.gameObject.name == "Roof");
        player.position = new Vector3(Tarmac.Game.Content.AirportLayout.TerminalFront - 0.6f, 0f, 0f);
        airport.Step(40);
        // Fading takes time, so 40 frames, 0.8 s, pass before alpha is read. The faded value has a
        // 0.01 tolerance, while the way back must end at exactly 1.
        Assert.Equal(OccluderFadeSystem.FadedAlpha, roof.Alpha, 0.01f);
        player.position = new Vector3(Tarmac.Game.Content.AirportLayout.TerminalFront - 7f, 0f, 0f);
        airport.Step(40);
        Assert.Equal(1f, roof.Alpha);
    }

    [Fact]
    public void The_wing_and_the_tail_fade_while_they_stand_between_the_camera_and_the_character()
    {
        using var airport = AirportHost.Start();
        var player = Bootstrap.Instance!.GameData.Player.transform;
        var parts = GameObject.FindObjectsOfType<SeeThroughComponent>();
        Assert.Contains(parts, p => p.gameObject.name == "WingR");
        var hidden = 0;
        var clear = 0;
        foreach (var spot in Spots())
        {
            player.position = spot;
            airport.Step(40);
            var eye = Camera.main!.transform.position;
            foreach (var part in parts)
            {
                var renderers = part.GetComponentsInChildren<MeshRenderer>();
                var hides = renderers.Any(r => SightPoints(player.position).Any(p => ScreenView.Hides(r, eye, p)));
                // The highest alpha of the part's renderers is taken, so one renderer left opaque
                // is enough to fail a part that should have faded.
                var alpha = renderers.Max(r => r.sharedMaterial!.color.a);
                if (hides)
                {
                    hidden++;
                    Assert.True(alpha <= OccluderFadeSystem.FadedAlpha + 0.01f, $"{part.gameObject.name} hides the character at {spot} and is drawn at alpha {alpha}");
                }
                else if (Vector3.Distance(part.transform.position, player.position) > 12f)
                {
                    // Parts that hide nothing but stand within 12 units are not judged either way.
                    clear++;
                    Assert.Equal(1f, alpha);
                }
            }
        }
        // Guards against an empty pass: if the spots never put a part in the way, the alpha check
        // for hiding parts would not run.
        Assert.True(hidden >= 3, $"only {hidden} spots put a part between the camera and the character");
        Assert.True(clear > 0);

        var fading = AirportHost.One<OccluderFadeSystem>();
        player.position = Spots().First();
        // One update absorbs the move to the first spot before counting, so the loop measures
        // frames with the character standing still.
        fading.OnLateUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            fading.OnLateUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Round the right wing's leading edge and under it, and at the back of the cabin under the tail.
    private static IEnumerable<Vector3> Spots()
    {
        foreach (var x in new[] { 3f, 4.5f, 6f })
            foreach (var z in new[] { -3f, -1.5f, 0f, 1.5f, 3f })
                yield return new Vector3(x, 0f, z);
        yield return new Vector3(0f, 1.4f, -7.5f);
        yield return new Vector3(0f, 1.4f, -6f);
        yield return new Vector3(12f, 0f, 6f);
    }

    /// <summary>
    /// Three heights, from 0.3 to 1.7 above the feet; a part counts as hiding the character if it
    /// covers any one of them.
    /// </summary>
    private static Vector3[] SightPoints(Vector3 feet) =>
        [feet + new Vector3(0f, 0.3f, 0f), feet + new Vector3(0f, 1f, 0f), feet + new Vector3(0f, 1.7f, 0f)];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
