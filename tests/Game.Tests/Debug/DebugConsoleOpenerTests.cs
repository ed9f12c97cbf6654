/*
 * Checks the gesture that opens the debug tools: hold a spot for eight seconds, type the code on a
 * number keyboard, then tap to show or hide. Most tests drive an OpenerRig by pointer and keyboard
 * and read the opener's fields and rig.Heard, the list of show and hide requests. Heard begins
 * with a false from the rig's first frame, so expected lists and counts include it. One theory
 * needs no scene and checks which codes GameConfig accepts.
 */
using Ostrel;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Debug;

[Collection("Game scene")]
public sealed class DebugConsoleOpenerTests
{
    [Fact]
    public void The_tools_start_hidden()
    {
        var rig = OpenerRig.Start();
        Assert.Equal([false], rig.Heard);
        Assert.False(rig.Extra.activeSelf);
    }

    /// <summary>
    /// A frame of 0.25 s is exact in binary, so 32 of them add up to exactly 8 s and show that
    /// reaching the limit is enough.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 79, false)] // 7.9 s
    [InlineData(0.25f, 31, false)] // 7.75 s
    [InlineData(0.25f, 32, true)] // exactly 8 s
    public void Holding_the_spot_for_eight_seconds_opens_the_number_keyboard(float frame, int frames, bool opens)
    {
        var rig = OpenerRig.Start(frame);
        rig.Hold(frames);

        Assert.Equal(opens, TouchScreenKeyboard.visible);
        if (opens)
        {
            Assert.Equal(TouchScreenKeyboardType.NumberPad, rig.Keyboard!.type);
            Assert.Equal(string.Empty, rig.Keyboard.text);
        }
    }

    [Fact]
    public void Releasing_or_sliding_off_the_spot_starts_the_hold_again()
    {
        var rig = OpenerRig.Start(0.1f);
        // Stops at 7.9 s, so that any time kept after the release would carry the next hold past
        // the limit.
        rig.Hold(79);
        rig.Release();
        Assert.Equal(0f, rig.Opener.timer);

        rig.Hold(79);
        // The pointer is moved off without being lifted, which must clear the timer just as a
        // release does.
        rig.Host.PointerMove(rig.Host.ScreenPoint(0.1f, 0.1f));
        rig.Host.Step();
        Assert.Equal(0f, rig.Opener.timer);
        rig.Host.PointerMove(rig.Spot);
        // Two more seconds on the spot would make 9.9 s if the earlier hold still counted.
        rig.Host.Step(20);

        Assert.Null(rig.Keyboard);
    }

    [Fact]
    public void One_keyboard_opens_for_as_long_as_the_code_is_not_typed_even_once_dismissed()
    {
        var rig = OpenerRig.Start(0.25f);
        rig.Hold(32);
        var first = rig.Keyboard;
        // Ten further seconds are long enough for a second full hold, yet no second keyboard may
        // replace the first.
        rig.Host.Step(40);
        Assert.Same(first, rig.Keyboard);

        rig.Release();
        first!.Cancel();
        // After the cancel, another full hold neither opens a new keyboard nor brings the
        // dismissed one back.
        rig.Hold(40);

        Assert.Same(first, rig.Keyboard);
        Assert.False(TouchScreenKeyboard.visible);
    }

    [Fact]
    public void The_code_unlocks_and_shows_the_panel_at_once_leaving_the_extras_for_the_next_tap()
    {
        var rig = OpenerRig.Start();
        rig.Unlock("904");
        Assert.Equal([false], rig.Heard);

        // No confirming key follows: the digit that completes the code is enough.
        rig.TypeOnKeyboard("1");

        Assert.Equal([false, true], rig.Heard);
        Assert.False(TouchScreenKeyboard.visible);
        Assert.Null(rig.Opener.keyboard);
        Assert.True(rig.Opener.cheatsUnlocked);
        Assert.False(rig.Extra.activeSelf);
    }

