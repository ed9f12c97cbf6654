using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A piece of on-screen UI that belongs to a system: one panel object that <see cref="Open"/> shows and
/// <see cref="Close"/> hides, and the game states in which it opens by itself.
/// </summary>
public class UIScreen : Behaviour, IUIScreen
{
    internal bool shouldOpenWithState;
    internal bool getScreenFromChild = true;
    internal GameObject? screen;
    internal GameStateID[] statesToOpenWith = [];
    internal bool hideElementsOnOpen;
    internal bool showElementsOnHide;
    internal GameObject[] elementsToHideOnOpen = [];
    internal GameObject[] elementsToShowOnHide = [];
    private HashSet<GameStateID> statesMap = [];

    /// <summary>The panel this screen shows and hides.</summary>
    public GameObject? Screen => screen;

    protected override void Awake()
    {
        if (getScreenFromChild)
            screen = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        statesMap = [.. statesToOpenWith];
    }

    /// <summary>Hides the objects listed for hiding, then shows the panel.</summary>
    public virtual void Open()
    {
        for (var i = 0; i < elementsToHideOnOpen.Length; i++)
            elementsToHideOnOpen[i].SetActive(false);
        Panel.SetActive(true);
    }

    /// <summary>Shows the objects listed for showing, then hides the panel.</summary>
    public virtual void Close()
    {
        for (var i = 0; i < elementsToShowOnHide.Length; i++)
            elementsToShowOnHide[i].SetActive(true);
        Panel.SetActive(false);
    }

    /// <summary>Called once by the UI manager after it has collected the screens; a screen may wire its own controls here.</summary>
    public virtual void Subscribe() { }

    public void TryOpenWithState(GameStateID id)
    {
        if (shouldOpenWithState && statesMap.Contains(id))
            Open();
    }

    private GameObject Panel => screen ?? throw new InvalidOperationException(
        $"The screen '{name}' has no panel: give it a child or set its panel.");
}
