/*
 * Checks TypingKeyFilter.Held, which decides each frame whether a key reaches the game, from the
 * key's state and the type of on-screen keyboard in focus. Two tests call the filter alone; the
 * last runs the game scene headless, opens the code pad by holding a corner of the screen, and
 * types through NumberPad and the filter together. The filter remembers the keys a keyboard took,
 * so one instance must see a key's presses and releases in order.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Desktop.Input;
using Tarmac.Desktop.Tests.Sound;
using Tarmac.Desktop.Ui;
using Tarmac.Game.Content;
using Tarmac.Game.DevTools;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Tests.Input;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// TouchScreenKeyboard.current is static.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class TypingKeyFilterTests
{
    [Theory]
    [InlineData(KeyCode.Alpha0, TouchScreenKeyboardType.NumberPad, false)]
    [InlineData(KeyCode.Keypad4, TouchScreenKeyboardType.NumberPad, false)]
    [InlineData(KeyCode.Return, TouchScreenKeyboardType.NumberPad, false)]
    [InlineData(KeyCode.Escape, TouchScreenKeyboardType.NumberPad, false)]
    [InlineData(KeyCode.UpArrow, TouchScreenKeyboardType.NumberPad, true)]
    [InlineData(KeyCode.W, TouchScreenKeyboardType.NumberPad, true)]
    [InlineData(KeyCode.W, TouchScreenKeyboardType.Default, false)]
    [InlineData(KeyCode.F11, TouchScreenKeyboardType.Default, true)]
    public void A_focused_keyboard_takes_the_keys_it_types_with_and_leaves_the_rest(KeyCode key, TouchScreenKeyboardType type, bool reachesGame)
    {
        var filter = new TypingKeyFilter();
        Assert.Equal(reachesGame, filter.Held(key, down: true, type));
        // A new filter is needed here: the one above may still be holding this key back, as the
        // next test shows.
        Assert.True(new TypingKeyFilter().Held(key, down: true, focused: null), "without a keyboard every key reaches the game");
        Assert.False(filter.Held(key, down: false, type));
    }

    [Fact]
    public void A_key_that_closes_the_pad_stays_away_from_the_game_until_it_is_let_go()
    {
        var filter = new TypingKeyFilter();
        Assert.False(filter.Held(KeyCode.Return, down: true, TouchScreenKeyboardType.NumberPad));
        // The pad has closed; the key is still held.
        Assert.False(filter.Held(KeyCode.Return, down: true, focused: null));
        // Seeing the key up is what clears the filter's memory; without this call the next press
        // would still be withheld.
        Assert.False(filter.Held(KeyCode.Return, down: false, focused: null));
        Assert.True(filter.Held(KeyCode.Return, down: true, focused: null));
    }

    /// <summary>
    /// The fault as a tester met it: the access code typed on the keyboard's top row into the opened pad. Its "0"
    /// is also the cheats' key that hides the interface, which took the opener with it.
    /// </summary>
    [Fact]
    public void Typing_the_access_code_on_the_keyboard_unlocks_the_tools_and_leaves_the_interface_showing()
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = 0.02f });
        host.LoadScene(MainScene.BuildIndex);
        host.Step();
        var corner = host.ScreenPoint(0.97f, 0.98f);
        // Eight seconds at 0.02 s a frame is 400 frames; the two extra carry the hold past that
        // mark.
        host.Hold(corner, (int)(8f / 0.02f) + 2);
        host.PointerUp();
        host.Step();
        Assert.NotNull(TouchScreenKeyboard.current);

        // One filter serves the whole code, since it has to see each digit go down and come up.
        var filter = new TypingKeyFilter();
        var pad = new NumberPad();
        var ui = UIWorld.Of(host.World);
        foreach (var digit in GameConfig.DefaultDebugConsolePassword)
        {
            // Works by offset, so '7' becomes Alpha0 + 7; the password must hold digits only.
            var key = KeyCode.Alpha0 + (digit - '0');
            // One frame with the key down and its character typed, then one with it up: as the window feeds them.
            for (var down = 1; down >= 0; down--)
            {
                // Focus is read before the pad takes the character, so the key is judged by the
                // keyboard that was open when it went down, even if this digit closes it. A
                // keyboard that is not active counts as none.
                var focused = ui.keyboard is { active: true } shown ? shown.type : (TouchScreenKeyboardType?)null;
                // The character goes in on the down frame only, so each digit is entered once.
                pad.Update(ui, host.ScreenSize, Vector2.Zero, false, down == 1 ? [digit] : default, false, false, false);
                host.Input.SetKey(key, filter.Held(key, down == 1, focused));
                host.Step();
            }
        }

        // Inactive objects are searched too, so a hidden interface is found and fails the next
        // assertion with its message instead of a null reference.
        var canvas = GameObject.FindObjectOfType<UIManager>(includeInactive: true)!.gameObject;
        Assert.True(canvas.activeSelf, "the interface was hidden while the code was typed");
        Assert.True(GameObject.FindObjectOfType<CheatsPanelComponent>(includeInactive: true)!.gameObject.activeInHierarchy);
    }
}
