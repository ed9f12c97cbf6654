using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>
/// Buying the airport's growth: while the player stands in an offered unlock zone, the wallet drains into it in
/// shrinking steps with coins flying over, and at zero the zone's model drops into place. Remainders and the
/// number of opened zones live in the player record, so a half-paid zone keeps its remainder across restarts.
/// The zones are out of reach while the airplane is away.
/// </summary>
[Needs(nameof(GameData.Player))]
public sealed class UnlockSystem : GameSystem
{
    /// <summary>Where the triggers go while the airplane is away: far from anything the player can reach.</summary>
    private static readonly Vector3 OutOfReach = new(1000f, 0f, 0f);

    /// <summary>Seconds into the one-second bounce at which the dropping model first touches down.</summary>
    private const float FirstBounce = 1f / 2.75f;

    /// <summary>Seconds; the wait before the next drain step is this divided by the remaining price.</summary>
    internal float cooldown = 0.25f;

    /// <summary>Seconds between two flying coins; each of a coin's two legs lasts twice this.</summary>
    internal float cooldownMoney = 0.2f;

    /// <summary>The tag of the unlock zones' trigger colliders.</summary>
    internal string unlockTag = string.Empty;

    /// <summary>Engine time at which the next drain step is due.</summary>
    internal float nextUpdate;

    /// <summary>Engine time from which the next coin may fly.</summary>
    internal float nextMoney;

    /// <summary>The zone the player entered last.</summary>
    internal UnlockComponent? unlockComponent;

    // Reused by every walk of the registry, which openings change while it is walked.
    private readonly List<UnlockComponent> zones = [];
    private readonly List<TriggerZoneComponent> triggers = [];
    private Action<object>? parkCoin;
    private Action<object>? burstAt;

    // A record for each zone not yet paid into, made at start: the first coin into a zone takes one.
    private readonly Stack<UnlockData> spareRecords = [];

    /// <summary>Coins flying into one zone at once, with room to spare: a flight lasts two legs, a coin leaves every <see cref="cooldownMoney"/>.</summary>
    private const int CoinsInFlight = 8;

    public override void OnInit()
    {
        Signals.Get<AirplaneStateSignal>().AddListener(TriggerZoneActive);
        var relay = game.Player.Trigger;
        relay.OnTriggerEnterEvent += TriggerEnterCheck;
        relay.OnTriggerStayEvent += TriggerStayCheck;
        player.UnlockList ??= [];
        ReserveForZones();
        UpdateInformation();
    }

    /// <summary>Room for what paying into the zones hangs on them and adds to the record, made before play.</summary>
    private void ReserveForZones()
    {
        var records = player.UnlockList!;
        records.EnsureCapacity(records.Count + UnlockComponent.Hashset.Count);
        // Each opening is reported under its zone's name.
        Analytics.ReserveNames(UnlockComponent.Hashset.Count);
        foreach (var zone in UnlockComponent.Hashset)
        {
            var t = zone.transform;
            t.EnsureChildCapacity(t.childCount + CoinsInFlight);
            if (Find(records, zone.gameObject.name) == null)
                spareRecords.Push(new UnlockData());
        }
    }

    public void TriggerEnterCheck(Transform other, Transform relay)
    {
        if (!other.CompareTag(unlockTag))
            return;
        nextUpdate = 0f;
        unlockComponent = other.GetComponentInParent<UnlockComponent>();
    }

    public void TriggerStayCheck(Transform other)
    {
        if (!other.CompareTag(unlockTag))
            return;
        // The money goes into the zone the player stands in: after walking from one zone into another and back
        // out of the second, the first one keeps draining, not the one left behind.
        var standingIn = other.GetComponentInParent<UnlockComponent>();
        if (standingIn != null)
            unlockComponent = standingIn;
        if (nextUpdate <= Time.time)
            UnlockCheck();
    }

    /// <summary>One drain step into the current zone.</summary>
    public void UnlockCheck()
    {
        var zone = unlockComponent;
        if (zone == null || zone.isDestroyed || player.MoneyAmount < 1)
            return;
        var price = zone.GetPrice();
        var step = Math.Min(Math.Max(price / 10, 1), player.MoneyAmount);
        Signals.Get<MoneyChangeSignal>().Dispatch(-step);
        var remaining = price - step;
        Extensions.BubbleUIUpdate(BubbleUIType.Unlock, zone.BubblePoint, remaining, ItemType.None);
        zone.SetPrice(remaining);
        var name = zone.gameObject.name;
        SaveInformation(name, remaining);
        var now = Time.time;
        if (remaining == 0)
        {
            Unlock(zone, true);
            player.UnlockAmount = PlayerDataLimits.Add(player.UnlockAmount, 1, PlayerDataLimits.MaxUnlocks);
            Bootstrap.Instance?.SaveGame();
            UpdateInformation();
            Signals.Get<VibrationSignal>().Dispatch(HapticKind.RigidImpact);
            Analytics.DesignEvent(name, 0f);
        }
        else
        {
            Signals.Get<VibrationSignal>().Dispatch(HapticKind.LightImpact);
        }
        // An opened zone is gone, so the wait of its last unit leads into the plate the player still stands on,
        // which then drains without being stepped off and on again.
        nextUpdate = now + (remaining > 0 ? cooldown / remaining : cooldown);
        if (nextMoney <= now)
        {
            FlyCoin(zone);
            nextMoney = now + cooldownMoney;
        }
    }

