using System.Buffers;
using MessagePack;
using MessagePack.Resolvers;

namespace Tarmac.Platform.Storage;

/// <summary>
/// Records to bytes and back with MessagePack: every public field and property under its name, so records need
/// no attributes and a field added later reads back as its default. Record classes must be public.
/// </summary>
public static class RecordSerializer
{
    private static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(ContractlessStandardResolver.Instance)
        .WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Serialize<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    /// <summary>Writes <paramref name="value"/> into <paramref name="output"/>, for callers that reuse one buffer.</summary>
    public static void Serialize<T>(IBufferWriter<byte> output, T value) => MessagePackSerializer.Serialize(output, value, Options);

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
            value = MessagePackSerializer.Deserialize<T>(bytes, Options, out var read);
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
