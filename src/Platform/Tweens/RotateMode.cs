namespace Tarmac.Platform.Tweens;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each Euler axis turns the short way, its change wrapped into ±180°.</summary>
    Fast,

    /// <summary>Each Euler axis turns by exactly end − start, so 0 to 720 spins twice.</summary>
    FastBeyond360,
}
