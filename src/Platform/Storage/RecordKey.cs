using MessagePack;
using MessagePack.Internal;

namespace Tarmac.Platform.Storage;

/// <summary>Reads a field's name for hand-written formats, taking and refusing what MessagePack's own readers do.</summary>
public static class RecordKey
{
    /// <summary>The name's UTF-8 bytes; a name that is not text (nil too) is refused.</summary>
    public static ReadOnlySpan<byte> Read(ref MessagePackReader reader)
    {
        if (reader.NextMessagePackType != MessagePackType.String)
            throw new MessagePackSerializationException($"a field's name is {reader.NextMessagePackType}, not text");
        return CodeGenHelpers.ReadStringSpan(ref reader);
    }
}