    /// <summary>
    /// Covers a code cut short, the right code behind an extra digit, and a wrong one of the right
    /// length.
    /// </summary>
    [Theory]
    [InlineData("904")]
    [InlineData("09041")]
    [InlineData("1234")]
    public void Any_other_text_leaves_the_tools_locked_and_the_keyboard_up(string typed)
    {
        var rig = OpenerRig.Start();
        rig.Unlock(typed);

        Assert.Equal([false], rig.Heard);
        Assert.False(rig.Opener.cheatsUnlocked);
        Assert.True(TouchScreenKeyboard.visible);

        rig.Tap();
        Assert.Equal([false], rig.Heard);
    }

    [Fact]
    public void The_code_is_a_setting()
    {
        var rig = OpenerRig.Start(tune: o => o.password = "1111");
        rig.Unlock("9041");
        Assert.False(rig.Opener.cheatsUnlocked);

        // Typing appends, so without clearing the text the second attempt would read 90411111 and
        // fail.
        rig.Keyboard!.text = string.Empty;
        rig.TypeOnKeyboard("1111");
        Assert.True(rig.Opener.cheatsUnlocked);
    }

    /// <summary>
    /// The refused cases are a prefix of the code, the code behind an extra digit, and the opener's
    /// usual code after it was replaced.
    /// </summary>
    [Theory]
    [InlineData("123456789012", "123456789012", true)]
    [InlineData("271828", "271828", true)]
    [InlineData("271828", "27182", false)]
    [InlineData("271828", "1271828", false)]
    [InlineData("271828", "9041", false)]
    public void A_code_of_any_length_from_four_to_twelve_digits_opens_only_when_typed_whole(string code, string typed, bool opens)
    {
        var rig = OpenerRig.Start(tune: o => o.password = code);
        rig.Unlock(typed);
        Assert.Equal(opens, rig.Opener.cheatsUnlocked);
    }

    /// <summary>
    /// Lengths 4 and 12 pass while 3 and 13 fail. The Arabic-Indic digits are refused although
    /// char.IsDigit accepts them, and a trailing space is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("9041", true)]
    [InlineData("123456789012", true)]
    [InlineData("904", false)]
    [InlineData("1234567890123", false)]
    [InlineData("90a1", false)]
    [InlineData("9041 ", false)]
    [InlineData("٩٠٤١", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_configuration_takes_four_to_twelve_plain_digits_and_refuses_the_rest(string? code, bool valid)
    {
        // The check and the property must agree: a code refused by the one makes the other throw.
        Assert.Equal(valid, GameConfig.IsDebugConsolePassword(code));
        if (valid)
            Assert.Equal(code, new GameConfig { DebugConsolePassword = code! }.DebugConsolePassword);
        else
            Assert.Throws<ArgumentException>(() => new GameConfig { DebugConsolePassword = code! });
    }

    /// <summary>
    /// The unlock has already shown the panel, so the first tap hides it when closing is allowed.
    /// Otherwise each tap asks for a show again, and the first one brings up the extras.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { false, true, false, true })]
    [InlineData(false, new[] { true, true, true, true })]
    public void After_the_unlock_each_tap_shows_or_hides_the_tools_unless_they_may_not_close(bool closeable, bool[] shownAfterTaps)
    {
        var rig = OpenerRig.Start(tune: o => o.Closeable = closeable);
        rig.Unlock("9041");

        for (var i = 0; i < shownAfterTaps.Length; i++)
        {
            rig.Tap();
            Assert.Equal(shownAfterTaps[i], rig.Heard[^1]);
            Assert.Equal(shownAfterTaps[i], rig.Extra.activeSelf);
        }
        // The 2 stands for the hide at the start and the show at the unlock. Four taps make six
        // entries, so a tap sends a request even when nothing changes.
        Assert.Equal(2 + shownAfterTaps.Length, rig.Heard.Count);
    }
}
