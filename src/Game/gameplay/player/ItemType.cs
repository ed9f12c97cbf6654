namespace Tarmac.Game.Gameplay.Player;

/// <summary>What a carriable item is.</summary>
public enum ItemType
{
    None = 0,
    Baggage = 1,
    Burger = 2,
    Cola = 3,
}
