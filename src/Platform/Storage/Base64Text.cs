namespace Tarmac.Platform.Storage;

/// <summary>Standard Base64 (with padding), the text form in which records are stored.</summary>
public static class Base64Text
{
    public static string Encode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToBase64String(bytes);
    }

    public static string Encode(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes);

    /// <summary>How many characters <see cref="Encode(ReadOnlySpan{byte}, Span{char})"/> writes for <paramref name="byteCount"/> bytes.</summary>
    public static int EncodedLength(int byteCount) => (byteCount + 2) / 3 * 4;

    /// <summary>Writes the text of <paramref name="bytes"/> into <paramref name="text"/>, which must hold <see cref="EncodedLength"/> characters; returns how many it wrote.</summary>
    public static int Encode(ReadOnlySpan<byte> bytes, Span<char> text)
    {
        if (!Convert.TryToBase64Chars(bytes, text, out var written))
            throw new ArgumentException($"{EncodedLength(bytes.Length)} characters are needed, the buffer holds {text.Length}.", nameof(text));
        return written;
    }

    /// <summary>Decodes <paramref name="text"/>; false with the reason when it is not Base64.</summary>
    public static bool TryDecode(string? text, out byte[]? bytes, out string? error)
    {
        bytes = null;
        if (text == null)
        {
            error = "there is no text to decode";
            return false;
        }
        try
        {
            bytes = Convert.FromBase64String(text);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            error = "the text is not Base64: " + e.Message;
            return false;
        }
    }
}
