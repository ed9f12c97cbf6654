using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Feedback;

/// <summary>One live bubble: its kind, its widget and the world object it follows.</summary>
public sealed class BubbleUIData
{
    public BubbleUIType Type;

    /// <summary>The widget's own transform, under the bubble screen.</summary>
    public Transform Transform = null!;

    /// <summary>The widget's rectangle, for keeping it off the character.</summary>
    public RectTransform Rect = null!;

    public BubbleUIComponent Component = null!;

    /// <summary>The world object followed.</summary>
    public Transform Target = null!;
}
