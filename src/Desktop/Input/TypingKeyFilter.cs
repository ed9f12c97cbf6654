using Tarmac.Platform.Input;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Input;

/// <summary>
/// Keeps the keys a player types into the on-screen keyboard away from the game: while a keyboard has focus, a key
/// that types or edits in it reads as released to the world, and it stays so until the player lets go of it, so the
/// key that finishes the code does not land in the game a frame later. A number pad takes only digits and the
/// editing keys; every other key (the arrows, say) still reaches the game.
/// </summary>
internal sealed class TypingKeyFilter
{
    private readonly bool[] swallowed = new bool[(int)KeyCode.Count];

    /// <summary>Whether the game sees <paramref name="key"/> held this frame; <paramref name="down"/> is whether it is.</summary>
    public bool Held(KeyCode key, bool down, TouchScreenKeyboardType? focused)
    {
        var i = (int)key;
        if (!down)
        {
            swallowed[i] = false;
            return false;
        }
        if (focused is { } type && TypesInto(key, type))
            swallowed[i] = true;
        return !swallowed[i];
    }

    /// <summary>The keys a keyboard of <paramref name="type"/> takes for itself.</summary>
    public static bool TypesInto(KeyCode key, TouchScreenKeyboardType type)
    {
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9 or >= KeyCode.Keypad0 and <= KeyCode.Keypad9)
            return true;
        if (key is KeyCode.Backspace or KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape)
            return true;
        return type != TouchScreenKeyboardType.NumberPad && key is >= KeyCode.A and <= KeyCode.Z or KeyCode.Space;
    }
}
