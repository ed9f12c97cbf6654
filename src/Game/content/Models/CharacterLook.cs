using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Models;

/// <summary>How one character looks: its colours, its hair, and whether it wears the ground crew's cap and vest.</summary>
internal sealed record CharacterLook(
    string Name,
    Material Skin,
    Material Shirt,
    Material Trousers,
    Material Hair,
    HairStyle Style,
    bool CrewUniform = false);
