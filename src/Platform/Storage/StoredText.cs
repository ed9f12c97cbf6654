namespace Tarmac.Platform.Storage;

/// <summary>
/// A string value kept in a buffer the store owns, so that a value rewritten every few frames (the player's
/// record) is copied in place instead of becoming a new string each time. Its string is made only when read.
/// </summary>
internal sealed class StoredText
{
    private char[] chars;
    private string? text;

    public StoredText(ReadOnlySpan<char> value)
    {
        chars = new char[Math.Max(16, value.Length)];
        Set(value);
    }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => chars.AsSpan(0, Length);

    public bool Matches(ReadOnlySpan<char> value) => Span.SequenceEqual(value);

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length)
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        Length = value.Length;
        text = null;
    }

    public override string ToString() => text ??= new string(Span);
}
