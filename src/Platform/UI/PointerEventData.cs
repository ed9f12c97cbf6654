using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>The primary pointer as the event system sees it; one object, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The element the press landed on.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives drags of the current press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The front-most element under the pointer.</summary>
    public GameObject? pointerEnter { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Whether the pointer is held down.</summary>
    public bool pressed { get; set; }

    /// <summary>Whether the pointer moved while pressed.</summary>
    public bool dragging { get; set; }

    public bool eligibleForClick { get; set; }
}
