/*
 * Tests the on-screen number pad by feeding NumberPad.Update one simulated frame at a time and
 * reading the text and status of the TouchScreenKeyboard it edits. Fixture holds a fresh world, an
 * open keyboard, the pad and a matching layout, from which the tests take key positions. Update
 * returns whether the pad claims the pointer, which decides if the game may see the press.
 */
using System.Numerics;
using Tarmac.Desktop.Ui;
using Tarmac.Platform.Core;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Tests.Ui;

public class NumberPadTests
{
    /// <summary>
    /// Y grows upwards here: the panel is at the bottom, and a point at y 900 lies above it.
    /// </summary>
    private static readonly Vector2 Screen = new(540f, 960f);

    private sealed class Fixture
    {
        public readonly UIWorld Ui;
        public readonly TouchScreenKeyboard Keyboard;
        public readonly NumberPad Pad = new();
        private readonly NumberPadLayout layout = new(Screen);

        public Fixture(string text = "", int limit = 0)
        {
            // Open takes no world, so the new one has to be made current before the keyboard is
            // opened.
            var world = new World().MakeCurrent();
            world.InputState.SetScreenSize((int)Screen.X, (int)Screen.Y);
            Ui = UIWorld.Of(world);
            Keyboard = TouchScreenKeyboard.Open(text, TouchScreenKeyboardType.NumberPad, limit);
        }

        public Vector2 CentreOf(int key) => layout.Key(key).center;

        /// <summary>One frame held at a point, then one frame released; returns whether the pad kept the press.</summary>
        public bool Tap(Vector2 at)
        {
            var claimed = Pad.Update(Ui, Screen, at, true, default, false, false, false);
            // The released frame ends the press; without it the next tap would count as the same
            // press still held.
            Pad.Update(Ui, Screen, at, false, default, false, false, false);
            return claimed;
        }

        public void Keys(string typed = "", bool backspace = false, bool enter = false, bool escape = false) =>
            Pad.Update(Ui, Screen, new Vector2(10f, 900f), false, typed, backspace, enter, escape);
    }

    [Fact]
    public void Tapping_keys_types_deletes_and_finishes()
    {
        var f = new Fixture();
        // Key indices run from 0 while the digits start at 1, so 0, 4, Zero and 8 type 1, 5, 0 and
        // 9.
        foreach (var key in new[] { 0, 4, NumberPadLayout.Zero, 8 })
            Assert.True(f.Tap(f.CentreOf(key)));
        Assert.Equal("1509", f.Keyboard.text);
        f.Tap(f.CentreOf(NumberPadLayout.Delete));
        Assert.Equal("150", f.Keyboard.text);
        f.Tap(f.CentreOf(NumberPadLayout.Done));
        Assert.Equal((KeyboardStatus.Done, "150"), (f.Keyboard.status, f.Keyboard.text));
    }

    [Fact]
    public void Digit_keys_type_letters_do_not_and_the_limit_holds()
    {
        var f = new Fixture(limit: 3);
        // The letter is dropped, leaving 42; of the two sevens only the first fits the limit of 3,
        // which gives 427.
        f.Keys("4a2");
        f.Keys("77");
        Assert.Equal("427", f.Keyboard.text);
        f.Keys(backspace: true);
        Assert.Equal("42", f.Keyboard.text);
        f.Keys(escape: true);
        Assert.Equal(KeyboardStatus.Canceled, f.Keyboard.status);
    }

    [Fact]
    public void Presses_above_the_panel_reach_the_game_and_one_held_key_types_once()
    {
        var f = new Fixture();
        Assert.False(f.Tap(new Vector2(270f, 900f)));
        var key = f.CentreOf(2);
        // Five held frames are all claimed but type a single 3, the digit of key index 2.
        for (var i = 0; i < 5; i++)
            Assert.True(f.Pad.Update(f.Ui, Screen, key, true, default, false, false, false));
        Assert.Equal(2, f.Pad.HeldKey);
        Assert.Equal("3", f.Keyboard.text);
    }

    [Fact]
    public void A_press_that_closes_the_pad_stays_away_from_the_game_until_released()
    {
        var f = new Fixture();
        Assert.True(f.Pad.Update(f.Ui, Screen, f.CentreOf(NumberPadLayout.Done), true, default, false, false, false));
        Assert.False(f.Keyboard.active);
        // The finger is still down but has slid off the panel and the keyboard is closed; the
        // claim lasts until the released frame below.
        Assert.True(f.Pad.Update(f.Ui, Screen, new Vector2(270f, 900f), true, default, false, false, false));
        Assert.False(f.Pad.Update(f.Ui, Screen, new Vector2(270f, 900f), false, default, false, false, false));
    }

    [Fact]
    public void Keys_lie_inside_the_panel_without_overlapping()
    {
        var layout = new NumberPadLayout(Screen);
        for (var i = 0; i < NumberPadLayout.KeyCount; i++)
        {
            var k = layout.Key(i);
            Assert.True(layout.Panel.Contains(new Vector2(k.xMin, k.yMin)) && layout.Panel.Contains(new Vector2(k.xMax, k.yMax)));
            Assert.True(k.yMax < layout.Field.yMin);
            // Looking up each key's centre must give back its own index, so no other key may
            // answer for that point.
            Assert.Equal(i, layout.KeyAt(k.center));
        }
        Assert.True(layout.Key(0).center.Y > layout.Key(9).center.Y, "1 2 3 are on the top row");
    }
}
