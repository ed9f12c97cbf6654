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

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.isDirty);
        store.SetString("a", "1");
        Assert.True(store.isDirty);
    }
}
