/*
 * Autoplays the real scene until the airplane has landed, checking every frame what the main
 * camera shows. The session drives the host through its tick callback, so inside the loop only
 * `StepFrame` advances time. A signal listener tracks the airplane's state, which decides when
 * prices must be hidden and when the loop ends. Frames with a settled player shot are checked for
 * bubbles or a wing over the character, and other settled shots for how the airplane is framed.
 * Counters make sure that those situations really came up.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>A whole autoplayed cycle of the real scene, watched frame by frame through the main camera.</summary>
[Collection("Game scene")]
public sealed class PlayerInSightTests
{
    /// <summary>
    /// Given to both the host and the session, so that they agree on the length of a frame.
    /// </summary>
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void Through_a_cycle_the_character_stays_in_sight_the_airplane_is_framed_and_no_price_shows_while_it_is_away(int width, int height)
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(MainScene.BuildIndex);
        var session = new AutoplaySession(host.World, Step, tick: () => host.Step());
        // One frame runs before the bootstrap, the bubble system and the camera are looked up.
        Assert.True(session.StepFrame(), session.Failure);
        var game = Bootstrap.Instance!.GameData;
        var bubbles = TheOne<BubbleUISystem>();
        var brain = Camera.main!.GetComponent<CameraBrain>()!;
        var state = AirplaneState.Idle;
        var landed = false;
        Signals.Get<AirplaneStateSignal>().AddListener(s =>
        {
            // The old state has to be compared before it is overwritten. Only Landing followed by
            // Idle counts, so being Idle at the start does not end the cycle.
            landed |= state == AirplaneState.Landing && s == AirplaneState.Idle;
            state = s;
        });
        // A price has to be visible now, or the check that none shows during the flight would
        // prove nothing.
        Assert.Contains(bubbles.bubbleList, b => b.Type == BubbleUIType.Unlock && b.Transform.gameObject.activeInHierarchy);

        // Collected once as an array, so the scene is not searched again on every frame.
        var wings = GameObject.FindObjectsOfType<SeeThroughComponent>()
            .Where(p => p.gameObject.name.StartsWith("Wing", StringComparison.Ordinal))
            .Select(p => p.GetComponentsInChildren<MeshRenderer>())
            .ToArray();
        Assert.Equal(2, wings.Length);
        var framed = 0;
        var nearBubbles = 0;
        var coveredRun = 0;
        var hiddenRun = 0;
        // There is no frame limit here: the loop ends with the landing or with a failed assertion,
        // such as `StepFrame` returning false.
        while (!landed)
        {
            Assert.True(session.StepFrame(), session.Failure);
            // Placed before the camera checks, so it also holds on frames that are skipped while
            // shots blend.
            if (state is AirplaneState.Takeoff or AirplaneState.Flight or AirplaneState.Landing)
                Assert.DoesNotContain(bubbles.bubbleList, b => b.Type == BubbleUIType.Unlock && b.Transform.gameObject.activeInHierarchy);
            var camera = Camera.main!;
            var live = brain.activeVirtualCamera?.GetComponent<ShotRigComponent>();
            // Skipped frames leave both run counters as they are, neither growing nor resetting.
            if (live == null || brain.isBlending)
                continue;
            if (live.GetShotRigType() == ControllerType.Player)
            {
                // A frame or two of lag is the glide catching up; a bubble that stays over the character is the fault.
                var feet = game.Player.transform.position;
                var covered = false;
                foreach (var bubble in bubbles.bubbleList)
                {
                    if (!bubble.Transform.gameObject.activeInHierarchy)
                        continue;
                    var rect = bubble.Rect.screenRect;
                    var body = camera.WorldToScreenPoint(feet + new Vector3(0f, 1f, 0f));
                    var head = camera.WorldToScreenPoint(feet + new Vector3(0f, 1.7f, 0f));
                    // Adds one per bubble per frame, by horizontal distance alone: a bubble 80
                    // wide counts when its centre is less than 80 from the character's body.
                    nearBubbles += Math.Abs(rect.center.X - body.X) < rect.width ? 1 : 0;
                    covered |= rect.Contains(new Vector2(body.X, body.Y)) || rect.Contains(new Vector2(head.X, head.Y));
                }
                // One clear frame resets the run. Six covered frames in a row, 0.1 s, are
                // tolerated; the seventh fails.
                coveredRun = covered ? coveredRun + 1 : 0;
                Assert.True(coveredRun <= 6, $"at {width}x{height} in {state} a bubble has covered the character for {coveredRun} frames");

                var eye = camera.transform.position;
                var hidden = false;
                foreach (var wing in wings)
                    foreach (var r in wing)
                        // The solid wing keeps the autoplayer from its far side; the spots round it are in the follow-camera tests.
                        if (r.sharedMaterial!.color.a > 0.5f && SightPoints(feet).Any(p => ScreenView.Hides(r, eye, p)))
                            hidden = true;
                // Works like the bubble run, but allows ten frames, about 0.17 s. A single blocked
                // sight point on a single wing part is enough to count as hidden.
                hiddenRun = hidden ? hiddenRun + 1 : 0;
                Assert.True(hiddenRun <= 10, $"at {width}x{height} in {state} the wing has hidden the character for {hiddenRun} frames");
                continue;
            }
            // Any rig that is not the player's is judged as an airplane shot. `Framing` reports 0
            // inside when a corner is not in front of the camera, which fails the next check.
            var (footprint, inside) = ScreenView.Framing(camera, game.Airplane.transform, width, height);
            Assert.True(inside >= 0.8f, $"at {width}x{height} in {state} only {inside:P0} of the airplane is on screen: {footprint}");
            // On the 540-wide screen the airplane has to span at least 243 pixels.
            Assert.True(footprint.width >= 0.45f * width, $"at {width}x{height} in {state} the airplane is a speck: {footprint}");
            framed++;
        }
        // Guards against a run that passes because the airplane shot or the bubbles hardly
        // appeared; 60 frames are one second.
        Assert.True(framed > 60, $"the airplane shot was on for {framed} frames");
        Assert.True(nearBubbles > 100, $"bubbles came near the character in only {nearBubbles} frames");

        // Half a second is allowed for prices to return. One visible price is enough, and having
        // no unlock bubbles left also passes.
        host.StepSeconds(0.5f);
        var prices = bubbles.bubbleList.FindAll(b => b.Type == BubbleUIType.Unlock);
        Assert.True(prices.Count == 0 || prices.Exists(b => b.Transform.gameObject.activeInHierarchy), "the prices stayed hidden after the landing");
    }

    /// <summary>
    /// Three heights above the feet, 0.3, 1 and 1.7, so a wing covering just part of the character
    /// is noticed.
    /// </summary>
    private static Vector3[] SightPoints(Vector3 feet) =>
        [feet + new Vector3(0f, 0.3f, 0f), feet + new Vector3(0f, 1f, 0f), feet + new Vector3(0f, 1.7f, 0f)];

    private static T TheOne<T>()
        where T : GameSystem
    {
        // Inactive objects are included, so a switched-off duplicate also fails the check for
        // exactly one.
        var found = GameObject.FindObjectsOfType<T>(includeInactive: true);
        return Assert.Single(found);
    }
}
