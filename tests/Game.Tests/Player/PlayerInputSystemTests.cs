/*
 * Tests how the movement axes get from the on-screen joystick widget into Game.Direction.
 * StartWith loads a scene with or without the widget, sets the axes and runs one frame. The system
 * first has to find the widget and only writes the direction on a later frame, so the tests step
 * in small counts and check the value in between.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Player;

[Collection("Game scene")]
public sealed class PlayerInputSystemTests
{
    private static GameHost StartWith(bool widget, Vector2 axes)
    {
        var host = TestScene.Load(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(PlayerInputSystem));
            if (widget)
                new GameObject("Joystick").AddComponent<Joystick>();
        });
        host.SetMoveAxes(axes);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(0.3f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.05f, -0.9f)]
    public void The_widget_axes_reach_the_direction_unnormalised_from_the_frame_after_it_is_found(float h, float v)
    {
        var host = StartWith(widget: true, new Vector2(h, v));
        var game = Bootstrap.Instance!.GameData;
        var system = GameObject.FindObjectOfType<PlayerInputSystem>()!;
        // Allows up to three more frames for the widget to be found and stops on the very frame it
        // is, so that the next check sees the direction still unwritten.
        for (var i = 0; i < 3 && system.joystick == null; i++)
            host.Step();
        Assert.NotNull(system.joystick);
        Assert.Equal(Vector3.Zero, game.Direction);

        host.Step();
        // The vertical axis lands in Z, and the length is kept: (0.3, 0.4) arrives as (0.3, 0,
        // 0.4) with length 0.5.
        Assert.Equal(new Vector3(h, 0f, v), game.Direction);
    }

    [Fact]
    public void Without_a_widget_the_direction_is_left_alone_and_a_widget_added_later_is_picked_up()
    {
        var host = StartWith(widget: false, new Vector2(0.5f, 0.5f));
        var game = Bootstrap.Instance!.GameData;
        // Differs from both zero and the axes, so a reset or a write without a widget would show
        // up.
        game.Direction = new Vector3(0.1f, 0f, 0.2f);
        host.Step();
        host.Step();
        Assert.Equal(new Vector3(0.1f, 0f, 0.2f), game.Direction);

        new GameObject(host.World, "Joystick").AddComponent<Joystick>();
        // One step to find the new widget and one to copy its axes.
        host.Step();
        host.Step();
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), game.Direction);
    }
}