    /// <summary>Shows, hides or opens every zone for the number of zones opened so far.</summary>
    public void UpdateInformation()
    {
        zones.Clear();
        zones.AddRange(UnlockComponent.Hashset);
        var records = player.UnlockList!;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            SetStatus(zone, false, true);
            if (player.UnlockAmount < zone.GetOpeningNumber())
            {
                SetStatus(zone, false, false);
                continue;
            }
            var record = Find(records, zone.gameObject.name);
            // A stored remainder is at most the zone's own price: a save can lower what is left to pay, never raise it.
            if (record != null)
                zone.SetPrice(Math.Min(record.Price, zone.GetPrice()));
            if (zone.GetPrice() <= 0)
                Unlock(zone, false);
            else
                Extensions.BubbleUIUpdate(BubbleUIType.Unlock, zone.BubblePoint, zone.GetPrice(), ItemType.None);
        }
        zones.Clear();
    }

    /// <summary>Opens a zone: its model shows (dropping in with a bounce when <paramref name="isTweening"/>) and the zone itself goes.</summary>
    public void Unlock(UnlockComponent component, bool isTweening)
    {
        SetStatus(component, true, false);
        var model = component.Model.transform;
        model.SetParent(null, worldPositionStays: true);
        if (isTweening)
        {
            var y = model.position.Y;
            model.position += new Vector3(0f, 3f, 0f);
            model.TweenMoveY(y, 1f).SetEase(Ease.OutBounce).OnComplete(NavigationUpdate);
            var point = component.EffectPoint;
            var effect = Signals.Get<EffectSignal>();
            effect.Dispatch(point, EffectType.PlaceOpen, Vector3.Zero);
            // The player stands on the plate, and what it opens may lie off screen: the plate bursts too, and the
            // model bursts again where its bounce first meets the floor.
            effect.Dispatch(component.Zone.transform, EffectType.PlaceOpen, Vector3.Zero);
            Tween.Sequence().AppendInterval(FirstBounce).OnComplete(burstAt ??= BurstAt, point);
        }
        else
        {
            NavigationUpdate();
        }
        // Out of the registry now rather than at the end of the frame, so the walk that follows an opening
        // does not hide the model it just showed and open the zone a second time.
        component.enabled = false;
        Destroy(component.gameObject);
    }

    /// <summary>Stores a zone's remainder in the player record and saves it.</summary>
    public void SaveInformation(string name, int price)
    {
        var records = player.UnlockList ??= [];
        var record = Find(records, name);
        if (record == null)
        {
            record = spareRecords.Count > 0 ? spareRecords.Pop() : new UnlockData();
            record.Name = name;
            records.Add(record);
        }
        record.Price = price;
        Bootstrap.Instance?.SaveGame();
    }

    public void SetStatus(UnlockComponent component, bool isModel, bool isTrigger)
    {
        component.Model.SetActive(isModel);
        component.Zone.gameObject.SetActive(isTrigger);
    }

    /// <summary>Takes the zones' triggers out of reach when the airplane leaves, and back when it has landed.</summary>
    public void TriggerZoneActive(AirplaneState state)
    {
        Vector3 place;
        if (state == AirplaneState.Takeoff)
            place = OutOfReach;
        else if (state == AirplaneState.Idle)
            place = Vector3.Zero;
        else
            return;
        triggers.Clear();
        triggers.AddRange(TriggerZoneComponent.Hashset);
        for (var i = 0; i < triggers.Count; i++)
            triggers[i].transform.localPosition = place;
        triggers.Clear();
    }

    private void FlyCoin(UnlockComponent zone)
    {
        var template = game.MoneyPrefab;
        if (template == null)
            return;
        var coin = game.ItemPool.Take(template, game.Ground.transform);
        coin.tag = GameObject.Untagged;
        var t = coin.transform;
        t.position = game.Player.StackPoint.position;
        t.SetParent(zone.transform, worldPositionStays: true);
        var p = t.localPosition;
        var legTime = 2f * cooldownMoney;
        Tween.Sequence()
            .Append(t.TweenLocalMove(new Vector3(p.X / 2f, p.Y * 1.5f, p.Z / 2f), legTime))
            .Append(t.TweenLocalMove(Vector3.Zero, legTime))
            .OnComplete(parkCoin ??= c => game.ItemPool.Return((GameObject)c), coin);
    }

    private static void BurstAt(object point) =>
        Signals.Get<EffectSignal>().Dispatch((Transform)point, EffectType.PlaceOpen, Vector3.Zero);

    private static void NavigationUpdate() => Signals.Get<NavigationUpdateSignal>().Dispatch();

    private static UnlockData? Find(List<UnlockData> records, string name)
    {
        for (var i = 0; i < records.Count; i++)
            if (string.Equals(records[i].Name, name, StringComparison.Ordinal))
                return records[i];
        return null;
    }
}
