using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// The per-frame work of the tower's sway and fit, the money magnet and the flying coins allocates nothing, measured
/// on the real scene with a ten-item stack pressed against a cabin wall, a bill being drawn in and coins in the air.
/// </summary>
[Collection("Game scene")]
public sealed class CarriedFrameAllocationTests
{
    [Fact]
    public void Swaying_fitting_pulling_and_flying_allocate_nothing_per_frame()
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var airplane = game.Airplane.transform;
        game.Player.transform.position = airplane.TransformPoint(new Vector3(1.6f, L.CabinFloor + 0.05f, 6.5f));
        for (var i = 0; i < 10; i++)
        {
            var item = GameObject.Instantiate(i % 2 == 0 ? GameTemplates.Burger : GameTemplates.Cola).GetComponent<ItemComponent>()!;
            var parent = game.PlayerItemList.Count == 0 ? game.Player.StackPoint : game.PlayerItemList[^1].StackPoint;
            item.transform.SetParent(parent, worldPositionStays: false);
            item.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            game.PlayerItemList.Add(item);
        }
        host.Host.SetMoveAxes(new Vector2(1f, 0f));
        host.Step(30);
        for (var i = 0; i < 3; i++)
        {
            var bill = GameObject.Instantiate(GameTemplates.Money, airplane);
            bill.transform.position = game.Player.transform.position;
        }
        var far = GameObject.Instantiate(GameTemplates.Money, airplane);
        far.transform.position = game.Player.transform.position + new Vector3(-2.3f, 0f, 0f);
        host.Step();
        var fly = AirportHost.One<MoneyFlySystem>();
        Assert.True(fly.CoinsInFlight > 0);

        var sway = AirportHost.One<StackSwaySystem>();
        var fit = AirportHost.One<StackFitSystem>();
        var magnet = AirportHost.One<MoneyMagnetSystem>();
        sway.OnUpdate();
        fit.OnLateUpdate();
        magnet.OnUpdate();
        fly.OnUpdate();
        var allocated = 0L;
        // Before the first coin lands: a landing writes the wallet's new text, once per coin.
        for (var f = 0; f < 20; f++)
        {
            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sway.OnUpdate();
            fit.OnLateUpdate();
            magnet.OnUpdate();
            fly.OnUpdate();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(fly.CoinsInFlight > 0);
        Assert.Equal(0, allocated);
    }
}
