using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Platform.Input;

namespace Tarmac.Desktop.Input;

/// <summary>Reads raylib's mouse, touch, keyboard and gamepad once a frame and feeds the world's input.</summary>
internal sealed class InputFeeder
{
    /// <summary>Where the pointer is in the game's screen, once the frame's input is fed; for the overlay widgets.</summary>
    public Vector2 PointerScreen { get; private set; }

    public bool PointerHeld { get; private set; }

    public void Feed(InputState input, in GameViewport viewport)
    {
        input.SetScreenSize(viewport.Width, viewport.Height);

        // Touch, where the platform reports it, stands for the mouse.
        Vector2 window;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            window = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            window = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        PointerScreen = viewport.WindowToScreen(window);
        PointerHeld = held;
        input.SetPointer(PointerScreen, held);

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            input.SetKey(pairs[i].Key, Raylib.IsKeyDown(pairs[i].Raylib));

        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c))
                input.TypeCharacter((char)c);

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetMoveAxes(MoveAxes.Combine(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S),
            stick));
    }
}
