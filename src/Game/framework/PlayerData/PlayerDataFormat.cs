/*
 * Turns the player record into MessagePack bytes and back, holding no state between calls. Write
 * emits a map of name and value pairs, handing the unlock list to WriteUnlocks. Read walks such a
 * map and lets ReadField match each name and consume its value, with ReadUnlocks as the
 * counterpart for the list. Numbers pass through without a range check; PlayerDataRepair clamps
 * them once the record is loaded.
 */
using MessagePack;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Storage;

namespace Ostrel;

/// <summary>
/// The player record as a map of its fields by name, in declaration order: the bytes the field-by-name default
/// gives, written and read without building code at start. A field added to <see cref="PlayerData"/> goes here too.
/// </summary>
public sealed class PlayerDataFormat : IRecordFormat<PlayerData>
{
    /// <summary>
    /// Must equal the number of name and value pairs Write emits. The map header announces it, so
    /// with 20 pairs under a header of 19 the last pair would lie outside the map, and with 18 a
    /// reader would run past the end.
    /// </summary>
    private const int FieldCount = 19;

    public void Write(ref MessagePackWriter writer, PlayerData value)
    {
        writer.WriteMapHeader(FieldCount);
        // Each name must match its literal in ReadField byte for byte, case included. A name
        // spelled differently there would be skipped on load and the field would keep its initial
        // value.
        writer.WriteString("GameLevel"u8);
        writer.Write(value.GameLevel);
        writer.WriteString("Tutorial"u8);
        writer.Write(value.Tutorial);
        writer.WriteString("TutorialOrder"u8);
        writer.Write(value.TutorialOrder);
        writer.WriteString("IsVibration"u8);
        writer.Write(value.IsVibration);
        writer.WriteString("IsGameLaunch"u8);
        writer.Write(value.IsGameLaunch);
        writer.WriteString("MoneyAmount"u8);
        writer.Write(value.MoneyAmount);
        writer.WriteString("UnlockAmount"u8);
        writer.Write(value.UnlockAmount);
        writer.WriteString("UnlockList"u8);
        WriteUnlocks(ref writer, value.UnlockList);
        writer.WriteString("SessionCounter"u8);
        writer.Write(value.SessionCounter);
        writer.WriteString("Ads"u8);
        writer.Write(value.Ads);
        writer.WriteString("Level"u8);
        writer.Write(value.Level);
        writer.WriteString("Money"u8);
        writer.Write(value.Money);
        writer.WriteString("Speed"u8);
        writer.Write(value.Speed);
        writer.WriteString("FirstLaunch"u8);
        writer.Write(value.FirstLaunch);
        writer.WriteString("VibroOn"u8);
        writer.Write(value.VibroOn);
        writer.WriteString("SoundOn"u8);
        writer.Write(value.SoundOn);
        writer.WriteString("MusicOn"u8);
        writer.Write(value.MusicOn);
        writer.WriteString("MusicVolume"u8);
        writer.Write(value.MusicVolume);
        writer.WriteString("SoundVolume"u8);
        writer.Write(value.SoundVolume);
    }

    public PlayerData? Read(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        // Built first, so a field the bytes do not hold keeps its initial value (the volumes start at full).
        var record = new PlayerData();
        var count = reader.ReadMapHeader();
        // The key is read while the arguments are evaluated, so the reader already stands on the
        // value when ReadField starts. An empty map runs no pass and gives a new record.
        for (var i = 0; i < count; i++)
            ReadField(ref reader, RecordKey.Read(ref reader), record);
        return record;
    }

    /// <summary>
    /// Must consume exactly one value whatever the key, or the next pass would take a value for a
    /// name. That is why an unknown name ends in Skip, which steps over a whole nested value too.
    /// Pairs may come in any order, and for a repeated name the last value wins.
    /// </summary>
    private static void ReadField(ref MessagePackReader reader, scoped ReadOnlySpan<byte> key, PlayerData record)
    {
        if (key.SequenceEqual("GameLevel"u8))
            record.GameLevel = reader.ReadInt32();
        else if (key.SequenceEqual("Tutorial"u8))
            record.Tutorial = reader.ReadInt32();
        else if (key.SequenceEqual("TutorialOrder"u8))
            record.TutorialOrder = reader.ReadInt32();
        else if (key.SequenceEqual("IsVibration"u8))
            record.IsVibration = reader.ReadBoolean();
        else if (key.SequenceEqual("IsGameLaunch"u8))
            record.IsGameLaunch = reader.ReadBoolean();
        else if (key.SequenceEqual("MoneyAmount"u8))
            record.MoneyAmount = reader.ReadInt32();
        else if (key.SequenceEqual("UnlockAmount"u8))
            record.UnlockAmount = reader.ReadInt32();
        else if (key.SequenceEqual("UnlockList"u8))
            record.UnlockList = ReadUnlocks(ref reader);
        else if (key.SequenceEqual("SessionCounter"u8))
            record.SessionCounter = reader.ReadInt32();
        else if (key.SequenceEqual("Ads"u8))
            record.Ads = reader.ReadBoolean();
        else if (key.SequenceEqual("Level"u8))
            record.Level = reader.ReadInt32();
        else if (key.SequenceEqual("Money"u8))
            record.Money = reader.ReadSingle();
        else if (key.SequenceEqual("Speed"u8))
            record.Speed = reader.ReadSingle();
        else if (key.SequenceEqual("FirstLaunch"u8))
            record.FirstLaunch = reader.ReadBoolean();
        else if (key.SequenceEqual("VibroOn"u8))
            record.VibroOn = reader.ReadBoolean();
        else if (key.SequenceEqual("SoundOn"u8))
            record.SoundOn = reader.ReadBoolean();
        else if (key.SequenceEqual("MusicOn"u8))
            record.MusicOn = reader.ReadBoolean();
        else if (key.SequenceEqual("MusicVolume"u8))
            record.MusicVolume = reader.ReadSingle();
        else if (key.SequenceEqual("SoundVolume"u8))
            record.SoundVolume = reader.ReadSingle();
        else
            reader.Skip();
    }

    private static void WriteUnlocks(ref MessagePackWriter writer, List<UnlockData>? unlocks)
    {
        // Nil keeps a null list apart from an empty one, which is written as an array of length 0;
        // ReadUnlocks restores the same difference.
        if (unlocks == null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(unlocks.Count);
        foreach (var unlock in unlocks)
        {
            // A null entry still takes its slot, since the header has already counted it.
            if (unlock == null)
                writer.WriteNil();
            else
                UnlockDataFormat.Instance.Write(ref writer, unlock);
        }
    }

    private static List<UnlockData>? ReadUnlocks(ref MessagePackReader reader)
    {
        if (reader.TryReadNil())
            return null;
        var count = reader.ReadArrayHeader();
        var unlocks = new List<UnlockData>(count);
        // Whatever the entry format returns is added, null included, as the ! only quiets the
        // compiler. PlayerDataRepair drops null entries later.
        for (var i = 0; i < count; i++)
            unlocks.Add(UnlockDataFormat.Instance.Read(ref reader)!);
        return unlocks;
    }
}
