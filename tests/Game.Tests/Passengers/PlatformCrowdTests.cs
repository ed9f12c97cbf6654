using System.Numerics;
using Ostrel;
using Tarmac.Game.Tests.Content;

namespace Tarmac.Game.Tests.Passengers;

/// <summary>A player among the crowd on the fenced platform is never shut in by it.</summary>
[Collection("Game scene")]
public sealed class PlatformCrowdTests
{
    [Fact]
    public void A_player_ringed_by_waiting_passengers_walks_out_through_them_and_they_stand_solid_again()
    {
        using var airport = AirportHost.Start();
        airport.Step(5);
        var game = Bootstrap.Instance!.GameData;
        var platform = game.Platform.transform;
        var player = game.Player.transform;
        var start = platform.TransformPoint(Vector3.Zero) + new Vector3(0f, 0.12f, 0f);
        player.position = start;

        // The crowd stands shoulder to shoulder round the player, the way to the open front included.
        var waiting = game.PeoplePlatformList;
        Assert.True(waiting.Count >= 4, $"only {waiting.Count} passengers wait");
        for (var i = 0; i < waiting.Count; i++)
        {
            waiting[i].Component.Agent.enabled = false;
            var angle = i * 2f * MathF.PI / waiting.Count;
            waiting[i].Transform.position = start + (0.8f * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
        }
        airport.Step(2);

        // Out through the open front, the way the ladder zone lies.
        var front = platform.TransformDirection(Vector3.UnitZ);
        airport.Host.SetMoveAxes(Vector2.Normalize(new Vector2(front.X, front.Z)));
        airport.Step(150);
        airport.Host.SetMoveAxes(Vector2.Zero);
        var local = platform.InverseTransformPoint(player.position);
        Assert.True(local.Z > game.Platform.FenceHalfSize.Y + 0.7f, $"the player is still among the crowd at {local}");

        airport.Step(2);
        Assert.All(waiting, p => Assert.True(p.Component.Collider.enabled, "a passenger stayed ghostly after the player left"));
    }
}
