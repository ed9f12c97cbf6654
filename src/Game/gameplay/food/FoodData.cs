using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>One food kind on offer: what it is, the item a table gives, and its icon in order bubbles.</summary>
public sealed class FoodData
{
    public ItemType Type;

    /// <summary>The carried item cloned at a table; it carries an <see cref="ItemComponent"/> of <see cref="Type"/>.</summary>
    public Template? Prefab;

    /// <summary>The icon an order bubble shows for this kind.</summary>
    public Sprite? Icon;
}
