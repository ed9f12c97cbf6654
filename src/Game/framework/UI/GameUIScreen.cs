/*
 * Awake settles the panel and the state lookup, which Open, Close and TryOpenWithState then act
 * on; opening or closing without a panel throws.
 */
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>A standalone screen that only shows and hides its panel; the UI manager does not collect it.</summary>
public class GameUIScreen : Behaviour, IUIScreen
{
    internal bool shouldOpenWithState;
    internal bool getScreenFromChild = true;
    internal GameObject? screen;
    internal GameStateID[] statesToOpenWith = [];
    private HashSet<GameStateID> statesMap = [];

    public GameObject? Screen => screen;

    protected override void Awake()
    {
        // With the flag on, the first child replaces any panel set earlier, and having no children
        // leaves it null.
        if (getScreenFromChild)
            screen = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        // Copied once, so later changes to statesToOpenWith have no effect; duplicates collapse.
        statesMap = [.. statesToOpenWith];
    }

    public virtual void Open() => Panel.SetActive(true);

    public virtual void Close() => Panel.SetActive(false);

    public void TryOpenWithState(GameStateID id)
    {
        if (shouldOpenWithState && statesMap.Contains(id))
            Open();
    }

    private GameObject Panel => screen ?? throw new InvalidOperationException(
        $"The screen '{name}' has no panel: give it a child or set its panel.");
}
