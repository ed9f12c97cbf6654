/*
 * Opens FileKeyValueStore on files that are flawed, locked or in the way of its writes, and checks
 * what it still reads, what it reports and what it leaves on disk. Where a test needs damaged
 * contents it writes them before it builds the store, because the constructor does the reading.
 * Copies of damaged files are found by the suffix .damaged- and a number. The last two tests cover
 * the rights on created folders and the memory that repeated writes allocate.
 */
using System.Text;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Tests.Storage;

/// <summary>Store files that are damaged only in part, or that cannot be read at all: nothing readable is given up.</summary>
[Collection("Steady allocation")]
public sealed class StoreDamageTests : IDisposable
{
    /// <summary>
    /// The two sections without their outer braces, so a case can put its own version, or none, in
    /// front. The stored 0 is later read with a default of 1, so a lost entry would show.
    /// </summary>
    private const string Good = "\"strings\":{\"saveKey\":\"AAEC\"},\"ints\":{\"game.sound.state\":0}";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StoreFile => folder[FileKeyValueStore.FileName];

    /// <summary>
    /// The first four cases spoil only the version. The last two add one entry that cannot be held:
    /// a lone surrogate in a string, and 1e10, which is beyond the int limit of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"1\"," + Good + "}", "\"version\" is a string")]
    [InlineData("{\"version\":null," + Good + "}", "\"version\" is null")]
    [InlineData("{\"version\":{}," + Good + "}", "\"version\" is an object")]
    [InlineData("{" + Good + "}", "no \"version\"")]
    [InlineData("{\"version\":1,\"strings\":{\"saveKey\":\"AAEC\",\"bad\":\"\\ud800\"},\"ints\":{\"game.sound.state\":0}}", "\"bad\"")]
    [InlineData("{\"version\":1,\"strings\":{\"saveKey\":\"AAEC\"},\"ints\":{\"game.sound.state\":0,\"big\":1e10}}", "\"big\"")]
    public void A_partly_damaged_file_keeps_what_reads_and_a_copy_of_itself(string contents, string named)
    {
        File.WriteAllText(StoreFile, contents);
        var store = new FileKeyValueStore(folder.Path);

        Assert.Equal(("AAEC", 0), (store.GetString("saveKey"), store.GetInt("game.sound.state", 1)));
        Assert.True(store.saving);
        Assert.Contains(named, Assert.Single(store.Problems), StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(StoreFile + ".damaged-1"));

        // Written again without the flaw; opening twice keeps one copy, not two.
        store.Flush();
        // Nothing was set since opening, so a reopening without problems shows that the flush
        // rewrote the file all the same.
        Assert.Empty(new FileKeyValueStore(folder.Path).Problems);
        File.WriteAllText(StoreFile, contents);
        _ = new FileKeyValueStore(folder.Path);
        Assert.False(File.Exists(StoreFile + ".damaged-2"));
    }

    [Fact]
    public void Invalid_UTF8_in_a_key_or_a_value_costs_only_that_entry()
    {
        // Put together from bytes because encoding a string would not yield invalid UTF-8. 0xFF
        // 0xFE stands as a key, and 0xC3 followed by 0x28, which cannot continue it, as the value
        // of v.
        var bytes = Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"saveKey\":\"AAEC\",\"")
            .Concat(new byte[] { 0xFF, 0xFE }).Concat(Encoding.UTF8.GetBytes("\":\"x\",\"v\":\""))
            .Concat(new byte[] { 0xC3, 0x28 }).Concat(Encoding.UTF8.GetBytes("\"}}")).ToArray();
        File.WriteAllBytes(StoreFile, bytes);
        var store = new FileKeyValueStore(folder.Path);
        Assert.Equal("AAEC", store.GetString("saveKey"));
        Assert.False(store.HasKey("v"));
        Assert.Equal(bytes, File.ReadAllBytes(StoreFile + ".damaged-1"));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        File.WriteAllBytes(StoreFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":1," + Good + "}")]);
        var store = new FileKeyValueStore(folder.Path);
        Assert.Equal("AAEC", store.GetString("saveKey"));
        Assert.Empty(store.Problems);
        Assert.False(store.isDirty);
    }

    [Fact]
    public void A_key_held_both_as_text_and_as_a_number_keeps_both_until_it_is_set()
    {
        File.WriteAllText(StoreFile, "{\"version\":1,\"strings\":{\"saveKey\":\"AAEC\"},\"ints\":{\"saveKey\":7}}");
        var store = new FileKeyValueStore(folder.Path);
        Assert.Equal(("AAEC", 7), (store.GetString("saveKey"), store.GetInt("saveKey")));
        Assert.True(store.HasString("saveKey"));
        store.SetString("saveKey", "AAED");
        // Setting the text drops the number under the same key, so GetInt falls back to the
        // default of -1.
        Assert.Equal(("AAED", -1), (store.GetString("saveKey"), store.GetInt("saveKey", -1)));
    }

    [Fact]
    public void A_store_another_program_holds_locked_is_left_alone_and_nothing_is_saved()
    {
        var contents = "{\"version\":1," + Good + "}";
        File.WriteAllText(StoreFile, contents);
        FileKeyValueStore store;
        // The lock lasts only while the store opens. It is gone before the flush, so the unchanged
        // file below shows that the store itself holds back.
        using (new FileStream(StoreFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new FileKeyValueStore(folder.Path);

        Assert.False(store.canWrite);
        Assert.False(store.saving);
        Assert.Contains("left untouched", Assert.Single(store.Problems), StringComparison.Ordinal);
        store.SetString("saveKey", "new");
        store.Flush();
        Assert.Equal(contents, File.ReadAllText(StoreFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_temporary_file_path_that_is_a_folder_stops_saving_and_says_so()
    {
        var store = new FileKeyValueStore(folder.Path);
        // Made after the store has opened, so opening succeeds and only the write fails. The
        // change stays unsaved, which is why isDirty remains true.
        Directory.CreateDirectory(StoreFile + ".tmp");
        store.SetInt("coins", 5);
        store.Flush();
        Assert.True(store.canWrite);
        Assert.False(store.saving);
        Assert.Single(store.Problems);
        Assert.True(store.isDirty);
    }

    [Fact]
    public void Every_folder_made_for_the_data_is_private_not_just_the_last()
    {
        // Unix file modes cannot be read on Windows.
        if (OperatingSystem.IsWindows())
            return;
        var dir = Path.Combine(folder.Path, "a", "b", "tarmac");
        var store = new FileKeyValueStore(dir);
        Assert.True(store.canWrite);
        foreach (var made in new[] { Path.Combine(folder.Path, "a"), Path.Combine(folder.Path, "a", "b"), dir })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
    }

    [Fact]
    public void Writes_of_the_same_size_make_no_garbage()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("saveKey", new string('A', 400));
        store.SetInt("game.sound.state", 1);
        // The first writes may allocate buffers that later ones reuse, so they are left out of the
        // count.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }
        // Counts the allocations of the calling thread only, so it measures the writes as long as
        // Flush does them on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 3; i < 23; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }
        var perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        // File.Move and the file stream allocate a little of their own; the contents are never copied.
        Assert.True(perWrite < 1024, $"{perWrite} bytes allocated per write");
    }
}
