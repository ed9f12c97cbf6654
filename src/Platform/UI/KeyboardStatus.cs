namespace Tarmac.Platform.UI;

public enum KeyboardStatus
{
    /// <summary>Showing and taking keys.</summary>
    Visible,

    /// <summary>Closed with the enter key.</summary>
    Done,

    /// <summary>Closed by the player without confirming.</summary>
    Canceled,

    /// <summary>Closed by the game (hidden, or replaced by another keyboard).</summary>
    LostFocus,
}
