using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>One UI element under a screen point.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, int sortingOrder, int depth, Vector2 screenPosition)
{
    /// <summary>Whether this result names an element (a default result does not).</summary>
    public bool isValid => gameObject != null;
}
