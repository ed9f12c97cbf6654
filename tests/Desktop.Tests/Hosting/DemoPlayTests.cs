/*
 * Runs the game scene in a host at a fixed 60 steps a second and lets DemoPlay set the move axes
 * before each step. It first waits for the demo to steer, then reports one player action and
 * checks that the demo stays out from then on.
 */
using System.Numerics;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Tests.Sound;
using Tarmac.Game.Content;
using Tarmac.Platform.Hosting;

namespace Tarmac.Desktop.Tests.Hosting;

[Collection(GameSceneCollection.Name)]
public sealed class DemoPlayTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void The_demo_steers_until_the_player_acts_and_never_again()
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step });
        host.LoadScene(MainScene.BuildIndex);
        var demo = new DemoPlay(host.World);
        var steered = false;
        for (var i = 0; i < 600 && !steered; i++)
        {
            // The axes are cleared each frame, so a value other than zero after BeforeTick can
            // only come from the demo.
            host.SetMoveAxes(Vector2.Zero);
            demo.BeforeTick(playerActed: false, Step);
            steered = host.Input.moveAxes != Vector2.Zero;
            host.Step();
        }
        Assert.True(steered, "the demo never moved the character in ten seconds");

        // The player's own push on the frame they take over, then nothing: the character must stand.
        var push = new Vector2(-0.5f, 0f);
        host.SetMoveAxes(push);
        demo.BeforeTick(playerActed: true, Step);
        Assert.Equal(push, host.Input.moveAxes);
        host.Step();
        // 300 steps are five seconds in which playerActed is false again, so idling must not bring
        // the demo back.
        for (var i = 0; i < 300; i++)
        {
            host.SetMoveAxes(Vector2.Zero);
            demo.BeforeTick(playerActed: false, Step);
            Assert.Equal(Vector2.Zero, host.Input.moveAxes);
            host.Step();
        }
        Assert.False(demo.Playing);
    }
}
