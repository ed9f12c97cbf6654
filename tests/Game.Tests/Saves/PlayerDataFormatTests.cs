/*
 * Feeds the same records and raw bytes to RecordSerializer and to MessagePack under the
 * FieldByName options, and fails where the two differ. Records supplies the first theory, which
 * compares the written bytes and then gives each writer's output to the other's reader.
 * ForeignBytes supplies the second, which compares acceptance first and then, where both accept,
 * the records read. Records are compared by serializing them again with one writer, so PlayerData
 * needs no equality of its own.
 */
using System.Reflection;
using MessagePack;
using MessagePack.Resolvers;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Saves;

/// <summary>
/// The player record's hand-written format against the field-by-name form it replaced (MessagePack's contractless
/// resolver, as saves were always written): the same bytes for every record, and each reads what the other wrote.
/// </summary>
public sealed class PlayerDataFormatTests
{
    /// <summary>
    /// The reference side of both theories: it writes a record as a map keyed by member name, so
    /// renaming a field of PlayerData changes these bytes too.
    /// </summary>
    private static readonly MessagePackSerializerOptions FieldByName = MessagePackSerializerOptions.Standard
        .WithResolver(ContractlessStandardResolver.Instance)
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>Every public field set away from its default, so a field the format forgets changes the bytes.</summary>
    private static PlayerData EveryFieldSet(int seed)
    {
        var record = new PlayerData();
        // Counts fields from the seed, so neighbouring fields get different values and a swap
        // between them shows. Seeds 0 and 1 give a field opposite parity: a flag that is false in
        // one record is true in the other, and an integer changes sign.
        var n = seed;
        foreach (var field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            // With n = 1 an integer becomes -7919, and with n = 2 it becomes 15838. A field of a
            // type not listed here throws, so adding one to PlayerData forces this switch to be
            // extended before the tests can pass.
            object value = field.FieldType switch
            {
                var t when t == typeof(int) => n * 7919 * (n % 2 == 0 ? 1 : -1),
                var t when t == typeof(float) => n * 0.37f,
                var t when t == typeof(bool) => n % 2 == 0,
                var t when t == typeof(List<UnlockData>) => new List<UnlockData> { new() { Name = "Zone" + n, Price = n } },
                _ => throw new InvalidOperationException($"PlayerData.{field.Name} is of a type this test does not fill: {field.FieldType}"),
            };
            field.SetValue(record, value);
        }
        return record;
    }

