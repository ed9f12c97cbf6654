namespace Tarmac.Game.Content.Models;

/// <summary>The hair shapes a character model can have.</summary>
internal enum HairStyle
{
    Short,
    Long,
    Bun,
}
