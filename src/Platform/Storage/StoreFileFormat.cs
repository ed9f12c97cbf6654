using System.Buffers;
using System.Text.Json;

namespace Tarmac.Platform.Storage;

/// <summary>
/// The store file: one JSON object, <c>{"version":1,"strings":{…},"ints":{…}}</c>, keys sorted so that two writes
/// of the same contents are the same bytes.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    public static void Write(IBufferWriter<byte> output, IReadOnlyDictionary<string, string> strings, IReadOnlyDictionary<string, int> ints)
    {
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("strings");
        foreach (var key in SortedKeys(strings.Keys))
            json.WriteString(key, strings[key]);
        json.WriteEndObject();
        json.WriteStartObject("ints");
        foreach (var key in SortedKeys(ints.Keys))
            json.WriteNumber(key, ints[key]);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        output.Write("\n"u8);
    }

    /// <summary>Reads a store file; false with the reason when it is not one.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, string> strings, out Dictionary<string, int> ints, out string? error)
    {
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("the file does not hold a JSON object", out error);
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
                return Fail($"the file is not a version {Version} store", out error);
            if (root.TryGetProperty("strings", out var stringValues))
            {
                if (stringValues.ValueKind != JsonValueKind.Object)
                    return Fail("\"strings\" is not an object", out error);
                foreach (var property in stringValues.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                        return Fail($"the value of \"{property.Name}\" is not a string", out error);
                    strings[property.Name] = property.Value.GetString()!;
                }
            }
            if (root.TryGetProperty("ints", out var intValues))
            {
                if (intValues.ValueKind != JsonValueKind.Object)
                    return Fail("\"ints\" is not an object", out error);
                foreach (var property in intValues.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var number))
                        return Fail($"the value of \"{property.Name}\" is not a 32-bit integer", out error);
                    ints[property.Name] = number;
                }
            }
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            return Fail("it is not valid JSON: " + e.Message, out error);
        }
    }

    private static bool Fail(string reason, out string? error)
    {
        error = reason;
        return false;
    }

    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
