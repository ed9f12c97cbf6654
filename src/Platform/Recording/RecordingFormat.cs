namespace Tarmac.Platform.Recording;

/// <summary>
/// The recording file: an 8-byte magic and a version, then one deflate stream holding the header and the entries.
/// Checksum and end entries close with a hash of every byte before it, so damage is found at the next second of play.
/// </summary>
internal static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "TMRECORD"u8;

    public const ushort Version = 1;

    // Which fields of a frame differ from the frame before; only those are written.
    public const byte DeltaChanged = 1;
    public const byte ScreenChanged = 2;
    public const byte PointerMoved = 4;
    public const byte ButtonsChanged = 8;
    public const byte KeysChanged = 16;
    public const byte AxesChanged = 32;
    public const byte HasTyped = 64;

    /// <summary>Bounds that no honest recording reaches, so a damaged length cannot ask for gigabytes.</summary>
    public const int MaxText = 1 << 16;
    public const int MaxStore = 64 << 20;
}
