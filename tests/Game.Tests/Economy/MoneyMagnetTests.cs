using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Tests.Economy;

/// <summary>In the real scene: a bill on the cabin floor near the player comes to it and is collected; others stay put.</summary>
[Collection("Game scene")]
public sealed class MoneyMagnetTests
{
    [Theory]
    [InlineData(2f, 0f, true)] // a stride or two away: drawn in
    [InlineData(6f, 0f, false)] // across the cabin: left alone
    [InlineData(2f, -2.4f, false)] // as near along the floor, but the player stands on the apron below
    public void A_bill_near_the_player_on_its_level_is_drawn_in_and_collected(float distance, float playerBelow, bool collected)
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var record = Bootstrap.Instance!.PlayerData;
        var airplane = game.Airplane.transform;
        var spot = new Vector3(0f, L.CabinFloor, 6.5f);
        var bill = GameObject.Instantiate(GameTemplates.Money, airplane);
        bill.transform.localPosition = spot;
        var placed = bill.transform.position;
        var player = airplane.TransformPoint(spot + new Vector3(0f, 0.05f, -distance));
        if (playerBelow != 0f)
            player = new Vector3(player.X + 3.6f, 0.05f, player.Z);
        game.Player.transform.position = player;
        var before = record.MoneyAmount;

        host.Step(150);

        if (collected)
        {
            Assert.True(bill.isDestroyed, "the bill was not collected");
            Assert.Equal(before + 5, record.MoneyAmount);
        }
        else
        {
            Assert.False(bill.isDestroyed);
            Assert.Equal(placed, bill.transform.position);
            Assert.Equal(before, record.MoneyAmount);
        }
    }
}
