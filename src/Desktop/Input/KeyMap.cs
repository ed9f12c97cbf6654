/*
 * Builds the key table once, when the type is first used, and serves it two ways. InputFeeder.Feed
 * walks Pairs each frame to set the platform keys, while ToKeyCode searches it for a single raylib
 * key. Keep one pair per platform key: TypingKeyFilter.Held clears a key's swallowed mark whenever
 * its pair reads as up, so a second pair would undo the first.
 */
using Raylib_cs;
using Tarmac.Platform.Input;

namespace Tarmac.Desktop.Input;

/// <summary>Which raylib key is which platform key; a table, so the feeder walks it without allocating.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, KeyCode Key)[] Pairs = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // The offsets rely on both enums numbering their digits consecutively: i = 3 pairs Three
        // with Alpha3 and Kp3 with Keypad3.
        for (var i = 0; i <= 9; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (var i = 0; i < 26; i++)
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++)
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.Add((KeyboardKey.Up, KeyCode.UpArrow));
        list.Add((KeyboardKey.Down, KeyCode.DownArrow));
        list.Add((KeyboardKey.Left, KeyCode.LeftArrow));
        list.Add((KeyboardKey.Right, KeyCode.RightArrow));
        list.Add((KeyboardKey.Space, KeyCode.Space));
        list.Add((KeyboardKey.Enter, KeyCode.Return));
        list.Add((KeyboardKey.KpEnter, KeyCode.KeypadEnter));
        list.Add((KeyboardKey.Escape, KeyCode.Escape));
        list.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        list.Add((KeyboardKey.Tab, KeyCode.Tab));
        list.Add((KeyboardKey.LeftShift, KeyCode.LeftShift));
        list.Add((KeyboardKey.RightShift, KeyCode.RightShift));
        list.Add((KeyboardKey.LeftControl, KeyCode.LeftControl));
        list.Add((KeyboardKey.RightControl, KeyCode.RightControl));
        list.Add((KeyboardKey.Grave, KeyCode.BackQuote));
        return [.. list];
    }

    /// <summary>
    /// Searches the table in order; a key with no pair, such as Delete, gives KeyCode.None.
    /// </summary>
    public static KeyCode ToKeyCode(KeyboardKey key)
    {
        for (var i = 0; i < Pairs.Length; i++)
            if (Pairs[i].Raylib == key)
                return Pairs[i].Key;
        return KeyCode.None;
    }
}
