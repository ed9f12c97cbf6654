using System.Numerics;
using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>
/// The wallet: applies every change that arrives on <see cref="MoneyChangeSignal"/>, saves the record at once
/// and shows the new amount on the resource screen with a short punch.
/// </summary>
public sealed class ResourceLoadingSystem : GameSystemWithScreen<ResourceUIScreen>
{
    private static readonly Vector3 Punch = new(0.15f, 0.15f, 0.15f);

    /// <summary>What one press of the wallet button adds.</summary>
    internal int moneyAmount;

    public override void OnInit()
    {
        Signals.Get<MoneyChangeSignal>().AddListener(MoneyAmountChange);
        MoneyAmountUpdate(player.MoneyAmount, false);
    }

    public void MoneyAmountChange(int amount)
    {
        // Saturating: a coin more at the top must not wrap the wallet negative.
        player.MoneyAmount = PlayerDataLimits.AddMoney(player.MoneyAmount, amount);
        Bootstrap.Instance?.SaveGame();
        MoneyAmountUpdate(player.MoneyAmount, true);
    }

    public void MoneyAmountUpdate(int amount, bool isTweening)
    {
        var text = screen.MoneyText ?? throw new InvalidOperationException("The resource screen has no wallet text.");
        text.text = AmountText.Of(amount);
        if (!isTweening)
            return;
        var t = text.transform;
        // Rewinding puts the scale back where the running punch began; the rewound tween would stay alive
        // paused, so it is killed before the next punch starts.
        Tween.Rewind(t, includeDelay: true);
        Tween.Kill(t);
        t.TweenPunchScale(Punch, 1f, 4, 1f);
    }

    /// <summary>The wallet button's click target.</summary>
    public void ButtonAction() => MoneyAmountChange(moneyAmount);
}
