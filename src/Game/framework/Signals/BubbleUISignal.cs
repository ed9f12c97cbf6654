using Tarmac.Game.Feedback;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>Show, update or hide a bubble over a target.</summary>
public sealed class BubbleUISignal : Signal<BubbleUITransferData>
{
}
