using Tarmac.Game.Content.Models;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The tutorial's pointers: an arrow that bobs over an on-screen target, and an arrow at the player's feet that
/// turns towards a target off screen.
/// </summary>
internal static class PointerTemplates
{
    public static GameObject Vertical() => ArrowModels.Down(null, "Pointer_Vertical");

    public static GameObject Horizontal() => ArrowModels.Flat(null, "Pointer_Horizontal", 1.2f);
}
