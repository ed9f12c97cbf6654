using Tarmac.Platform.Objects;

/// <summary>The developer panel of named haptics; it starts hidden and a button of the scene toggles it.</summary>
public sealed class VibroPanelComponent : Behaviour
{
    internal bool show;

    protected override void Start() => gameObject.SetActive(false);

    /// <summary>Shows the panel if it is hidden, hides it if it is shown.</summary>
    public void Hide()
    {
        show = !show;
        gameObject.SetActive(show);
    }
}
