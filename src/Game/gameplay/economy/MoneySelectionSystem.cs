using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>Money pickup: a money object the player touches is gone and credits the wallet with <see cref="moneyAmount"/>.</summary>
[Needs(nameof(GameData.Player))]
public sealed class MoneySelectionSystem : GameSystem
{
    /// <summary>Wallet credit for one money object.</summary>
    internal int moneyAmount = 5;

    /// <summary>The tag of a collectible money object; the money template carries it.</summary>
    internal string moneyTag = string.Empty;

    public override void OnInit() => game.Player.Trigger.OnTriggerEnterEvent += TriggerEnterCheck;

    public void TriggerEnterCheck(Transform other, Transform relay)
    {
        if (other.CompareTag(moneyTag))
            MoneySelection(other);
    }

    public void MoneySelection(Transform money)
    {
        // A second contact before the object is gone at the end of the frame must not pay again.
        money.gameObject.tag = GameObject.Untagged;
        Signals.Get<MoneyChangeSignal>().Dispatch(moneyAmount);
        Signals.Get<EffectSignal>().Dispatch(money, EffectType.MoneyTake, Vector3.Zero);
        Signals.Get<VibrationSignal>().Dispatch(HapticKind.LightImpact);
        // Parked after the burst has read where it lay.
        game.ItemPool.Return(money.gameObject);
    }
}
