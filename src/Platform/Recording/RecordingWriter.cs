/*
 * Writes a run into a compressed file that RecordingReader can replay. The constructor writes
 * magic and version uncompressed, then the header through the hashing and deflating streams. After
 * that the caller writes keyboard and frame entries in the order they happened, a checksum now and
 * then, and one end entry before Dispose. Frames are stored as differences from the previous one,
 * so the order and width of every write must match what the reader expects.
 */
using System.IO.Compression;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Recording;

/// <summary>
/// Writes a session as it is played: the header once, then each tick's frame (only what changed since the last
/// one), the on-screen keyboard's edits and a checksum of the world every so often. Each checksum flushes, so a run
/// that is killed leaves a recording that plays up to its last second.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly Stream file;
    private readonly DeflateStream deflate;
    private readonly HashingStream hashed;
    private readonly BinaryWriter writer;
    /// <summary>
    /// What the reader's Frame will hold after the last entry; differences are taken against it.
    /// </summary>
    private readonly InputFrame previous = new();
    private bool first = true;
    private bool ended;

    public RecordingWriter(Stream file, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(header);
        this.file = file;
        file.Write(RecordingFormat.Magic);
        Span<byte> version = [(byte)RecordingFormat.Version, (byte)(RecordingFormat.Version >> 8)];
        file.Write(version);
        // Left open so that closing the deflate stream can write its last block and Dispose can
        // still flush the file.
        deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true);
        hashed = new HashingStream(deflate, writing: true);
        writer = new BinaryWriter(hashed);
        // ReadHeader reads these fields in the same order; a change here needs the same change
        // there and a new format version.
        writer.Write(header.Build);
        writer.Write(header.Seed);
        writer.Write(header.Width);
        writer.Write(header.Height);
        writer.Write(header.Headless);
        writer.Write(header.Options);
        writer.Write(header.InitialStore.Length);
        writer.Write(header.InitialStore);
        Flush();
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    public void WriteFrame(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        byte flags = 0;
        // The first frame writes every field, since there is nothing to compare with: without
        // typed text its flags are 0x3F and the entry takes 47 bytes. A later frame in which
        // nothing changed takes two, the tag and a zero flag byte.
        if (first || frame.Delta != previous.Delta)
            flags |= RecordingFormat.DeltaChanged;
        if (first || frame.ScreenSize != previous.ScreenSize)
            flags |= RecordingFormat.ScreenChanged;
        if (first || frame.Pointer != previous.Pointer)
            flags |= RecordingFormat.PointerMoved;
        // The reader clears both latches when this byte is missing, so a set latch is written even
        // if the frame before had the same one.
        if (first || frame.PointerHeld != previous.PointerHeld || frame.Focused != previous.Focused || frame.PointerDownLatched || frame.PointerUpLatched
            || previous.PointerDownLatched || previous.PointerUpLatched)
            flags |= RecordingFormat.ButtonsChanged;
        if (first || frame.KeysLow != previous.KeysLow || frame.KeysHigh != previous.KeysHigh)
            flags |= RecordingFormat.KeysChanged;
        if (first || frame.MoveAxes != previous.MoveAxes)
            flags |= RecordingFormat.AxesChanged;
        if (frame.TypedCount > 0)
            flags |= RecordingFormat.HasTyped;
        writer.Write((byte)RecordingEntry.Frame);
        writer.Write(flags);
        if ((flags & RecordingFormat.DeltaChanged) != 0)
            writer.Write(frame.Delta);
        if ((flags & RecordingFormat.ScreenChanged) != 0)
        {
            writer.Write(frame.ScreenSize.X);
            writer.Write(frame.ScreenSize.Y);
        }
        if ((flags & RecordingFormat.PointerMoved) != 0)
        {
            writer.Write(frame.Pointer.X);
            writer.Write(frame.Pointer.Y);
        }
        // Held, just pressed and focused gives 1 | 2 = 3; the reader unpacks the same bits.
        if ((flags & RecordingFormat.ButtonsChanged) != 0)
            writer.Write((byte)((frame.PointerHeld ? 1 : 0) | (frame.PointerDownLatched ? 2 : 0) | (frame.PointerUpLatched ? 4 : 0)
                | (frame.Focused ? 0 : 8)));
        if ((flags & RecordingFormat.KeysChanged) != 0)
        {
            writer.Write(frame.KeysLow);
            writer.Write(frame.KeysHigh);
        }
        if ((flags & RecordingFormat.AxesChanged) != 0)
        {
            writer.Write(frame.MoveAxes.X);
            writer.Write(frame.MoveAxes.Y);
        }
        if ((flags & RecordingFormat.HasTyped) != 0)
        {
            // The count must not exceed InputFrame.MaxTyped (64), or the reader refuses the frame.
            writer.Write((byte)frame.TypedCount);
            for (var i = 0; i < frame.TypedCount; i++)
                writer.Write((ushort)frame.Typed[i]);
        }
        // Copied, not referenced: if the caller reuses its frame object, a kept reference would
        // compare the frame with itself and find no changes.
        previous.CopyFrom(frame);
        first = false;
        Frames++;
    }

    /// <summary>The on-screen keyboard as the host left it before the next frame.</summary>
    public void WriteKeyboard(string text, KeyboardStatus status)
    {
        ArgumentNullException.ThrowIfNull(text);
        writer.Write((byte)RecordingEntry.Keyboard);
        writer.Write(text);
        writer.Write((byte)status);
    }

    /// <summary>The world's checksum after the last frame written; flushes the file.</summary>
    public void WriteChecksum(ulong state)
    {
        writer.Write((byte)RecordingEntry.Checksum);
        writer.Write(Frames);
        writer.Write(state);
        // BinaryWriter passes its bytes straight on, so the hash already covers this entry's tag,
        // count and state. It is sampled before its own bytes are written, which is the value
        // HashMatches compares.
        writer.Write(hashed.Hash);
        Flush();
    }

    /// <summary>Ends the recording: the run's summary line and the world's final checksum.</summary>
    public void WriteEnd(ulong state, string summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        // Only the first end entry is written; later calls do nothing.
        if (ended)
            return;
        writer.Write((byte)RecordingEntry.End);
        writer.Write(Frames);
        writer.Write(state);
        writer.Write(summary);
        writer.Write(hashed.Hash);
        ended = true;
        Flush();
    }

    /// <summary>
    /// Works from the outermost stream inwards, so that compressed data still held by the deflate
    /// stream reaches the file before the file itself is flushed.
    /// </summary>
    private void Flush()
    {
        writer.Flush();
        deflate.Flush();
        file.Flush();
    }

    /// <summary>
    /// Adds no end entry: without a WriteEnd call the recording reads back as truncated. Closing
    /// the writer also closes the hashing and deflate streams, which must finish while the file is
    /// still open.
    /// </summary>
    public void Dispose()
    {
        writer.Dispose();
        deflate.Dispose();
        file.Flush();
        file.Dispose();
    }
}
