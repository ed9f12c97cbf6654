/*
 * Holds the in-memory store and the file store to the same behaviour. Tests marked with Kinds run
 * once for each, and Open turns the kind's name into a store, giving the file one a temporary
 * folder that Dispose removes. They cover defaults, replacement of one kind of value by another,
 * deletion, strings given as character spans, and when a store counts as changed.
 */
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => ["memory", "file"];

    private KeyValueStore Open(string kind) => kind == "memory" ? new MemoryKeyValueStore() : new FileKeyValueStore(folder.Path);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_read_back_by_kind_and_missing_keys_give_the_default(string kind)
    {
        var store = Open(kind);
        Assert.Equal("none", store.GetString("saveKey", "none"));
        // The default of 1 here and the stored 0 below differ, so a stored zero cannot be mistaken
        // for a missing key.
        Assert.Equal(1, store.GetInt("game.sound.state", 1));
        store.SetString("saveKey", "abc=");
        store.SetInt("game.sound.state", 0);
        Assert.Equal("abc=", store.GetString("saveKey"));
        Assert.Equal(0, store.GetInt("game.sound.state", 1));
        // A key holds one value: the other kind reads as its default, and setting it replaces the first.
        Assert.Equal(7, store.GetInt("saveKey", 7));
        store.SetInt("saveKey", 3);
        Assert.Equal("", store.GetString("saveKey"));
        Assert.Equal(3, store.GetInt("saveKey"));
        // Changing saveKey from string to int replaced its entry instead of adding one, leaving
        // two keys.
        Assert.Equal(2, store.count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_one_and_delete_all(string kind)
    {
        var store = Open(kind);
        store.SetString("a", "x");
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("b");
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("a") && store.HasKey("c"));
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("c"));
        Assert.Equal(0, store.count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_string_set_from_characters_reads_replaces_and_deletes_like_any_string(string kind)
    {
        var store = Open(kind);
        // Starts as an int so that the span has to replace a value of the other kind: GetInt then
        // gives its default 9, and the count stays at 1.
        store.SetInt("saveKey", 4);
        store.SetString("saveKey", "AAEC".AsSpan());
        Assert.Equal(("AAEC", 9, true, 1), (store.GetString("saveKey"), store.GetInt("saveKey", 9), store.HasString("saveKey"), store.count));
        store.Flush();
        // The same characters again after a flush are no change, so the span must be compared with
        // the stored text before the store is marked dirty.
        store.SetString("saveKey", "AAEC".AsSpan());
        Assert.False(store.isDirty);
        // Longer than the buffer it was first given, then shorter: each reads back whole and only itself.
        var longer = new string('Q', 300) + "==";
        store.SetString("saveKey", longer.AsSpan());
        Assert.Equal(longer, store.GetString("saveKey"));
        store.SetString("saveKey", "Zm8=".AsSpan());
        Assert.Equal("Zm8=", store.GetString("saveKey"));
        // From here the key moves between string, span and int, then is deleted both ways.
        // Characters left over from an earlier span must not show through, nor may the key be
        // counted twice.
        store.SetString("saveKey", "plain");
        Assert.Equal(("plain", 1), (store.GetString("saveKey"), store.count));
        store.SetString("saveKey", "again".AsSpan());
        store.SetInt("saveKey", 2);
        Assert.Equal(("", 2, 1), (store.GetString("saveKey"), store.GetInt("saveKey"), store.count));
        store.SetString("saveKey", "gone".AsSpan());
        store.DeleteKey("saveKey");
        Assert.False(store.HasKey("saveKey"));
        store.SetString("saveKey", "gone too".AsSpan());
        store.DeleteAll();
        Assert.Equal(0, store.count);
    }

    [Fact]
    public void A_string_set_from_characters_writes_the_same_file_as_the_same_string_and_reads_back()
    {
        // '+' and '/' are escaped in the file: both ways must escape them alike.
        const string record = "gqhNb25leUFtb3VudM0BLA+/Ab==";
        using var other = new TempFolder();
        var asString = new FileKeyValueStore(folder.Path);
        var asCharacters = new FileKeyValueStore(other.Path);
        // Both stores get the same neighbours in the same order, so the way saveKey is set is the
        // only difference between them.
        foreach (var store in new[] { asString, asCharacters })
        {
            store.SetString("a.first", "x");
            store.SetInt("game.sound.state", 1);
            store.SetString("z.last", "y");
        }
        asString.SetString("saveKey", record);
        // Slicing the joined string makes a new string, so the span covers a different object from
        // record with equal characters.
        asCharacters.SetString("saveKey", ("junk" + record)[4..].AsSpan());
        asString.Flush();
        asCharacters.Flush();

        // Comparing bytes is stricter than comparing values read back, since two different escapes
        // could read back as the same text.
        Assert.Equal(File.ReadAllBytes(folder[FileKeyValueStore.FileName]), File.ReadAllBytes(other[FileKeyValueStore.FileName]));
        var reopened = new FileKeyValueStore(other.Path);
        Assert.Equal((record, "x", "y", 1), (reopened.GetString("saveKey"), reopened.GetString("a.first"), reopened.GetString("z.last"), reopened.GetInt("game.sound.state")));
        Assert.Empty(reopened.Problems);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("a", 1);
        store.Flush();
        // Setting an equal value and deleting a key that is not there both leave the store clean,
        // so a later flush has nothing to write.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.isDirty);
        // The text looks like the number already stored, but the kind differs, and that counts as
        // a change.
        store.SetString("a", "1");
        Assert.True(store.isDirty);
    }
}
