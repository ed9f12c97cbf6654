using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Storage;

namespace Ostrel;

/// <summary>Records in the key-value store: serialized with their fields by name, stored as Base64 text.</summary>
public static class SaveExtension
{
    /// <summary>Where a stored value that cannot be read is kept, beside its own key.</summary>
    public const string DamagedSuffix = ".damaged";

    public static void Save<T>(T value, string key) =>
        Prefs.SetString(key, Base64Text.Encode(RecordSerializer.Serialize(value)));

    /// <summary>
    /// The record stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.
    /// A value that does not read back is moved aside, never silently lost, and the default is used.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (!Prefs.HasKey(key))
            return defaultValue;
        var text = Prefs.GetString(key);
        if (Base64Text.TryDecode(text, out var bytes, out var error)
            && RecordSerializer.TryDeserialize<T>(bytes, out var value, out error))
            return value!;
        Prefs.SetString(key + DamagedSuffix, text);
        Debug.LogWarning($"The saved record under \"{key}\" could not be read ({error}); a new one is used and the old text is kept under \"{key}{DamagedSuffix}\".");
        return defaultValue;
    }
}
