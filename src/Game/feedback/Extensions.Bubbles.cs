using Ostrel;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game;

public static partial class Extensions
{
    /// <summary>
    /// Asks for a bubble over <paramref name="target"/>: an attention request toggles the mark, an order or price
    /// request shows <paramref name="amount"/> and removes the bubble at 0 or less.
    /// </summary>
    public static void BubbleUIUpdate(BubbleUIType Type, Transform target, int amount, ItemType foodType) =>
        Signals.Get<BubbleUISignal>().Dispatch(new BubbleUITransferData
        {
            Type = Type,
            Target = target,
            Amount = amount,
            FoodType = foodType,
        });
}
