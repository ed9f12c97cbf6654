namespace Tarmac.Platform.Animation;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the player's wrap mode, and if that is Default too, Once.</summary>
    Default = 0,

    /// <summary>Play to the end, hold the last pose and stop.</summary>
    Once = 1,

    /// <summary>Start again from the beginning.</summary>
    Loop = 2,

    /// <summary>Play back and forth.</summary>
    PingPong = 4,

    /// <summary>Hold the last pose and keep playing.</summary>
    ClampForever = 8,
}
