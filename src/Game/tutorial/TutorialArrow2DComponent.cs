using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

/// <summary>The on-screen arrow shown at a target's position while it has one.</summary>
public sealed class TutorialArrow2DComponent : Behaviour
{
    public Transform? target;

    /// <summary>The arrow itself: the component's first child.</summary>
    internal GameObject? uiArrow;

    protected override void Start()
    {
        if (uiArrow == null && transform.childCount > 0)
            uiArrow = transform.GetChild(0).gameObject;
    }

    protected override void Update()
    {
        var shown = target is { isDestroyed: false };
        if (uiArrow != null && uiArrow.activeSelf != shown)
            uiArrow.SetActive(shown);
        if (shown)
            transform.position = target!.position;
    }
}
