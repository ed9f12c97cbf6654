/*
 * Forwards reads to the InputState of whichever world is current at that moment, keeping nothing
 * itself. Pointer edges and typed text are fixed when a frame begins, while key edges compare the
 * live keys with those at the last frame's end.
 */
using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Input;

/// <summary>The current world's input, in the spelling game code expects. Button 0 is the primary pointer.</summary>
public static class Input
{
    private static InputState State => World.Current.InputState;

    public static Vector2 mousePosition => State.pointerPosition;

    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.pointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerUp;

    /// <summary>
    /// A click pressed and released between two ticks gives 0 here, though GetMouseButtonDown(0) is
    /// true.
    /// </summary>
    public static int touchCount => State.pointerHeld ? 1 : 0;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool anyKey => State.anyKey;

    public static string inputString => State.inputString;

    public static Vector2 moveAxes => State.moveAxes;
}
