/*
 * Checks that RecordSerializer turns plain objects into bytes and back, and that Base64Text
 * carries those bytes as text. Both report bad input through a Try method that returns false with
 * an error text, so the damage tests look at the result, the null output and the message together.
 * The nested record classes are only data for these tests.
 */
using System.Text.RegularExpressions;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Tests.Storage;

public sealed partial class RecordSerializerTests
{
    public enum Phase { Idle, Flight }

    public sealed class ZoneRecord
    {
        public string Name = "";
        public int Remainder;
    }

    public sealed class PlayerRecord
    {
        public int GameLevel;
        public int MoneyAmount;
        public float Money;
        public bool VibroOn;
        public Phase Phase;
        public string? Note;
        public List<ZoneRecord>? UnlockList;
        public int Bonus { get; set; }
    }

    /// <summary>The same record as an older build knew it: fewer fields, one it later dropped.</summary>
    public sealed class OldPlayerRecord
    {
        public int GameLevel;
        public int Retired;
    }

    /// <summary>
    /// Builds a new object at each call, so the expected record is never the one that was
    /// serialized.
    /// </summary>
    private static PlayerRecord Sample() => new()
    {
        GameLevel = 3,
        MoneyAmount = 125,
        Money = 10000.5f,
        VibroOn = true,
        Phase = Phase.Flight,
        Note = "ünïcode",
        UnlockList = [new ZoneRecord { Name = "gate", Remainder = 40 }, new ZoneRecord { Name = "cafe", Remainder = 0 }],
        Bonus = 9,
    };

    [Fact]
    public void A_record_with_a_nested_list_round_trips_through_Base64_text()
    {
        var text = Base64Text.Encode(RecordSerializer.Serialize(Sample()));
        Assert.Matches(Base64Only(), text);

        Assert.True(Base64Text.TryDecode(text, out var bytes, out var decodeError), decodeError);
        Assert.True(RecordSerializer.TryDeserialize<PlayerRecord>(bytes, out var back, out var error), error);
        var expected = Sample();
        // The record classes define no equality of their own, so their members are compared as
        // tuples, and the list below pair by pair.
        Assert.Equal(
            (expected.GameLevel, expected.MoneyAmount, expected.Money, expected.VibroOn, expected.Phase, expected.Note, expected.Bonus),
            (back!.GameLevel, back.MoneyAmount, back.Money, back.VibroOn, back.Phase, back.Note, back.Bonus));
        Assert.Equal(expected.UnlockList!.Select(z => (z.Name, z.Remainder)), back.UnlockList!.Select(z => (z.Name, z.Remainder)));
    }

    [Fact]
    public void An_absent_list_stays_absent()
    {
        var bytes = RecordSerializer.Serialize(new PlayerRecord());
        Assert.True(RecordSerializer.TryDeserialize<PlayerRecord>(bytes, out var back, out _));
        Assert.Null(back!.UnlockList);
    }

    [Fact]
    public void Fields_are_matched_by_name_so_records_from_another_build_still_read()
    {
        var old = RecordSerializer.Serialize(new OldPlayerRecord { GameLevel = 6, Retired = 1 });
        Assert.True(RecordSerializer.TryDeserialize<PlayerRecord>(old, out var back, out var error), error);
        Assert.Equal(6, back!.GameLevel);
        Assert.Null(back.UnlockList);
        // Looks for the field's name itself in the serialized bytes: nine UTF-8 bytes, compared
        // with every nine-byte slice.
        Assert.Contains("GameLevel"u8.ToArray(), Windows(old, "GameLevel".Length));
    }

    /// <summary>
    /// The cases are characters outside the alphabet, a padding sign after a full group of four,
    /// two characters without padding, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("QUJD=")]
    [InlineData("ab")]
    [InlineData(null)]
    public void Damaged_Base64_is_reported(string? text)
    {
        Assert.False(Base64Text.TryDecode(text, out var bytes, out var error));
        Assert.Null(bytes);
        Assert.False(string.IsNullOrEmpty(error));
    }

    public static TheoryData<string, byte[]> DamagedRecords()
    {
        var good = RecordSerializer.Serialize(Sample());
        // A copy, because good itself is still needed for the cut and the lengthened cases.
        var flipped = (byte[])good.Clone();
        flipped[0] = 0xc1; // a byte MessagePack never uses
        // The dictionary writes the right field name with text where a number belongs. The last
        // case claims 0x7fffffff elements, 2,147,483,647, in an input of five bytes, so a reader
        // that made room for the claim first would ask for far more memory than the input
        // justifies.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut in half", good[..(good.Length / 2)] },
            { "a reserved byte", flipped },
            { "trailing bytes", [.. good, 0x01] },
            { "a string, not a record", RecordSerializer.Serialize("hello") },
            { "nil", [0xc0] },
            { "a wrong field type", RecordSerializer.Serialize(new Dictionary<string, string> { ["GameLevel"] = "three" }) },
            { "a huge claimed array", [0xdd, 0x7f, 0xff, 0xff, 0xff] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_reported_not_thrown(string what, byte[] bytes)
    {
        Assert.False(RecordSerializer.TryDeserialize<PlayerRecord>(bytes, out var value, out var error), what);
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    private static IEnumerable<byte[]> Windows(byte[] bytes, int size)
    {
        // Four bytes and a size of three give the slices at 0 and 1; a size above the length gives
        // none.
        for (var i = 0; i + size <= bytes.Length; i++)
            yield return bytes[i..(i + size)];
    }

    [GeneratedRegex("^[A-Za-z0-9+/]+={0,2}$")]
    private static partial Regex Base64Only();
}
