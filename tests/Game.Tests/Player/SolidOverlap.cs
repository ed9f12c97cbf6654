using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Player;

/// <summary>How deep a character's collider sits in the scene's solid colliders: its own load and other characters aside.</summary>
internal static class SolidOverlap
{
    /// <summary>The deepest overlap of <paramref name="character"/> with a solid collider, and which one.</summary>
    public static (float Depth, string Name) Deepest(CharacterComponent character)
    {
        var own = character.Collider;
        var deepest = (Depth: 0f, Name: "");
        foreach (var other in GameObject.FindObjectsOfType<Collider>())
        {
            if (other.isTrigger || !other.isActiveAndEnabled || other.transform.IsChildOf(character.transform)
                || other.GetComponentInParent<CharacterComponent>() != null)
                continue;
            if (Physics.ComputePenetration(own, other, out _, out var depth) && depth > deepest.Depth)
                deepest = (depth, Path(other.transform));
        }
        return deepest;
    }

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
