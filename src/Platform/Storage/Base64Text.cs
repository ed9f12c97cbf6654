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
