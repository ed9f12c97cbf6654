using System.Numerics;
using Tarmac.Platform.Recording;

namespace Tarmac.Platform.Input;

/// <summary>
/// What the player did, fed by the host before each tick: the primary pointer (pixels, origin bottom-left),
/// keys, typed characters and the movement axes of keys or a gamepad. Edges (down, up) are worked out per tick.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)KeyCode.Count];
    private readonly bool[] previousKeys = new bool[(int)KeyCode.Count];
    private readonly System.Text.StringBuilder typed = new();
    private bool pointer;
    private bool previousPointer;
    private bool pointerDownLatched;
    private bool pointerUpLatched;

    public Vector2 pointerPosition { get; private set; }

    /// <summary>Axes in [-1, 1] from arrow keys, WASD or a gamepad stick; zero when none is held.</summary>
    public Vector2 moveAxes { get; private set; }

    /// <summary>The screen size in pixels, as the host last reported it.</summary>
    public Vector2 screenSize { get; private set; } = new(1080, 1920);

    /// <summary>Characters typed since the last tick.</summary>
    public string inputString { get; private set; } = string.Empty;

    public bool pointerHeld => pointer;

    public bool pointerDown { get; private set; }

    public bool pointerUp { get; private set; }

    /// <summary>Whether the game's window has the keyboard's focus; a headless run always has it.</summary>
    public bool focused { get; private set; } = true;

    /// <summary>True when any key or the pointer was used this tick; the autoplayer yields to real input on it.</summary>
    public bool anyInputThisFrame { get; private set; }

    // ---- fed by the host ------------------------------------------------------------------------------

    public void SetScreenSize(int width, int height) => screenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    public void SetPointer(Vector2 position, bool pressed)
    {
        pointerPosition = position;
        if (pressed && !pointer)
            pointerDownLatched = true;
        if (!pressed && pointer)
            pointerUpLatched = true;
        pointer = pressed;
    }

    public void MovePointer(Vector2 position) => pointerPosition = position;

    public void SetKey(KeyCode key, bool pressed) => keys[(int)key] = pressed;

    public void TypeCharacter(char c) => typed.Append(c);

    public void SetFocus(bool hasFocus) => focused = hasFocus;

    public void SetMoveAxes(Vector2 axes) => moveAxes = Vector2.Clamp(axes, -Vector2.One, Vector2.One);

    // ---- read by the game ------------------------------------------------------------------------------

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && previousKeys[(int)key];

    public bool anyKey
    {
        get
        {
            for (var i = 1; i < keys.Length; i++)
                if (keys[i])
                    return true;
            return pointer;
        }
    }

    internal void BeginFrame()
    {
        // A press and release between two ticks still counts as one click.
        pointerDown = pointerDownLatched || (pointer && !previousPointer);
        pointerUp = pointerUpLatched || (!pointer && previousPointer);
        pointerDownLatched = false;
        pointerUpLatched = false;
        inputString = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
        var any = pointer || pointerDown || pointerUp || inputString.Length > 0 || moveAxes != Vector2.Zero;
        for (var i = 1; i < keys.Length && !any; i++)
            any = keys[i];
        anyInputThisFrame = any;
    }

    internal void EndFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        previousPointer = pointer;
    }

    // ---- recordings -------------------------------------------------------------------------------------

    /// <summary>Copies what the host fed since the last tick into <paramref name="frame"/> (its delta is the host's).</summary>
    public void Capture(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.ScreenSize = screenSize;
        frame.Pointer = pointerPosition;
        frame.PointerHeld = pointer;
        frame.PointerDownLatched = pointerDownLatched;
        frame.PointerUpLatched = pointerUpLatched;
        frame.Focused = focused;
        ulong low = 0, high = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (!keys[i])
                continue;
            if (i < 64)
                low |= 1UL << i;
            else
                high |= 1UL << (i - 64);
        }
        frame.KeysLow = low;
        frame.KeysHigh = high;
        frame.MoveAxes = moveAxes;
        var count = Math.Min(typed.Length, InputFrame.MaxTyped);
        typed.CopyTo(0, frame.Typed, 0, count);
        frame.TypedCount = count;
    }

    /// <summary>Replaces whatever the host fed since the last tick with a recorded frame.</summary>
    public void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        screenSize = new Vector2(Math.Max(1f, frame.ScreenSize.X), Math.Max(1f, frame.ScreenSize.Y));
        pointerPosition = frame.Pointer;
        pointer = frame.PointerHeld;
        pointerDownLatched = frame.PointerDownLatched;
        pointerUpLatched = frame.PointerUpLatched;
        focused = frame.Focused;
        for (var i = 0; i < keys.Length; i++)
            keys[i] = i < 64 ? (frame.KeysLow & (1UL << i)) != 0 : (frame.KeysHigh & (1UL << (i - 64))) != 0;
        moveAxes = Vector2.Clamp(frame.MoveAxes, -Vector2.One, Vector2.One);
        typed.Clear();
        typed.Append(frame.Typed, 0, frame.TypedCount);
    }
}
