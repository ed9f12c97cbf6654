using Tarmac.Game.Feedback;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The airplane's parts that can stand between the camera and the character: the wings over the apron, the tail
/// and the rear engines over the back of the cabin. Each fades while it hides the character.
/// </summary>
internal static class SeeThroughParts
{
    private static readonly string[] Names = ["WingL", "WingR", "Fin", "Stabiliser", "FinCap", "Engine"];

    public static void Mark(Transform airplane)
    {
        for (var i = 0; i < airplane.childCount; i++)
        {
            var part = airplane.GetChild(i);
            if (Array.IndexOf(Names, part.gameObject.name) >= 0)
                part.gameObject.AddComponent<SeeThroughComponent>();
        }
    }
}
