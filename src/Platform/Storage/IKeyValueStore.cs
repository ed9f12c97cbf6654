namespace Tarmac.Platform.Storage;

/// <summary>
/// Strings and integers under string keys. A key holds one value: setting a string replaces an integer of the
/// same key and the other way round; reading the other kind gives the default.
/// </summary>
public interface IKeyValueStore
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Sets a string from characters, for values rewritten often: a store may keep them without making a string each time.</summary>
    void SetString(string key, ReadOnlySpan<char> value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>True when <paramref name="key"/> holds a string; a key may hold an integer instead.</summary>
    bool HasString(string key);

    void DeleteKey(string key);

    /// <summary>Deletes every key.</summary>
    void DeleteAll();

    /// <summary>Makes the changes so far durable now (a no-op for a store held in memory only).</summary>
    void Flush();
}
