namespace Tarmac.Game.Content.Scene;

/// <summary>What an unlock zone opens.</summary>
internal enum UnlockOpens
{
    SeatRows,
    Lounge,
    Cafe,
}