    /// <summary>
    /// The values sit at the edges of MessagePack's encodings, where a writer has to change form:
    /// 127 fits in a single byte but 128 does not, 65,536 no longer fits in 16 bits, and -33 is
    /// just below the one-byte negatives. Strings change header after 31 and 255 UTF-8 bytes, hence
    /// the names of 40 and 300 characters.
    /// </summary>
    public static TheoryData<string, PlayerData> Records() => new()
    {
        { "new", new PlayerData() },
        { "every field set", EveryFieldSet(0) },
        { "every field set, other values", EveryFieldSet(1) },
        { "integer widths", new PlayerData { GameLevel = 127, Tutorial = 128, TutorialOrder = 255, MoneyAmount = 65_536, UnlockAmount = -33, SessionCounter = int.MinValue, Level = int.MaxValue } },
        { "odd floats", new PlayerData { Money = float.NaN, Speed = float.NegativeInfinity, MusicVolume = -0f, SoundVolume = float.Epsilon } },
        { "an empty unlock list", new PlayerData { UnlockList = [] } },
        {
            "unlock names of every string width, a null name and a null entry",
            new PlayerData
            {
                UnlockList =
                [
                    new UnlockData(), new UnlockData { Name = "Gäte", Price = -1 }, new UnlockData { Name = new string('x', 40), Price = 300 },
                    new UnlockData { Name = new string('y', 300), Price = 70_000 }, new UnlockData { Name = null! }, null!,
                ],
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_format_writes_the_field_by_name_bytes_and_each_reads_the_other(string what, PlayerData record)
    {
        var fieldByName = MessagePackSerializer.Serialize(record, FieldByName);
        var written = RecordSerializer.Serialize(record);
        // Compared as raw bytes, so a different field order or a wider integer form fails even if
        // both would read back to the same values.
        Assert.True(fieldByName.AsSpan().SequenceEqual(written), what);

        Assert.True(RecordSerializer.TryDeserialize<PlayerData>(fieldByName, out var read, out var error), error);
        // Comparing bytes instead of fields also tells -0 from 0, which compare equal as floats.
        Assert.Equal(fieldByName, MessagePackSerializer.Serialize(read, FieldByName));
        // The opposite direction: the field-by-name reader takes the format's bytes, and the
        // format must then write the reference bytes again.
        Assert.Equal(fieldByName, RecordSerializer.Serialize(MessagePackSerializer.Deserialize<PlayerData>(written, FieldByName)));
    }

    /// <summary>
    /// Goes through a dictionary, so a key given twice throws here. Entries are written as the map
    /// enumerates them, whatever order PlayerData declares its fields in.
    /// </summary>
    private static byte[] Map(params (string Key, object? Value)[] fields) =>
        MessagePackSerializer.Serialize(fields.ToDictionary(f => f.Key, f => f.Value), FieldByName);

    /// <summary>Bytes another build (or damage) could leave: both readers must take or refuse each alike.</summary>
    public static TheoryData<string, byte[]> ForeignBytes() => new()
    {
        { "fields in another order", Map(("MoneyAmount", 5), ("GameLevel", 2)) },
        { "before the volumes were kept", Map(("GameLevel", 2), ("MusicOn", true)) },
        { "a field since dropped, with a nested value", Map(("Retired", new Dictionary<string, int[]> { ["a"] = [1, 2] }), ("Level", 4)) },
        { "a field twice", Map(("GameLevel", 2)).Concat(Map(("GameLevel", 3))).ToArray() is var twice ? [0x82, .. twice[2..], .. twice[13..]] : [] },
        { "a float field written as an integer", Map(("Money", 12), ("Speed", -3)) },
        { "an unlock with an unknown field", Map(("UnlockList", new object[] { new Dictionary<string, object> { ["Name"] = "Gate", ["Colour"] = "red", ["Price"] = 3 } })) },
        { "an unlock list of nil", Map(("UnlockList", null)) },
        { "an integer field holding text", Map(("GameLevel", "three")) },
        { "a flag holding a number", Map(("SoundOn", 1)) },
        { "an unlock list holding a number", Map(("UnlockList", 3)) },
        { "an array, not a map", MessagePackSerializer.Serialize(new[] { 1, 2 }, FieldByName) },
        { "nil", [0xc0] },
        { "a huge claimed map", [0xdf, 0x7f, 0xff, 0xff, 0xff] },
        { "a map key that is a number", [0x81, 0x01, 0x02] },
        { "a map key that is nil", [0x82, 0xc0, 0x02, 0xa5, .. "Level"u8, 0x09] },
        { "cut short", RecordSerializer.Serialize(EveryFieldSet(0))[..40] },
    };

    [Theory]
    [MemberData(nameof(ForeignBytes))]
    public void Both_readers_take_or_refuse_the_same_bytes_alike(string what, byte[] bytes)
    {
        // Null stands for a refusal, so bytes that read as a nil record count as refused as well.
        PlayerData? fieldByName;
        try
        {
            // Deserialize stops after the first complete value and reports its length in read.
            // Anything left over counts as a refusal, so the reference accepts a value only when
            // it fills the whole input.
            fieldByName = MessagePackSerializer.Deserialize<PlayerData>(bytes, FieldByName, out var read);
            if (read != bytes.Length)
                fieldByName = null;
        }
        catch (MessagePackSerializationException)
        {
            // Other exception types are not caught, so they fail the test instead of passing as a
            // refusal.
            fieldByName = null;
        }

        var taken = RecordSerializer.TryDeserialize<PlayerData>(bytes, out var record, out var error);
        // Must come before the record comparison: once it holds, taken also means that fieldByName
        // is not null.
        Assert.True(taken == (fieldByName != null), $"{what}: the field-by-name reader {(fieldByName != null ? "took" : "refused")} it, the format {(taken ? "took" : "refused: " + error)}");
        if (taken)
            Assert.Equal(MessagePackSerializer.Serialize(fieldByName, FieldByName), MessagePackSerializer.Serialize(record, FieldByName));
    }
}
