using System.Numerics;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// While a step waits, or its target is no use yet, the pointer shows the next thing to do, so a new player never
/// stands without one. The step's own target and its finishing rule stay as they are.
/// </summary>
[Collection("Game scene")]
public sealed class TutorialWaitingPointerTests
{
    private static readonly Vector3 InCabin = new(0f, 2.4f, 2f);
    private static readonly Vector3 OnApron = new(8f, 0f, 0f);

    private static readonly Dictionary<string, Action<TutorialRig>> Situations = new()
    {
        // Taken off, no order showing yet: stay aboard.
        ["flying, no order yet"] = r => { r.BoardedAndClosed(); r.Player.transform.position = InCabin; },
        // Landed with an empty wallet: the zone to buy cannot be paid, so open the airplane instead.
        ["landed, nothing to pay with"] = r => Landed(r, money: 0),
        ["landed, money to pay"] = r => Landed(r, money: 25),
        // Back at the gate with the hold still full and new passengers waiting: empty the hold.
        ["unloading, empty-handed"] = r =>
        {
            r.LowerZone.SetActive(false);
            r.Airplane.SetLadderStatus(true);
            r.Game.BaggageList.Add(new GameObject("FlownBag").AddComponent<ItemComponent>());
            r.Player.transform.position = OnApron;
        },
    };

    [Theory]
    [InlineData(3, "flying, no order yet", null, "TutorialPoint_1")]
    [InlineData(4, "landed, nothing to pay with", "CabinZone", "RaiseZone")]
    [InlineData(4, "landed, money to pay", "CabinZone", "CabinZone")]
    [InlineData(7, "unloading, empty-handed", null, "BaggageZone")]
    public void A_waiting_step_still_shows_a_pointer_at_the_next_thing_to_do(int step, string situation, string? target, string shown)
    {
        using var rig = TutorialRig.Start(stepAtStart: step);
        Situations[situation](rig);

        rig.Step(2);

        Assert.Equal(step, rig.Record.Tutorial);
        Assert.Equal(target, rig.System.target?.name);
        Assert.Equal(shown, rig.System.shown?.name);
        Assert.Single(rig.Pointers());
    }

    private static void Landed(TutorialRig rig, int money)
    {
        rig.BoardedAndClosed();
        rig.RaiseZone.SetActive(true);
        rig.Record.MoneyAmount = money;
        rig.Player.transform.position = InCabin;
        var go = new GameObject("CabinZone");
        go.SetActive(false);
        go.transform.position = new Vector3(-1f, 2.4f, 3f);
        go.AddComponent<UnlockComponent>().price = 40;
        go.SetActive(true);
    }
}
