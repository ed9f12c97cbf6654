using Ostrel;
using Tarmac.Game.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>A whole autoplayed cycle of the real scene, watched frame by frame through the main camera.</summary>
[Collection("Game scene")]
public sealed class PlayerInSightTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void Through_a_cycle_the_takeoff_and_landing_frame_the_airplane_and_no_price_shows_while_it_is_away(int width, int height)
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(MainScene.BuildIndex);
        var session = new AutoplaySession(host.World, Step, tick: () => host.Step());
        Assert.True(session.StepFrame(), session.Failure);
        var game = Bootstrap.Instance!.GameData;
        var bubbles = TheOne<BubbleUISystem>();
        var brain = Camera.main!.GetComponent<CameraBrain>()!;
        var state = AirplaneState.Idle;
        var landed = false;
        Signals.Get<AirplaneStateSignal>().AddListener(s =>
        {
            landed |= state == AirplaneState.Landing && s == AirplaneState.Idle;
            state = s;
        });
        Assert.Contains(bubbles.bubbleList, b => b.Type == BubbleUIType.Unlock && b.Transform.gameObject.activeInHierarchy);

        var framed = 0;
        var worst = 1f;
        while (!landed)
        {
            Assert.True(session.StepFrame(), session.Failure);
            if (state is AirplaneState.Takeoff or AirplaneState.Flight or AirplaneState.Landing)
                Assert.DoesNotContain(bubbles.bubbleList, b => b.Type == BubbleUIType.Unlock && b.Transform.gameObject.activeInHierarchy);
            var live = brain.activeVirtualCamera?.GetComponent<ShotRigComponent>();
            if (live == null || live.GetShotRigType() != ControllerType.Airplane || brain.isBlending)
                continue;
            var (footprint, inside) = ScreenView.Framing(Camera.main!, game.Airplane.transform, width, height);
            worst = MathF.Min(worst, inside);
            Assert.True(inside >= 0.8f, $"at {width}x{height} in {state} only {inside:P0} of the airplane is on screen: {footprint}");
            Assert.True(footprint.width >= 0.45f * width, $"at {width}x{height} in {state} the airplane is a speck: {footprint}");
            framed++;
        }
        Assert.True(framed > 60, $"the airplane shot was on for {framed} frames");

        host.StepSeconds(0.5f);
        var prices = bubbles.bubbleList.FindAll(b => b.Type == BubbleUIType.Unlock);
        Assert.True(prices.Count == 0 || prices.Exists(b => b.Transform.gameObject.activeInHierarchy), "the prices stayed hidden after the landing");
    }

    private static T TheOne<T>()
        where T : GameSystem
    {
        var found = GameObject.FindObjectsOfType<T>(includeInactive: true);
        return Assert.Single(found);
    }
}
