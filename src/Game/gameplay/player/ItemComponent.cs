using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// One carriable item: a bag, a burger or a cola. Items stack by parenting each onto the
/// <see cref="StackPoint"/> of the one below.
/// </summary>
public sealed class ItemComponent : Behaviour
{
    internal ItemType itemType;

    /// <summary>The visible model, a child of the item, turned independently of it.</summary>
    internal Transform? model;

    /// <summary>The top of the item, where the next one sits; its local height is the item's height.</summary>
    internal Transform? stackPoint;

    /// <summary>The conveyor slot the item rides on; unset until the conveyor gives it one.</summary>
    internal Transform? conveyorPoint;

    /// <summary>Half the model's size across (X) and along (Z) in the model's own space, from its centre line.</summary>
    internal Vector2 footprint;

    public ItemType ItemType => itemType;

    public Transform Model => SceneReference.Require(model, this, nameof(model));

    public Transform StackPoint => SceneReference.Require(stackPoint, this, nameof(stackPoint));

    public Transform? ConveyorPoint => conveyorPoint;

    public Vector2 Footprint => footprint;

    public void SetConveyorPoint(Transform? point) => conveyorPoint = point;
}
