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
    public static void BubbleUIUpdate(BubbleUIType Type, Transform target, int amount, ItemType foodType)
    {
        // A request is read during its dispatch and kept by no listener, so requests are reused, one per level
        // of dispatches started from inside a listener; asking for a bubble allocates nothing.
        var requests = bubbleRequests ??= [];
        if (bubbleDepth == requests.Count)
            requests.Add(new BubbleUITransferData());
        var request = requests[bubbleDepth];
        request.Type = Type;
        request.Target = target;
        request.Amount = amount;
        request.FoodType = foodType;
        bubbleDepth++;
        try
        {
            Signals.Get<BubbleUISignal>().Dispatch(request);
        }
        finally
        {
            bubbleDepth--;
            request.Target = null;
        }
    }

    [ThreadStatic]
    private static List<BubbleUITransferData>? bubbleRequests;

    [ThreadStatic]
    private static int bubbleDepth;
}
