/*
 * Turns a recorded file back into a sequence of entries. Open checks the magic and version on the
 * raw file, then reads the header through an inflating and a hashing stream. The caller then calls
 * Next until it returns End or None, taking each entry's data from the properties. Frame is one
 * instance that every frame entry patches in place, so a caller that wants to keep a frame must
 * copy it. The hash checks rely on header and entries being read once and in order.
 */
using System.IO.Compression;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Recording;

/// <summary>
/// Reads a recording back entry by entry. Damage shows as a <see cref="RecordingException"/> naming the frame where
/// it was found; a file that simply stops (a killed run) reads as <see cref="RecordingEntry.None"/> with
/// <see cref="Truncated"/> set.
/// </summary>
public sealed class RecordingReader : IDisposable
{
    private readonly Stream file;
    private readonly HashingStream hashed;
    private readonly BinaryReader reader;

    private RecordingReader(Stream file)
    {
        this.file = file;
        // The file stays open when the reader closes its chain of streams; Dispose closes it
        // separately.
        hashed = new HashingStream(new DeflateStream(file, CompressionMode.Decompress, leaveOpen: true), writing: false);
        reader = new BinaryReader(hashed);
    }

    /// <summary>
    /// Null only until Open fills it in; the constructor is private, so callers get a reader whose
    /// header is set.
    /// </summary>
    public RecordingHeader Header { get; private set; } = null!;

    /// <summary>The frame read by the last <see cref="Next"/> that returned <see cref="RecordingEntry.Frame"/>.</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

    public string KeyboardText { get; private set; } = string.Empty;

    public KeyboardStatus KeyboardStatus { get; private set; }

    /// <summary>The world's checksum the recorded run had after <see cref="Frames"/> frames.</summary>
    public ulong State { get; private set; }

    /// <summary>The recorded run's summary line, once the end is read.</summary>
    public string Summary { get; private set; } = string.Empty;

    public bool Ended { get; private set; }

    /// <summary>The file stopped before its end entry.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Reads the header; throws <see cref="RecordingException"/> for a file that is not a recording of ours.</summary>
    public static RecordingReader Open(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Span<byte> start = stackalloc byte[RecordingFormat.Magic.Length + 2];
        var got = 0;
        // A stream may return fewer bytes than asked for, so this loops until all 10 (8 of magic,
        // 2 of version) are in or the file ends.
        while (got < start.Length)
        {
            var n = file.Read(start[got..]);
            if (n == 0)
                break;
            got += n;
        }
        if (got < start.Length || !start[..RecordingFormat.Magic.Length].SequenceEqual(RecordingFormat.Magic))
            throw new RecordingException("The file is not a Tarmac recording.");
        // Low byte first, as the writer puts it: bytes 1, 0 give 1 | (0 << 8) = 1.
        var version = (ushort)(start[^2] | (start[^1] << 8));
        if (version != RecordingFormat.Version)
            throw new RecordingException($"The recording is of format {version}; this build plays format {RecordingFormat.Version}.");
        var recording = new RecordingReader(file);
        try
        {
            recording.Header = recording.ReadHeader();
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            recording.Dispose();
            throw new RecordingException("The recording's header is damaged or cut short.", e);
        }
    }

    private RecordingHeader ReadHeader()
    {
        var build = ReadText();
        var seed = reader.ReadInt32();
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var headless = reader.ReadBoolean();
        var options = ReadText();
        var storeLength = reader.ReadInt32();
        if (storeLength < 0 || storeLength > RecordingFormat.MaxStore)
            throw new InvalidDataException("store length");
        var store = reader.ReadBytes(storeLength);
        // ReadBytes returns a short array at the end of the stream instead of throwing, so a
        // cut-off store has to be caught here.
        if (store.Length != storeLength)
            throw new EndOfStreamException();
        return new RecordingHeader
        {
            Build = build, Seed = seed, Width = width, Height = height, Headless = headless, Options = options, InitialStore = store,
        };
    }

