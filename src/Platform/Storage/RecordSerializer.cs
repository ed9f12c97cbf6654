using System.Buffers;
using MessagePack;

namespace Tarmac.Platform.Storage;

/// <summary>
/// Records to bytes and back with MessagePack: every public field and property under its name, so records need
/// no attributes and a field added later reads back as its default. Record classes must be public. A record that
/// names an <see cref="IRecordFormat{T}"/> (<see cref="RecordFormatAttribute"/>) is written and read by it, to the
/// same bytes, without the resolver that builds code at run time.
/// </summary>
public static class RecordSerializer
{
    public static byte[] Serialize<T>(T value)
    {
        if (RecordFormatCache<T>.Format == null)
            return MessagePackSerializer.Serialize(value, FieldByNameRecords.Options);
        var output = new ArrayBufferWriter<byte>(256);
        Serialize(output, value);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>Writes <paramref name="value"/> into <paramref name="output"/>, for callers that reuse one buffer.</summary>
    public static void Serialize<T>(IBufferWriter<byte> output, T value)
    {
        var format = RecordFormatCache<T>.Format;
        if (format == null)
        {
            MessagePackSerializer.Serialize(output, value, FieldByNameRecords.Options);
            return;
        }
        var writer = new MessagePackWriter(output);
        if (value == null)
            writer.WriteNil();
        else
            format.Write(ref writer, value);
        writer.Flush();
    }

    /// <summary>Reads a <typeparamref name="T"/>; false with the reason when the bytes do not hold one.</summary>
    public static bool TryDeserialize<T>(byte[]? bytes, out T? value, out string? error)
    {
        value = default;
        if (bytes == null || bytes.Length == 0)
        {
            error = "there are no bytes to read";
            return false;
        }
        try
        {
            var format = RecordFormatCache<T>.Format;
            long read;
            if (format == null)
            {
                value = MessagePackSerializer.Deserialize<T>(bytes, FieldByNameRecords.Options, out var bytesRead);
                read = bytesRead;
            }
            else
            {
                var reader = new MessagePackReader(bytes);
                value = format.Read(ref reader);
                read = reader.Consumed;
            }
            if (read != bytes.Length)
            {
                value = default;
                error = $"the record ends after {read} of {bytes.Length} bytes";
                return false;
            }
            if (value == null)
            {
                error = "the bytes hold no record";
                return false;
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            value = default;
            error = "the bytes are not a record of " + typeof(T).Name + ": " + (e.InnerException?.Message ?? e.Message);
            return false;
        }
    }
}
