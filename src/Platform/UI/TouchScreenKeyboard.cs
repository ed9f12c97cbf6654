using Tarmac.Platform.Core;

namespace Tarmac.Platform.UI;

/// <summary>
/// The on-screen keyboard of the current world. The game opens it and reads <see cref="text"/>; the host draws
/// <see cref="current"/> and feeds it keys (<see cref="Type"/>, <see cref="Backspace"/>, <see cref="Submit"/>, <see cref="Cancel"/>).
/// Only one shows at a time: opening another closes the previous one.
/// </summary>
public sealed class TouchScreenKeyboard
{
    private readonly UIWorld owner;
    private string value;

    private TouchScreenKeyboard(UIWorld owner, string text, TouchScreenKeyboardType type, int characterLimit)
    {
        this.owner = owner;
        value = text;
        this.type = type;
        this.characterLimit = Math.Max(0, characterLimit);
        status = KeyboardStatus.Visible;
    }

    /// <summary>Shows a keyboard with <paramref name="text"/> in its field.</summary>
    public static TouchScreenKeyboard Open(string text, TouchScreenKeyboardType type = TouchScreenKeyboardType.Default, int characterLimit = 0)
    {
        var ui = UIWorld.Of(World.Current);
        if (ui.keyboard is { active: true } previous)
            previous.Close(KeyboardStatus.LostFocus);
        var keyboard = new TouchScreenKeyboard(ui, text ?? string.Empty, type, characterLimit);
        ui.keyboard = keyboard;
        return keyboard;
    }

    /// <summary>The keyboard showing in the current world, or null; for the host to draw.</summary>
    public static TouchScreenKeyboard? current => UIWorld.Of(World.Current).keyboard is { active: true } k ? k : null;

    public static bool visible => current != null;

    public TouchScreenKeyboardType type { get; }

    /// <summary>0 for no limit.</summary>
    public int characterLimit { get; }

    public KeyboardStatus status { get; private set; }

    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Whether it shows; setting false hides it, setting true shows it again.</summary>
    public bool active
    {
        get => status == KeyboardStatus.Visible;
        set
        {
            if (value == active)
                return;
            if (!value)
            {
                Close(KeyboardStatus.LostFocus);
                return;
            }
            if (owner.keyboard is { active: true } other && !ReferenceEquals(other, this))
                other.Close(KeyboardStatus.LostFocus);
            owner.keyboard = this;
            status = KeyboardStatus.Visible;
        }
    }

    public void Hide() => active = false;

    // ---- fed by the host -----------------------------------------------------------------------------

    /// <summary>Adds a character if the keyboard shows, the layout allows it and the limit is not reached.</summary>
    public bool Type(char c)
    {
        if (!active || char.IsControl(c))
            return false;
        if (type == TouchScreenKeyboardType.NumberPad && c is < '0' or > '9')
            return false;
        if (characterLimit > 0 && value.Length >= characterLimit)
            return false;
        value += c;
        return true;
    }

    public void Backspace()
    {
        if (active && value.Length > 0)
            value = value[..^1];
    }

    /// <summary>The enter key: closes with <see cref="KeyboardStatus.Done"/>.</summary>
    public void Submit()
    {
        if (active)
            Close(KeyboardStatus.Done);
    }

    /// <summary>The player dismissed it: closes with <see cref="KeyboardStatus.Canceled"/>.</summary>
    public void Cancel()
    {
        if (active)
            Close(KeyboardStatus.Canceled);
    }

    private void Close(KeyboardStatus how) => status = how;
}
