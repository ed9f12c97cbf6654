using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Feedback;

/// <summary>One bubble request: what a target should show. Reused from one dispatch to the next and kept by nobody.</summary>
public sealed class BubbleUITransferData
{
    public BubbleUIType Type;

    /// <summary>The world object the bubble belongs to.</summary>
    public Transform? Target;

    /// <summary>The food kind of an order bubble; <see cref="ItemType.None"/> otherwise.</summary>
    public ItemType FoodType;

    /// <summary>The count or price to show; 0 or less removes an order or price bubble.</summary>
    public int Amount;
}
