using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>A place that holds items on fixed points (the hold); registered while enabled.</summary>
public sealed class ShelfComponent : RegisteredBehaviour<ShelfComponent>
{
    internal List<Transform> pointList = [];
    internal List<ItemComponent> itemList = [];

    public List<Transform> PointList => pointList;

    public List<ItemComponent> ItemList => itemList;
}
