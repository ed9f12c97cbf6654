using MessagePack;

namespace Tarmac.Platform.Storage;

/// <summary>
/// A record's own MessagePack code, written by hand: it must give the bytes the field-by-name form gives (a map of
/// every public field under its name, in declaration order) and read them the same way, unknown names skipped.
/// </summary>
public interface IRecordFormat<T>
{
    void Write(ref MessagePackWriter writer, T value);

    /// <summary>The record at the reader, or null for nil.</summary>
    T? Read(ref MessagePackReader reader);
}
