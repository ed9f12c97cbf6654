/*
 * Tests the key-value store that keeps its values in a file, each test working in a temporary
 * folder that Dispose clears away. The usual pattern is to set values, flush, then open a second
 * store on the same folder, which shows what reached the disk instead of what the first holds in
 * memory. A write goes to a ".tmp" file that then replaces the real one, and tests use the
 * BeforeReplace hook to fail or pause between those two steps. Others damage the file, block its
 * path, write from a background thread or count allocated bytes.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Tests.Storage;

[Collection("Steady allocation")]
public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StoreFile => folder[FileKeyValueStore.FileName];

    [Fact]
    public void Values_survive_reopening_and_nothing_is_written_until_flushed()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("saveKey", "AAEC");
        store.SetInt("game.haptic.state", 0);
        Assert.False(File.Exists(StoreFile));
        store.Flush();
        // With no change since the first flush, the second writes nothing, so the count stays at
        // one.
        store.Flush();
        Assert.Equal(1, store.writeCount);

        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal("AAEC", reopened.GetString("saveKey"));
        // The default differs from the stored 0, so a lost key would read as 1 and fail.
        Assert.Equal(0, reopened.GetInt("game.haptic.state", 1));
        // Loading values from the file does not count as changing them.
        Assert.False(reopened.isDirty);
        Assert.Empty(reopened.Problems);
    }

    [Fact]
    public void Delete_all_reaches_the_file()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("saveKey", "x");
        store.Flush();
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new FileKeyValueStore(folder.Path).count);
    }

    [Fact]
    public void The_folder_is_private_to_the_user_and_so_is_the_file()
    {
        // Unix file modes do not exist on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        // Neither "data" nor "tarmac" exists yet, so the store has to create the nested path
        // itself.
        var dir = Path.Combine(folder.Path, "data", "tarmac");
        var store = new FileKeyValueStore(dir);
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.path));
    }

    [Fact]
    public void A_crash_between_the_temp_file_and_the_rename_leaves_the_old_file_intact()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("saveKey", "old");
        store.Flush();
        store.SetString("saveKey", "new");
        // The hook runs once the temp file is written and before it replaces the real one.
        // SimulatedCrash escapes Flush, whereas an IOException thrown at the same point is caught
        // and listed in Problems.
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Flush);
        Assert.True(File.Exists(StoreFile + ".tmp"));

        var afterCrash = new FileKeyValueStore(folder.Path);
        Assert.Equal("old", afterCrash.GetString("saveKey"));
        Assert.Empty(afterCrash.Problems);
        afterCrash.SetString("saveKey", "next");
        // The leftover temp file must not get in the way: this flush writes over it, and the
        // replacement then uses it up.
        afterCrash.Flush();
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Equal("next", new FileKeyValueStore(folder.Path).GetString("saveKey"));
    }

    [Fact]
    public void A_half_written_temp_file_is_ignored()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetInt("level", 4);
        store.Flush();
        File.WriteAllText(StoreFile + ".tmp", "{\"version\":1,\"ints\":{\"level\":");
        Assert.Equal(4, new FileKeyValueStore(folder.Path).GetInt("level"));
    }

    /// <summary>
    /// The cases cover text that is not JSON, JSON cut short, a root that is not an object, a
    /// missing version, and values of the wrong type. 5000000000 is a whole number but exceeds the
    /// int limit of 2147483647. One bad value condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":\"four\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":5000000000}}")]
    [InlineData("{\"version\":1,\"strings\":{\"saveKey\":12}}")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(StoreFile, contents);
        var store = new FileKeyValueStore(folder.Path);
        Assert.Equal(0, store.count);
        // A damaged file does not stop later saves, because moving it aside frees the name for a
        // new one.
        Assert.True(store.canWrite);
        var problem = Assert.Single(store.Problems);
        Assert.Contains(".damaged-1", problem, StringComparison.Ordinal);
        Assert.False(File.Exists(StoreFile));
        Assert.Equal(contents, File.ReadAllText(StoreFile + ".damaged-1"));

        store.SetInt("level", 1);
        store.Flush();
        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("level"));
    }

    [Fact]
    public void A_second_damaged_file_takes_the_next_counter_and_keeps_the_first()
    {
        File.WriteAllText(StoreFile, "first");
        // Opening the store is enough to move the damaged file, so the instance itself is not
        // needed.
        _ = new FileKeyValueStore(folder.Path);
        File.WriteAllText(StoreFile, "second");
        _ = new FileKeyValueStore(folder.Path);
        Assert.Equal("first", File.ReadAllText(StoreFile + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(StoreFile + ".damaged-2"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_store_in_memory_and_says_so()
    {
        // A plain file stands where a parent folder would be needed, so creating the directory
        // must fail.
        File.WriteAllText(folder["blocker"], "a file where the folder should go");
        var store = new FileKeyValueStore(Path.Combine(folder["blocker"], "tarmac"));
        Assert.False(store.canWrite);
        Assert.Single(store.Problems);
        store.SetInt("a", 2);
        // Without a writable folder Flush returns quietly, and the value stays readable for as
        // long as the store lives.
        store.Flush();
        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void A_world_writes_the_file_at_most_once_per_frame_and_only_after_changes()
    {
        var world = new World().MakeCurrent();
        var store = new FileKeyValueStore(folder.Path);
        // Prefs writes to the store set here, so it must be in place before the first tick.
        world.Services.Store = store;
        var writer = new GameObject("writer").AddComponent<Writer>();
        // Writer sets the key ten times in this frame, and the tick itself flushes once, after the
        // last of them; the test never calls Flush.
        world.Tick(1 / 60f);
        Assert.Equal(1, store.writeCount);
        Assert.Equal(10, new FileKeyValueStore(folder.Path).GetInt("count"));
        // Left on, Writer would put 1 over the stored 10 in the next frame, a real change that
        // would bring another write.
        writer.writing = false;
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal(1, store.writeCount);
    }

    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME_when_it_is_absolute()
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block; a null there removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
            Assert.Equal(Path.Combine(folder.Path, "tarmac"), FileKeyValueStore.DefaultDirectory());
            // A relative path is passed over, and the folder falls back to .local/share under the
            // user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "tarmac"), FileKeyValueStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void Background_writes_end_with_the_newest_values_and_skip_snapshots_that_were_overtaken()
    {
        var store = new FileKeyValueStore(folder.Path, writeInBackground: true);
        using var gate = new ManualResetEventSlim();
        // Holds the background writer just before it replaces the file, while the loop goes on
        // flushing newer values. The ten-second limit keeps a broken test from hanging.
        store.BeforeReplace = () => gate.Wait(TimeSpan.FromSeconds(10));
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }
        gate.Set();
        store.WaitForWrites();
        // Two writes if the writer had already taken an early snapshot when 50 arrived, one if it
        // only began after that. The snapshots in between are replaced before being written.
        Assert.InRange(store.writeCount, 1, 2);
        Assert.Equal(50, new FileKeyValueStore(folder.Path).GetInt("coins"));
        Assert.False(store.isDirty);
    }

    [Fact]
    public void A_failed_background_write_is_reported_on_the_next_flush_and_tried_again()
    {
        var store = new FileKeyValueStore(folder.Path, writeInBackground: true);
        var failures = 1;
        store.BeforeReplace = () =>
        {
            // The counter drops with each attempt: 1 makes the first one throw, and from 0
            // downwards the attempts go through.
            if (failures-- > 0)
                throw new IOException("disk full");
        };
        store.SetInt("coins", 5);
        store.Flush();
        store.WaitForWrites();
        // The problem can be read as soon as WaitForWrites returns, and the store is dirty again
        // so that the next Flush has something to write.
        Assert.Contains("disk full", Assert.Single(store.Problems), StringComparison.Ordinal);
        Assert.True(store.isDirty);
        store.Flush();
        store.WaitForWrites();
        Assert.Equal(5, new FileKeyValueStore(folder.Path).GetInt("coins"));
        Assert.Single(store.Problems);
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_for_the_next_try_and_is_reported_once()
    {
        var store = new FileKeyValueStore(folder.Path);
        var failures = 2;
        store.BeforeReplace = () =>
        {
            // Starting from 2, the first and second flush fail and the third succeeds.
            if (failures-- > 0)
                throw new IOException("disk full");
        };
        store.SetInt("coins", 5);
        store.Flush();
        store.Flush();
        // Two failures in a row with the same cause leave one entry, so a store flushed again and
        // again does not fill the list.
        Assert.Single(store.Problems);
        Assert.Equal(0, store.writeCount);
        store.Flush();
        Assert.Equal(1, store.writeCount);
        Assert.Equal(5, new FileKeyValueStore(folder.Path).GetInt("coins"));
    }

    [Fact]
    public void A_steady_run_of_writes_allocates_nothing()
    {
        var store = new FileKeyValueStore(folder.Path);
        void Write(int i)
        {
            // The text alternates and the number grows, so each call is a real change and each
            // flush really writes.
            store.SetString("saveKey", (i % 2 == 0 ? "gqhNb25leQ+/AA==" : "gqhNb25leQ+/AQ==").AsSpan());
            store.SetInt("coins", i);
            store.Flush();
        }
        // Three rounds before measuring let buffers and first-call costs settle.
        for (var i = 0; i < 3; i++)
            Write(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 3; i < 13; i++)
            Write(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The file is written on this same thread, so the zero covers the writing too. Thirteen is
        // the three warm-up rounds plus the ten measured.
        Assert.Equal((0L, 13), (allocated, store.writeCount));
        var reopened = new FileKeyValueStore(folder.Path);
        // The last round was i = 12, which is even and so left the first of the two texts.
        Assert.Equal(("gqhNb25leQ+/AA==", 12), (reopened.GetString("saveKey"), reopened.GetInt("coins")));
    }

    [Fact]
    public void A_steady_run_of_background_writes_allocates_nothing_on_the_game_thread()
    {
        var store = new FileKeyValueStore(folder.Path, writeInBackground: true);
        void Write(int i)
        {
            store.SetString("saveKey", (i % 2 == 0 ? "gqhNb25leQ+/AA==" : "gqhNb25leQ+/AQ==").AsSpan());
            store.SetInt("coins", i);
            store.Flush();
        }
        for (var i = 0; i < 5; i++)
        {
            Write(i);
            // Waiting after each round lets the writer finish, so the next round does not meet a
            // write still in progress.
            store.WaitForWrites();
        }

        var allocated = 0L;
        for (var i = 5; i < 15; i++)
        {
            // The counter covers the calling thread alone, so work done by the writer thread is
            // not included. WaitForWrites stays outside the measured stretch because only setting
            // and flushing are promised to be free.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Write(i);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            store.WaitForWrites();
        }

        Assert.Equal(0L, allocated);
        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal(("gqhNb25leQ+/AA==", 14), (reopened.GetString("saveKey"), reopened.GetInt("coins")));
        Assert.Empty(store.Problems);
    }

    [Fact]
    public void A_temp_file_that_cannot_be_replaced_is_reported_and_the_values_are_written_once_it_can()
    {
        var store = new FileKeyValueStore(folder.Path);
        var blocker = StoreFile + ".tmp";
        // A folder with something inside it takes the temp file's name, so that file cannot be
        // created there.
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        store.SetInt("coins", 5);
        store.Flush();
        Assert.Equal((1, 0), (store.Problems.Count, store.writeCount));
        Assert.Contains(blocker, store.Problems[0], StringComparison.Ordinal);

        Directory.Delete(blocker, recursive: true);
        // The failed flush kept the change, so clearing the way and flushing again is enough,
        // without setting the value anew.
        store.Flush();
        Assert.Equal(1, store.writeCount);
        Assert.Equal(5, new FileKeyValueStore(folder.Path).GetInt("coins"));
        Assert.False(File.Exists(blocker));
    }

    /// <summary>
    /// Derives straight from Exception, so handling meant for input and output errors does not
    /// catch it.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    private sealed class Writer : Behaviour
    {
        public bool writing = true;

        protected override void Update()
        {
            if (!writing)
                return;
            for (var i = 1; i <= 10; i++)
                Prefs.SetInt("count", i);
        }
    }
}
