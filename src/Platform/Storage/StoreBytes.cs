namespace Tarmac.Platform.Storage;

/// <summary>The contents of one file of a snapshot, in a buffer the store hands out again once the file is written.</summary>
internal sealed class StoreBytes
{
    private byte[] array = new byte[1024];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => array.AsSpan(0, Length);

    public void CopyFrom(ReadOnlySpan<byte> contents)
    {
        if (contents.Length > array.Length)
            array = new byte[Math.Max(contents.Length, array.Length * 2)];
        contents.CopyTo(array);
        Length = contents.Length;
    }
}
