namespace Tarmac.Platform.Storage;

/// <summary>The values of a store, held in memory; subclasses decide where they are kept between runs.</summary>
public abstract class KeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    // Strings set from a span; a key is in this or in strings, never both.
    private readonly Dictionary<string, StoredText> texts = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last <see cref="MarkClean"/>.</summary>
    public bool isDirty { get; private set; }

    public int count => strings.Count + texts.Count + ints.Count;

    /// <summary>True when <paramref name="key"/> holds a string (it may hold an integer instead, or both after a load).</summary>
    public bool HasString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.ContainsKey(key) || texts.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (strings.TryGetValue(key, out var value))
            return value;
        return texts.TryGetValue(key, out var text) ? text.ToString() : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var removed = ints.Remove(key) | texts.Remove(key);
        if (!removed && strings.TryGetValue(key, out var old) && old == value)
            return;
        strings[key] = value;
        isDirty = true;
    }

    /// <summary>
    /// Sets a string from <paramref name="value"/>, copied into a buffer the key keeps, so that setting it again
    /// allocates nothing. Reads as any string; values longer than <see cref="FileKeyValueStore.LargeValueChars"/>
    /// are stored as strings (the file of long values tells their changes apart by reference).
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Length > FileKeyValueStore.LargeValueChars)
        {
            SetString(key, new string(value));
            return;
        }
        var removed = ints.Remove(key) | strings.Remove(key);
        if (texts.TryGetValue(key, out var text))
        {
            if (!removed && text.Matches(value))
                return;
            text.Set(value);
        }
        else
        {
            texts.Add(key, new StoredText(value));
        }
        isDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var removed = strings.Remove(key) | texts.Remove(key);
        if (!removed && ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        isDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.ContainsKey(key) || texts.ContainsKey(key) || ints.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (strings.Remove(key) | texts.Remove(key) | ints.Remove(key))
            isDirty = true;
    }

    public void DeleteAll()
    {
        if (count == 0)
            return;
        strings.Clear();
        texts.Clear();
        ints.Clear();
        isDirty = true;
    }

    public abstract void Flush();

    // The dictionaries themselves, so that walking them makes no garbage; subclasses only read them.
    private protected Dictionary<string, string> Strings => strings;

    private protected Dictionary<string, int> Ints => ints;

    private protected Dictionary<string, StoredText> Texts => texts;

    private protected void MarkClean() => isDirty = false;

    private protected void MarkDirty() => isDirty = true;

    /// <summary>
    /// Replaces the contents with what was loaded, without counting it as a change. A key found both as a string
    /// and as an integer keeps both, each read by its own kind, until it is next set: neither can be told to be
    /// the wrong one, and one of them may be the player's record.
    /// </summary>
    private protected void Load(Dictionary<string, string> loadedStrings, Dictionary<string, int> loadedInts)
    {
        strings.Clear();
        texts.Clear();
        ints.Clear();
        foreach (var (key, value) in loadedStrings)
            strings[key] = value;
        foreach (var (key, value) in loadedInts)
            ints[key] = value;
        isDirty = false;
    }
}
