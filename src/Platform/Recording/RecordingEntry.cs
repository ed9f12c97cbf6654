namespace Tarmac.Platform.Recording;

/// <summary>The kinds of entry that follow a recording's header, in the order the run produced them.</summary>
public enum RecordingEntry : byte
{
    /// <summary>The stream ends here without an end entry: the run was cut off.</summary>
    None = 0,

    /// <summary>One tick's time step and input.</summary>
    Frame = 1,

    /// <summary>The on-screen keyboard's text and status after the host fed it, before the next frame.</summary>
    Keyboard = 2,

    /// <summary>The world's checksum after a frame.</summary>
    Checksum = 3,

    /// <summary>The run ended normally; its summary and final checksum follow.</summary>
    End = 4,
}
