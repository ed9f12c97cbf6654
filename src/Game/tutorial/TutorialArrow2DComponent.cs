using Tarmac.Platform.Objects;

/// <summary>The on-screen arrow shown at a target's position while it has one.</summary>
public sealed class TutorialArrow2DComponent : Behaviour
{
    public Transform? target;

    /// <summary>The arrow itself: the component's first child.</summary>
    internal GameObject? uiArrow;
}