    /// <summary>Reads the next entry; <see cref="RecordingEntry.None"/> after the end or where the file stops.</summary>
    public RecordingEntry Next()
    {
        // Both ends are final: once either flag is set, nothing more is read.
        if (Ended || Truncated)
            return RecordingEntry.None;
        try
        {
            // Taken from the stream itself because ReadByte gives -1 at the end, where the reader
            // would throw. Mixing the two works because BinaryReader does not read ahead.
            int tag = hashed.ReadByte();
            if (tag < 0)
            {
                Truncated = true;
                return RecordingEntry.None;
            }
            switch ((RecordingEntry)tag)
            {
                case RecordingEntry.Frame:
                    ReadFrame();
                    // Counted only after the whole frame is read, so a frame cut off midway is not
                    // included, though Frame may already hold part of it.
                    Frames++;
                    return RecordingEntry.Frame;
                case RecordingEntry.Keyboard:
                    KeyboardText = ReadText();
                    KeyboardStatus = (KeyboardStatus)reader.ReadByte();
                    if (!Enum.IsDefined(KeyboardStatus))
                        throw Damaged();
                    return RecordingEntry.Keyboard;
                case RecordingEntry.Checksum:
                    // The entry repeats the writer's frame count; a mismatch means that frames
                    // were lost or misread on the way here.
                    if (reader.ReadInt32() != Frames)
                        throw Damaged();
                    State = reader.ReadUInt64();
                    if (!HashMatches())
                        throw Damaged();
                    return RecordingEntry.Checksum;
                case RecordingEntry.End:
                    if (reader.ReadInt32() != Frames)
                        throw Damaged();
                    State = reader.ReadUInt64();
                    Summary = ReadText();
                    if (!HashMatches())
                        throw Damaged();
                    Ended = true;
                    return RecordingEntry.End;
                default:
                    throw Damaged();
            }
        }
        catch (EndOfStreamException)
        {
            // Running out of bytes inside an entry counts as a cut-off run, not as damage. This
            // handler must come before the next one, because EndOfStreamException is an
            // IOException.
            Truncated = true;
            return RecordingEntry.None;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
        {
            throw new RecordingException($"The recording is damaged at frame {Frames + 1}.", e);
        }
    }

    /// <summary>Reads the hash that closes a checksum or end entry and compares it with every byte read before it.</summary>
    private bool HashMatches()
    {
        // Sampled before the read, because reading the stored hash adds its own eight bytes to the
        // running one.
        var expected = hashed.Hash;
        return reader.ReadUInt64() == expected;
    }

    /// <summary>
    /// Frames is still 0 before the first frame is complete, so the message then names frame 1. The
    /// handlers in Next do not catch this type, so it reaches the caller unchanged.
    /// </summary>
    private RecordingException Damaged() => new($"The recording is damaged at frame {Math.Max(1, Frames)}.");

    /// <summary>
    /// Applies one frame entry on top of the previous frame: a field whose flag is clear keeps its
    /// old value. Fields must be read in the order WriteFrame writes them.
    /// </summary>
    private void ReadFrame()
    {
        var f = Frame;
        var flags = reader.ReadByte();
        // Bit 0x80 has no meaning, so it must be clear. The first frame has nothing to build on
        // and must carry all six change flags, with typed text optional: 0x3F | 0x40 = 0x7F
        // passes, while 0x3E gives 0x7E and is refused.
        if ((flags & 0x80) != 0 || (Frames == 0 && (flags | RecordingFormat.HasTyped) != 0x7F))
            throw Damaged();
        if ((flags & RecordingFormat.DeltaChanged) != 0)
            f.Delta = reader.ReadSingle();
        if ((flags & RecordingFormat.ScreenChanged) != 0)
            f.ScreenSize = new(reader.ReadSingle(), reader.ReadSingle());
        if ((flags & RecordingFormat.PointerMoved) != 0)
            f.Pointer = new(reader.ReadSingle(), reader.ReadSingle());
        if ((flags & RecordingFormat.ButtonsChanged) != 0)
        {
            var buttons = reader.ReadByte();
            f.PointerHeld = (buttons & 1) != 0;
            f.PointerDownLatched = (buttons & 2) != 0;
            f.PointerUpLatched = (buttons & 4) != 0;
            // The focus bit is stored inverted: 9 (1 + 8) means pointer held and window not
            // focused, 0 means nothing pressed and focused.
            f.Focused = (buttons & 8) == 0;
            if (buttons > 15)
                throw Damaged();
        }
        else
        {
            // A latch lasts one frame; a frame that wrote no buttons had none.
            f.PointerDownLatched = f.PointerUpLatched = false;
        }
        if ((flags & RecordingFormat.KeysChanged) != 0)
        {
            f.KeysLow = reader.ReadUInt64();
            f.KeysHigh = reader.ReadUInt64();
        }
        if ((flags & RecordingFormat.AxesChanged) != 0)
            f.MoveAxes = new(reader.ReadSingle(), reader.ReadSingle());
        // Typed characters belong to one frame and do not carry over; entries in Typed beyond
        // TypedCount are stale.
        f.TypedCount = 0;
        if ((flags & RecordingFormat.HasTyped) != 0)
        {
            var count = reader.ReadByte();
            if (count > InputFrame.MaxTyped)
                throw Damaged();
            for (var i = 0; i < count; i++)
                f.Typed[i] = (char)reader.ReadUInt16();
            f.TypedCount = count;
        }
        // Refuses NaN, infinite and negative time steps; zero is allowed.
        if (!float.IsFinite(f.Delta) || f.Delta < 0f)
            throw Damaged();
    }

    private string ReadText()
    {
        var text = reader.ReadString();
        // The limit counts characters after decoding. Open and Next turn this exception into a
        // RecordingException.
        return text.Length > RecordingFormat.MaxText ? throw new InvalidDataException("text length") : text;
    }

    public void Dispose()
    {
        reader.Dispose();
        file.Dispose();
    }
}
