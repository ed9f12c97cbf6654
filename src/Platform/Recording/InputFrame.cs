using System.Numerics;

namespace Tarmac.Platform.Recording;

/// <summary>
/// One tick's worth of what a host fed the world: the frame's time step and the input state as the simulation is
/// about to read it. A recording is a list of these; one instance is reused from tick to tick.
/// </summary>
public sealed class InputFrame
{
    /// <summary>The most characters one tick carries; more than anybody types between two frames.</summary>
    public const int MaxTyped = 64;

    public float Delta;
    public Vector2 ScreenSize;
    public Vector2 Pointer;
    public bool PointerHeld;
    public bool PointerDownLatched;
    public bool PointerUpLatched;

    /// <summary>Whether the window had the focus; losing it pauses the game.</summary>
    public bool Focused = true;

    /// <summary>The held keys, one bit per <see cref="Input.KeyCode"/>: the low word first.</summary>
    public ulong KeysLow;
    public ulong KeysHigh;
    public Vector2 MoveAxes;
    public readonly char[] Typed = new char[MaxTyped];
    public int TypedCount;

    public void CopyFrom(InputFrame other)
    {
        Delta = other.Delta;
        ScreenSize = other.ScreenSize;
        Pointer = other.Pointer;
        PointerHeld = other.PointerHeld;
        PointerDownLatched = other.PointerDownLatched;
        PointerUpLatched = other.PointerUpLatched;
        Focused = other.Focused;
        KeysLow = other.KeysLow;
        KeysHigh = other.KeysHigh;
        MoveAxes = other.MoveAxes;
        TypedCount = other.TypedCount;
        Array.Copy(other.Typed, Typed, other.TypedCount);
    }
}
