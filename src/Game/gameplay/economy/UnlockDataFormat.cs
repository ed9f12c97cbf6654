/*
 * Converts an unlock zone's saved remainder to and from MessagePack; Read matches keys by their
 * bytes, so their order is free.
 */
using MessagePack;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>An unlock zone's record as a map of its fields by name, the same bytes the field-by-name default gives.</summary>
public sealed class UnlockDataFormat : IRecordFormat<UnlockData>
{
    public static readonly UnlockDataFormat Instance = new();

    public void Write(ref MessagePackWriter writer, UnlockData value)
    {
        // Must equal the number of key-value pairs written below, or the reader loses its place in
        // the data.
        writer.WriteMapHeader(2);
        writer.WriteString("Name"u8);
        writer.Write(value.Name);
        writer.WriteString("Price"u8);
        writer.Write(value.Price);
    }

    public UnlockData? Read(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        // A key absent from the map leaves its default: without Price the record reads 0, which
        // UnlockSystem treats as opened.
        var record = new UnlockData();
        var count = reader.ReadMapHeader();
        for (var i = 0; i < count; i++)
        {
            // An unknown key's value is still skipped, so the next pass starts on a key.
            var key = RecordKey.Read(ref reader);
            if (key.SequenceEqual("Name"u8))
                record.Name = reader.ReadString()!;
            else if (key.SequenceEqual("Price"u8))
                record.Price = reader.ReadInt32();
            else
                reader.Skip();
        }
        return record;
    }
}
