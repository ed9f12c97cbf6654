using System.Numerics;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// Runs the on-screen number keyboard while the game shows one: presses on its keys type, delete or finish, digit
/// keys on the keyboard type too, Backspace deletes, Enter finishes and Escape dismisses. A press that starts on the
/// panel belongs to it until released, so the game under it never sees it.
/// </summary>
internal sealed class NumberPad
{
    private bool wasHeld;
    private bool capturing;

    /// <summary>The key held down right now, for the pressed look; -1 for none.</summary>
    public int HeldKey { get; private set; } = -1;

    /// <summary>
    /// Feeds one frame of input to the keyboard showing in <paramref name="ui"/>, if any; returns whether the pointer
    /// belongs to the pad this frame (and so must not reach the game).
    /// </summary>
    public bool Update(UIWorld ui, Vector2 screen, Vector2 pointer, bool held, ReadOnlySpan<char> typed, bool backspace, bool enter, bool escape)
    {
        var keyboard = ui.keyboard is { active: true } k ? k : null;
        var pressed = held && !wasHeld;
        wasHeld = held;
        if (keyboard == null)
        {
            HeldKey = -1;
            var stillCapturing = capturing && held;
            capturing = stillCapturing;
            return stillCapturing;
        }
        var layout = new NumberPadLayout(screen);
        if (pressed && layout.Covers(pointer))
        {
            capturing = true;
            var key = layout.KeyAt(pointer);
            HeldKey = key;
            if (key >= 0)
                Press(keyboard, key);
        }
        if (!held)
        {
            capturing = false;
            HeldKey = -1;
        }
        for (var i = 0; i < typed.Length; i++)
            if (typed[i] is >= '0' and <= '9' || keyboard.type != TouchScreenKeyboardType.NumberPad)
                keyboard.Type(typed[i]);
        if (backspace)
            keyboard.Backspace();
        if (enter)
            keyboard.Submit();
        else if (escape)
            keyboard.Cancel();
        return capturing;
    }

    private static void Press(TouchScreenKeyboard keyboard, int key)
    {
        switch (key)
        {
            case NumberPadLayout.Delete:
                keyboard.Backspace();
                break;
            case NumberPadLayout.Done:
                keyboard.Submit();
                break;
            default:
                keyboard.Type(NumberPadLayout.Character(key));
                break;
        }
    }
}
