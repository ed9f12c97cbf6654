using System.Buffers;
using System.Globalization;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Storage;

namespace Ostrel;

/// <summary>Records in the key-value store: serialized with their fields by name, stored as Base64 text.</summary>
public static class SaveExtension
{
    /// <summary>Where a stored value that cannot be read is kept, beside its own key; later ones add "-2", "-3" …</summary>
    public const string DamagedSuffix = ".damaged";

    // The record is saved on every coin: its bytes and its text go through buffers kept per thread, and the store
    // copies the text into the buffer its key keeps, so a save allocates nothing once they are big enough.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? recordBytes;

    [ThreadStatic]
    private static char[]? recordText;

    public static void Save<T>(T value, string key)
    {
        var buffer = recordBytes ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        RecordSerializer.Serialize(buffer, value);
        var bytes = buffer.WrittenSpan;
        var length = Base64Text.EncodedLength(bytes.Length);
        if (recordText == null || recordText.Length < length)
            recordText = new char[Math.Max(length, (recordText?.Length ?? 256) * 2)];
        Prefs.SetString(key, recordText.AsSpan(0, Base64Text.Encode(bytes, recordText)));
    }

    /// <summary>
    /// The record stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.
    /// A value that does not read back is kept aside, never silently lost, and the default is used.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (!Prefs.HasKey(key))
            return defaultValue;
        // A number under the key was never written by Save: it is kept aside like any damaged value, also when a
        // readable record sits beside it, since the next save would replace it.
        var number = StoredNumber(key);
        string? kept = null;
        if (number != null)
            kept = KeepAside(key, number);
        string? error;
        string text;
        if (Prefs.HasString(key))
        {
            text = Prefs.GetString(key);
            if (Base64Text.TryDecode(text, out var bytes, out error)
                && RecordSerializer.TryDeserialize<T>(bytes, out var value, out error))
            {
                if (kept != null)
                    Debug.LogWarning($"A number was stored under \"{key}\" beside the saved record; it is kept under \"{kept}\".");
                return value!;
            }
            kept = KeepAside(key, text);
        }
        else
        {
            error = $"it holds the number {number}, not a record";
        }
        Debug.LogWarning($"The saved record under \"{key}\" could not be read ({error}); a new one is used and the old value is kept under \"{kept}\".");
        return defaultValue;
    }

    /// <summary>The integer stored under <paramref name="key"/>, as text, or null when there is none.</summary>
    private static string? StoredNumber(string key)
    {
        // A string and an integer may share a key after loading a damaged file; two defaults tell an integer apart.
        var a = Prefs.GetInt(key, 0);
        var b = Prefs.GetInt(key, 1);
        return a == b ? a.ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Stores <paramref name="text"/> under the first free key of "key.damaged", "key.damaged-2" …, unless one of
    /// them holds it already (a damaged value that no save has replaced yet is found again at the next start).
    /// </summary>
    private static string KeepAside(string key, string text)
    {
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? key + DamagedSuffix : key + DamagedSuffix + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!Prefs.HasKey(aside))
            {
                Prefs.SetString(aside, text);
                return aside;
            }
            if (Prefs.HasString(aside) && Prefs.GetString(aside) == text)
                return aside;
        }
    }
}
