/*
 * Wraps a stream for either reading or writing and folds the bytes that pass into Hash, which can
 * be sampled between any two calls. The array overloads forward to the span ones, where the
 * hashing is done. Seeking, length and position throw, since the hash holds only for bytes taken
 * in order.
 */
namespace Tarmac.Platform.Recording;

/// <summary>Passes bytes through to another stream one way and keeps a running hash of them.</summary>
internal sealed class HashingStream(Stream inner, bool writing) : Stream
{
    public ulong Hash { get; private set; } = Fnv.Offset;

    public override bool CanRead => !writing;

    public override bool CanSeek => false;

    public override bool CanWrite => writing;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        // Only the bytes actually delivered count; a read of 0 at the end leaves the hash as it
        // was.
        Hash = Fnv.Add(Hash, buffer[..read]);
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Hash = Fnv.Add(Hash, buffer);
        inner.Write(buffer);
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // Owns the inner stream, so closing this one closes it too.
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
