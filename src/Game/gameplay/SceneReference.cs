using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// Reads a reference that the scene must set. A missing one is a set-up error, so it fails loudly with the
/// object and field named instead of surfacing later as a null somewhere in a system.
/// </summary>
internal static class SceneReference
{
    public static T Require<T>(T? value, Component owner, string field)
        where T : class =>
        value ?? throw new InvalidOperationException(
            $"'{owner.gameObject.name}' ({owner.GetType().Name}): '{field}' is not set in the scene.");
}
