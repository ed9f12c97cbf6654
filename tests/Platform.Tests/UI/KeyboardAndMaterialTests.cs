/*
 * Tests the on-screen keyboard's text and status, and the rules for changing UI materials. The
 * keyboard tests make a world current first, then type as the host would and read the shared
 * current and visible state. The material test compares two images, one given its own copy.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class KeyboardAndMaterialTests
{
    [Fact]
    public void The_number_pad_takes_digits_until_done_and_the_host_sees_it_while_it_shows()
    {
        new World().MakeCurrent();
        var keyboard = TouchScreenKeyboard.Open(string.Empty, TouchScreenKeyboardType.NumberPad);
        Assert.Same(keyboard, TouchScreenKeyboard.current);
        // The number pad drops the letter and the minus sign, leaving 9041.
        foreach (var c in "9a0-41")
            keyboard.Type(c);
        Assert.Equal("9041", keyboard.text);
        keyboard.Backspace();
        Assert.Equal("904", keyboard.text);
        keyboard.Submit();
        Assert.Equal(KeyboardStatus.Done, keyboard.status);
        Assert.False(keyboard.Type('1'));
        Assert.Null(TouchScreenKeyboard.current);
    }

    [Fact]
    public void Opening_a_second_keyboard_closes_the_first_and_hide_closes_it()
    {
        new World().MakeCurrent();
        // The limit of 3 includes the initial "12", so one more digit fits and the next is
        // refused.
        var first = TouchScreenKeyboard.Open("12", characterLimit: 3);
        Assert.True(first.Type('3'));
        Assert.False(first.Type('4'));
        var second = TouchScreenKeyboard.Open(string.Empty);
        Assert.Equal(KeyboardStatus.LostFocus, first.status);
        Assert.True(second.active);
        second.Hide();
        Assert.False(TouchScreenKeyboard.visible);
        Assert.Equal("123", first.text);
    }

    [Fact]
    public void A_material_copy_changes_alone_and_the_shared_default_refuses_changes()
    {
        var ui = new UiFixture();
        var a = UiFixture.Box(ui.Canvas.transform, "a", 0f, 0f, 10f, 10f);
        var b = UiFixture.Box(ui.Canvas.transform, "b", 0f, 0f, 10f, 10f);
        // Copying gives a material that can be changed; b keeps the shared default, whose setter
        // throws below.
        var gray = new UIMaterial(a.material) { grayscale = true, color = Color.gray };
        a.material = gray;
        Assert.True(a.material.grayscale);
        Assert.False(b.material.grayscale);
        Assert.Equal(Color.gray * Color.white, a.drawColor);
        Assert.Throws<InvalidOperationException>(() => b.material.grayscale = true);
    }
}
