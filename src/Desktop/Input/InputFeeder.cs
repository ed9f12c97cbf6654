using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Platform.Input;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Input;

/// <summary>
/// Reads raylib's mouse, touch, keyboard and gamepad once a frame (<see cref="Poll"/>) and feeds the world's input
/// (<see cref="Feed"/>); in between, an overlay such as the number keyboard may claim the pointer.
/// </summary>
internal sealed class InputFeeder
{
    private readonly char[] typed = new char[32];
    private readonly KeyboardKey[] pressedKeys = new KeyboardKey[16];
    private int pressedCount;
    private readonly TypingKeyFilter typing = new();
    private int typedCount;
    private Vector2 window;
    private Vector2 stick;

    /// <summary>Where the pointer is in the game's screen (origin bottom-left).</summary>
    public Vector2 PointerScreen { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>A click pressed and released between two frames: the frame's state shows the button up, yet it was clicked.</summary>
    public bool Tapped { get; private set; }

    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    public bool BackspacePressed { get; private set; }

    public bool EnterPressed { get; private set; }

    public bool EscapePressed { get; private set; }

    /// <summary>Ctrl+Q: save and quit, as the window's close button does.</summary>
    public bool QuitPressed { get; private set; }

    /// <summary>True in a frame in which the player pressed a key (not the window's own F11), clicked or touched, or used a gamepad.</summary>
    public bool PlayerActed { get; private set; }

    public void Poll(in GameViewport viewport)
    {
        // Touch, where the platform reports it, stands for the mouse.
        if (Raylib.GetTouchPointCount() > 0)
        {
            window = Raylib.GetTouchPosition(0);
            PointerHeld = true;
        }
        else
        {
            window = Raylib.GetMousePosition();
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // A press whose button is already up again was released within the same frame's events.
        Tapped = QuickClickWatch.TakePresses() > 0 && !PointerHeld;
        PointerScreen = viewport.WindowToScreen(window);
        typedCount = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c) && typedCount < typed.Length)
                typed[typedCount++] = (char)c;
        stick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        // The key queue is drained every frame, whatever else the player did.
        var keyed = AnyKeyPressed();
        BackspacePressed = Queued(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        EnterPressed = Queued(KeyboardKey.Enter) || Queued(KeyboardKey.KpEnter);
        EscapePressed = Queued(KeyboardKey.Escape);
        QuitPressed = DownOrTapped(KeyboardKey.Q) && (DownOrTapped(KeyboardKey.LeftControl) || DownOrTapped(KeyboardKey.RightControl));
        PlayerActed = keyed || typedCount > 0 || Tapped || AnyPointerPressed() || AnyGamepadInput();
    }

    private bool AnyKeyPressed()
    {
        var any = false;
        pressedCount = 0;
        // Drains the frame's queue of pressed keys; the key states read below are not affected. A key pressed and
        // released between two frames is down in neither state, so the queue is what keeps a quick tap.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            any |= (KeyboardKey)key != KeyboardKey.F11;
            if (pressedCount < pressedKeys.Length)
                pressedKeys[pressedCount++] = (KeyboardKey)key;
        }
        return any;
    }

    private bool DownOrTapped(KeyboardKey key) => Raylib.IsKeyDown(key) || Queued(key);

    /// <summary>Pressed this frame, whether or not it is still held.</summary>
    private bool Queued(KeyboardKey key)
    {
        for (var i = 0; i < pressedCount; i++)
            if (pressedKeys[i] == key)
                return true;
        return false;
    }

    private static bool AnyPointerPressed() =>
        Raylib.GetTouchPointCount() > 0
        || Raylib.IsMouseButtonPressed(MouseButton.Left)
        || Raylib.IsMouseButtonPressed(MouseButton.Right)
        || Raylib.IsMouseButtonPressed(MouseButton.Middle);

    private bool AnyGamepadInput()
    {
        if (!Raylib.IsGamepadAvailable(0))
            return false;
        if (stick.Length() > MoveAxes.StickDeadZone)
            return true;
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            if (Raylib.IsGamepadButtonPressed(0, b))
                return true;
        return false;
    }

    /// <summary>
    /// Hands the frame's input to the world; a claimed pointer reaches it released, and while an on-screen keyboard
    /// of type <paramref name="focused"/> shows, what the player types goes to it and not to the game.
    /// </summary>
    public void Feed(InputState input, in GameViewport viewport, bool pointerClaimed, TouchScreenKeyboardType? focused)
    {
        input.SetScreenSize(viewport.Width, viewport.Height);
        input.SetPointer(PointerScreen, PointerHeld && !pointerClaimed);
        if (Tapped && !pointerClaimed)
        {
            // Down and up in one frame: the world's input keeps both edges, so the tick sees a whole click.
            input.SetPointer(PointerScreen, pressed: true);
            input.SetPointer(PointerScreen, pressed: false);
        }
        input.SetFocus(Raylib.IsWindowFocused());
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            input.SetKey(pairs[i].Key, typing.Held(pairs[i].Key, DownOrTapped(pairs[i].Raylib), focused));
        // A gamepad's start button is the pause key, while nothing is being typed.
        if (focused == null && Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight))
            input.SetKey(KeyCode.Escape, pressed: true);
        if (focused == null)
            for (var i = 0; i < typedCount; i++)
                input.TypeCharacter(typed[i]);
        input.SetMoveAxes(MoveAxes.Combine(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S),
            stick));
    }
}
