/*
 * Holds the looks as shared static data: CharacterBuilder passes one to CharacterModel, which
 * reads its materials and hair style.
 */
namespace Tarmac.Game.Content.Models;

/// <summary>The cast: the ground crew member the player steers, and the passengers' looks.</summary>
internal static class CharacterLooks
{
    /// <summary>
    /// CrewUniform makes the model wear a cap instead of hair, so the hair material and style given
    /// here don't show.
    /// </summary>
    public static readonly CharacterLook Crew = new("Crew", Kit.Palette.Skins[0], Kit.Palette.Uniform, Kit.Palette.UniformTrousers, Kit.Palette.Hair[0], HairStyle.Short, CrewUniform: true);

    /// <summary>
    /// Palette must hold at least four skins, trousers and hair colours and five shirts for these
    /// indices.
    /// </summary>
    public static readonly CharacterLook[] Passengers =
    [
        new("Passenger_Teal", Kit.Palette.Skins[1], Kit.Palette.Shirts[0], Kit.Palette.Trousers[0], Kit.Palette.Hair[0], HairStyle.Short),
        new("Passenger_Purple", Kit.Palette.Skins[0], Kit.Palette.Shirts[1], Kit.Palette.Trousers[3], Kit.Palette.Hair[1], HairStyle.Long),
        new("Passenger_Pink", Kit.Palette.Skins[3], Kit.Palette.Shirts[2], Kit.Palette.Trousers[1], Kit.Palette.Hair[3], HairStyle.Bun),
        new("Passenger_Green", Kit.Palette.Skins[2], Kit.Palette.Shirts[3], Kit.Palette.Trousers[2], Kit.Palette.Hair[2], HairStyle.Short),
        new("Passenger_Navy", Kit.Palette.Skins[1], Kit.Palette.Shirts[4], Kit.Palette.Trousers[0], Kit.Palette.Hair[3], HairStyle.Long),
    ];
}
