/*
 * Each test starts the scene from a chosen player record, puts the player on a zone's plate
 * through the rig and runs frames until the wallet or the zone reaches the expected state. The
 * rig's list of wallet changes shows the size and order of the payments, while the zone's price,
 * its bubble and the stored record must agree on the remainder. Models are asked of the rig,
 * because an opened zone is gone from the scene and can't be asked.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Economy;

/// <summary>
/// Buying the airport's zones in the game's own scene: the player stands in a plate from first step to last, the
/// wallet drains into it in shrinking steps, the zone opens at 0, and the record keeps every remainder.
/// </summary>
[Collection("Game scene")]
public sealed class UnlockZoneTests
{
    private const string First = "Unlock_SeatsRow2";
    private const string Second = "Unlock_Lounge";

    /// <summary>A price of 40 paid from a full wallet: a tenth of the remainder a step, never below 1.</summary>
    private static readonly int[] FortyInSteps = [4, 3, 3, 3, 2, 2, 2, 2, .. Enumerable.Repeat(1, 19)];

    /// <summary>
    /// Follows one purchase from the first payment to the landed model.
    /// </summary>
    [Fact]
    public void A_zone_drains_in_shrinking_steps_each_saved_and_opens_at_zero_and_not_before()
    {
        using var rig = UnlockRig.Start(new PlayerData { MoneyAmount = 1000 });
        var zone = UnlockRig.RequiredZone(First);
        Assert.Equal(40, zone.GetPrice());
        Assert.Equal("40", UnlockRig.BubbleText(zone));
        var model = rig.Model(First);
        var rest = model.transform.position;

        rig.StandIn(First);
        // Stops at the first payment, so exactly one step has been taken: 40 / 10 = 4, leaving 36.
        Assert.True(rig.RunUntil(() => rig.WalletChanges.Count > 0, 1f));
        Assert.Equal(-4, rig.WalletChanges[0]);
        Assert.Equal(36, zone.GetPrice());
        Assert.Equal("36", UnlockRig.BubbleText(zone));
        Assert.False(model.activeSelf, "the zone opened on its first payment");
        // Read back from the store while the drain is still going, which shows that a single step
        // is already saved.
        var stored = UnlockRig.Stored();
        Assert.Equal(996, stored.MoneyAmount);
        Assert.Equal(36, Assert.Single(stored.UnlockList!, u => u.Name == First).Price);

        Assert.True(rig.RunUntil(() => UnlockRig.Zone(First) == null, 10f), "the zone never opened");
        // Whole-number tenths: 40 pays 4, 36, 33 and 30 pay 3 each, 27 down to 21 pay 2 each, and
        // the last 19 go one by one, 27 payments in all.
        Assert.Equal(FortyInSteps.Select(s => -s), rig.WalletChanges);
        Assert.Equal(960, rig.Record.MoneyAmount);
        Assert.Equal(1, rig.Record.UnlockAmount);
        Assert.True(model.activeSelf);
        // The model must have left the zone's hierarchy, or it would be destroyed along with the
        // zone.
        Assert.Null(model.transform.parent);
        Assert.Equal(1, rig.Host.Analytics.Count(First));

        // It drops into place, and the zone opened first offers the next one.
        rig.Host.StepSeconds(1.2f);
        // Compared with the height noted before the purchase, to three decimals, because the drop
        // ends on a computed position.
        Assert.Equal(rest.Y, model.transform.position.Y, 3);
        Assert.True(UnlockRig.RequiredZone(Second).Zone.gameObject.activeSelf);
        stored = UnlockRig.Stored();
        Assert.Equal((960, 1, 0), (stored.MoneyAmount, stored.UnlockAmount, stored.UnlockList!.Single(u => u.Name == First).Price));
    }

    [Fact]
    public void A_short_wallet_pays_what_it_holds_and_the_drain_goes_on_when_money_comes()
    {
        using var rig = UnlockRig.Start(new PlayerData { MoneyAmount = 3 });
        var zone = UnlockRig.RequiredZone(First);
        rig.StandIn(First);
        rig.Host.StepSeconds(1f);

        // The step due is 4, but the wallet holds 3, so 3 is paid and the price falls to 37. The
        // rest of the second adds no payments of zero.
        Assert.Equal([-3], rig.WalletChanges);
        Assert.Equal((0, 37), (rig.Record.MoneyAmount, zone.GetPrice()));

        // Coins picked up meanwhile: the player is still in the plate.
        Signals.Get<MoneyChangeSignal>().Dispatch(5);
        // Four changes: the first payment, the 5 coming in, then 37 / 10 = 3 and, with only 2 left
        // in the wallet, 2. That leaves 37 - 3 - 2 = 32.
        Assert.True(rig.RunUntil(() => rig.WalletChanges.Count >= 4, 2f));
        Assert.Equal([-3, 5, -3, -2], rig.WalletChanges);
        Assert.Equal((0, 32), (rig.Record.MoneyAmount, zone.GetPrice()));
        Assert.NotNull(UnlockRig.Zone(First));
    }

    [Fact]
    public void A_half_paid_zone_keeps_its_remainder_when_left_and_after_a_restart()
    {
        using var rig = UnlockRig.Start(new PlayerData { MoneyAmount = 10 });
        rig.StandIn(First);
        // The 10 are spent in steps of 4, 3 and 3, which leaves 30 on the zone.
        Assert.True(rig.RunUntil(() => rig.Record.MoneyAmount == 0, 2f));
        rig.Place(UnlockRig.Away);
        Assert.Equal(30, UnlockRig.RequiredZone(First).GetPrice());

        rig.Restart();

        // The restart builds new zone objects, so the zone must be looked up again; its price can
        // now come only from the store.
        var zone = UnlockRig.RequiredZone(First);
        Assert.Equal(30, zone.GetPrice());
        Assert.Equal("30", UnlockRig.BubbleText(zone));
        Assert.True(zone.Zone.gameObject.activeSelf);
        Assert.False(zone.Model.activeSelf);

        // Paying on goes from the remainder: 30 takes a step of 3.
        Signals.Get<MoneyChangeSignal>().Dispatch(100);
        rig.StandIn(First);
        // The list was cleared by the restart, so entry 0 is the credit of 100 and entry 1 the
        // first payment.
        Assert.True(rig.RunUntil(() => rig.WalletChanges.Count >= 2, 1f));
        Assert.Equal(-3, rig.WalletChanges[1]);
    }

    [Fact]
    public void The_record_restores_opened_zones_without_a_drop_and_offers_every_zone_its_count_has_reached()
    {
        // One zone paid in full and one part paid; zones missing from the list start at their own
        // price.
        var stored = new PlayerData
        {
            UnlockAmount = 2,
            UnlockList = [new UnlockData { Name = First, Price = 0 }, new UnlockData { Name = "Unlock_Cafe", Price = 25 }, new UnlockData { Name = "Unlock_Gone", Price = 7 }],
        };
        var effects = new List<EffectType>();
        using var rig = UnlockRig.Start(stored);
        Signals.Get<EffectSignal>().AddListener((_, kind, _) => effects.Add(kind));

        // A zone recorded at price 0 is removed during start-up, yet its model stands active.
        Assert.Null(UnlockRig.Zone(First));
        var model = rig.Model(First);
        Assert.True(model.activeSelf);
        var rest = model.transform.position.Y;
        rig.Host.Step(10);
        // A model still dropping would change height within these ten frames, so exact equality
        // shows it was put straight in place.
        Assert.Equal(rest, model.transform.position.Y);
        Assert.DoesNotContain(EffectType.PlaceOpen, effects);

        // Offered: the count (2) has reached their numbers (1, 2, 2); the last one (3) waits.
        Assert.Equal(25, UnlockRig.RequiredZone("Unlock_Cafe").GetPrice());
        Assert.Equal("25", UnlockRig.BubbleText(UnlockRig.RequiredZone("Unlock_Cafe")));
        foreach (var offered in new[] { Second, "Unlock_SeatsRow3", "Unlock_Cafe" })
            Assert.True(UnlockRig.RequiredZone(offered).Zone.gameObject.activeSelf, offered + " is not offered");
        // Its zone component exists, but the plate is inactive and no bubble shows a price until
        // the count reaches its number.
        var waiting = UnlockRig.RequiredZone("Unlock_SeatsRow5");
        Assert.False(waiting.Zone.gameObject.activeSelf);
        Assert.Null(UnlockRig.BubbleText(waiting));
    }

    [Fact]
    public void Nothing_drains_while_the_airplane_is_away_and_the_plate_works_again_once_it_has_landed()
    {
        using var rig = UnlockRig.Start(new PlayerData { MoneyAmount = 1000 });
        var zone = UnlockRig.RequiredZone(First);
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Takeoff);
        // The plate is moved 1000 units aside within its parent rather than switched off.
        Assert.Equal(new Vector3(1000f, 0f, 0f), zone.Zone.transform.localPosition);

        // The player goes to the zone's own position, which did not move with the plate, so
        // standing there touches nothing.
        rig.StandIn(First);
        rig.Host.StepSeconds(2f);
        Assert.Empty(rig.WalletChanges);
        Assert.Equal(40, zone.GetPrice());

        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Idle);
        Assert.Equal(Vector3.Zero, zone.Zone.transform.localPosition);
        // The player has not moved since; the plate coming back under the player's feet must be
        // enough to start the drain.
        Assert.True(rig.RunUntil(() => rig.WalletChanges.Count > 0, 1f), "the plate stayed dead after the landing");
        Assert.Equal(-4, rig.WalletChanges[0]);
    }
}
