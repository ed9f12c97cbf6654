namespace Tarmac.Game.Content.Scene;

/// <summary>The pictogram in the middle of a zone.</summary>
internal enum FillZoneIcon
{
    None,
    Stairs,
    Arrow,
    Suitcase,
    Coin,
}
