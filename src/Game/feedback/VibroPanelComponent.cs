using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Feedback;

/// <summary>
/// The developer panel of named haptics; it starts hidden and a button of the scene toggles it. It hides itself
/// ahead of ordinary components, so it is hidden even inside tools that another component hides as it starts.
/// </summary>
[ExecutionOrder(-100)]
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
