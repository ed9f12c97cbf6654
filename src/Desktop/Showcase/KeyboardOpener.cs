using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Showcase;

/// <summary>Opens the number keyboard when N is pressed, and shows what was typed once it closes.</summary>
internal sealed class KeyboardOpener : Behaviour
{
    private TouchScreenKeyboard? keyboard;

    public Text? label { get; set; }

    protected override void Update()
    {
        if (Tarmac.Platform.Input.Input.GetKeyDown(KeyCode.N) && !TouchScreenKeyboard.visible)
            keyboard = TouchScreenKeyboard.Open(string.Empty, TouchScreenKeyboardType.NumberPad, 6);
        if (keyboard is { active: false } && label != null)
        {
            if (keyboard.status == KeyboardStatus.Done)
                label.text = keyboard.text.Length == 0 ? "0" : keyboard.text;
            keyboard = null;
        }
    }
}
