using System.Buffers;
using System.Text.Json;

namespace Tarmac.Platform.Storage;

/// <summary>
/// The store file: one JSON object, <c>{"version":1,"strings":{…},"ints":{…}}</c>, keys sorted so that two writes
/// of the same contents are the same bytes. Reading is forgiving: whatever entry reads is kept and every flaw is
/// named, so that one bad value never costs the player the rest of the file.
/// </summary>
internal sealed class StoreFileFormat
{
    public const int Version = 1;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly List<string> keys = [];
    private Utf8JsonWriter? json;

    /// <summary>
    /// Writes the file's contents: the strings that <paramref name="includeString"/> takes, and the integers when
    /// <paramref name="includeInts"/>. Reuses its own buffers, so a steady run of writes makes no garbage.
    /// </summary>
    /// <paramref name="texts"/> are strings too, kept in buffers; <paramref name="includeString"/> takes a key and its value's length.
    public void Write(IBufferWriter<byte> output, IReadOnlyDictionary<string, string> strings, IReadOnlyDictionary<string, StoredText> texts,
        IReadOnlyDictionary<string, int> ints, Func<string, int, bool>? includeString = null, bool includeInts = true)
    {
        if (json == null)
            json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        else
            json.Reset(output);
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("strings");
        keys.Clear();
        keys.AddRange(strings.Keys);
        keys.AddRange(texts.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (strings.TryGetValue(key, out var value))
            {
                if (includeString == null || includeString(key, value.Length))
                    json.WriteString(key, value);
                continue;
            }
            var text = texts[key];
            if (includeString == null || includeString(key, text.Length))
                json.WriteString(key, text.Span);
        }
        json.WriteEndObject();
        json.WriteStartObject("ints");
        if (includeInts)
            foreach (var key in Sorted(ints.Keys))
                json.WriteNumber(key, ints[key]);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Reads a store file. False with the reason when nothing of it can be read; true otherwise, with every entry
    /// that reads and, in <paramref name="flaws"/>, what had to be left out or was not as written by <see cref="Write"/>.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, string> strings, out Dictionary<string, int> ints,
        out List<string> flaws, out string? error)
    {
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        flaws = [];
        ReadOnlyMemory<byte> text = bytes;
        // Editors add a byte-order mark; it is not damage.
        if (text.Span.StartsWith(ByteOrderMark))
            text = text[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("the file does not hold a JSON object", out error);
            var hasVersion = root.TryGetProperty("version", out var version);
            if (!hasVersion || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
                flaws.Add(hasVersion ? $"\"version\" is {Describe(version)}, not {Version}" : "it has no \"version\"");
            if (root.TryGetProperty("strings", out var stringValues))
                ReadEntries(stringValues, "strings", strings, ReadString, flaws);
            if (root.TryGetProperty("ints", out var intValues))
                ReadEntries(intValues, "ints", ints, ReadInt, flaws);
            if (strings.Count == 0 && ints.Count == 0 && flaws.Count > 0)
                return Fail(flaws[0], out error);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            return Fail("it is not valid JSON: " + e.Message, out error);
        }
    }

    private static void ReadEntries<T>(JsonElement values, string section, Dictionary<string, T> into,
        Func<JsonElement, (bool Ok, T Value, string Why)> read, List<string> flaws)
    {
        if (values.ValueKind != JsonValueKind.Object)
        {
            flaws.Add($"\"{section}\" is {Describe(values)}, not an object");
            return;
        }
        var index = 0;
        foreach (var property in values.EnumerateObject())
        {
            index++;
            if (!TryName(property, out var name) || !IsWellFormed(name))
            {
                flaws.Add($"entry {index} of \"{section}\" has a name that is not UTF-8 text");
                continue;
            }
            var (ok, value, why) = read(property.Value);
            if (!ok)
            {
                flaws.Add($"the value of \"{name}\" in \"{section}\" {why}");
                continue;
            }
            if (!into.TryAdd(name, value))
            {
                // The later one wins, as in any JSON reader; the earlier one stays in the kept copy.
                flaws.Add($"\"{name}\" appears twice in \"{section}\"");
                into[name] = value;
            }
        }
    }

    private static (bool, string, string) ReadString(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            return (false, string.Empty, $"is {Describe(value)}, not a string");
        try
        {
            var text = value.GetString()!;
            // An escaped half of a surrogate pair reads, but could never be written back.
            return IsWellFormed(text) ? (true, text, string.Empty) : (false, string.Empty, "is not well-formed text");
        }
        catch (InvalidOperationException)
        {
            return (false, string.Empty, "is not UTF-8 text");
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
                continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                return false;
            i++;
        }
        return true;
    }

    private static (bool, int, string) ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? (true, number, string.Empty)
            : (false, 0, $"is {Describe(value)}, not a 32-bit integer");

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static bool Fail(string reason, out string? error)
    {
        error = reason;
        return false;
    }

    private List<string> Sorted(IEnumerable<string> source)
    {
        keys.Clear();
        keys.AddRange(source);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
