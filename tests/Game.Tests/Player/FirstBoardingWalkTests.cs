using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Content;

namespace Tarmac.Game.Tests.Player;

/// <summary>A new player's first boarding in the real scene, played with the movement axes alone.</summary>
[Collection("Game scene")]
public sealed class FirstBoardingWalkTests
{
    [Theory]
    [InlineData(-0.6f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Waiting_in_the_lower_zone_while_the_passengers_pass_then_holding_left_walks_up_into_the_cabin(float across)
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var zone = game.Airplane.LadderLowerZone.transform.position + new Vector3(0f, 0f, across);
        game.Player.transform.position = zone;
        host.Step(5);
        Assert.True(host.Host.RunUntil(() => game.Airplane.IsLadderOpen, 600), "standing in the lower zone did not board");
        // The passengers walk past and may nudge the player; it waits until they are all inside.
        Assert.True(host.Host.RunUntil(() => game.PeopleOnPlaneList.Count == 0, 3000), "the passengers did not board");

        host.Host.SetMoveAxes(new Vector2(-1f, 0f));
        var inside = host.Host.RunUntil(() => game.Player.transform.position is { Y: > 2.35f, X: < 2f }, 200);
        Assert.True(inside, $"still at {game.Player.transform.position} after 4 s of holding left");
    }
}
