using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.DevTools;

/// <summary>
/// The developer cheats panel. Its first child holds the switcher button that folds the panel; every further child
/// is one cheat button.
/// </summary>
public sealed class CheatsPanelComponent : Behaviour
{
    /// <summary>Shows the current game speed.</summary>
    public Text? GameFastSpeedText;

    /// <summary>The advertising button's label.</summary>
    public Text? NoAdsButtonText;

    /// <summary>Folds the panel down to itself and unfolds it again.</summary>
    public Button? CheatsSwitcherButton;
}
