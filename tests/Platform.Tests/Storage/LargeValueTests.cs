/*
 * Exercises how FileKeyValueStore splits its values between a main file and a file for long
 * values. Each test fills a store in its own temporary folder, flushes it, then opens a second
 * store on the same folder, so the checks see what reached the disk and not what the first store
 * holds in memory. BeforeReplace is a hook into the writes that can throw or wait.
 */
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Tests.Storage;

/// <summary>
/// Long values (damaged text kept aside, say) live in a file of their own, so the many small saves of play never
/// rewrite them; a crash at any write of a flush leaves every key with its old value or its new one.
/// </summary>
public sealed class LargeValueTests : IDisposable
{
    private static readonly string Long = new('L', FileKeyValueStore.LargeValueChars + 1);
    private static readonly string Longer = new('M', FileKeyValueStore.LargeValueChars * 3);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LargeFile => folder[FileKeyValueStore.LargeFileName];

    [Fact]
    public void Saves_that_change_only_small_values_leave_the_long_ones_unwritten()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("saveKey.damaged", Long);
        store.SetString("saveKey", "AAEC");
        store.Flush();
        // One write for the long file and one for the main file; the ten flushes below add one
        // each, which gives 12.
        Assert.Equal(2, store.writeCount);
        var largeWritten = File.ReadAllBytes(LargeFile);

        for (var i = 0; i < 10; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }

        Assert.Equal(12, store.writeCount);
        Assert.Equal(largeWritten, File.ReadAllBytes(LargeFile));
        Assert.True(new FileInfo(folder[FileKeyValueStore.FileName]).Length < 200);
        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal((Long, "AAEC", 9), (reopened.GetString("saveKey.damaged"), reopened.GetString("saveKey"), reopened.GetInt("coins")));
        Assert.Empty(reopened.Problems);
    }

    [Theory]
    [InlineData("grows", 1)]
    [InlineData("grows", 2)]
    [InlineData("shrinks", 1)]
    [InlineData("shrinks", 2)]
    [InlineData("shrinks", 3)]
    [InlineData("shrinks to characters", 1)]
    [InlineData("shrinks to characters", 2)]
    [InlineData("shrinks to characters", 3)]
    [InlineData("is deleted", 1)]
    public void A_crash_at_any_write_of_a_flush_leaves_each_value_old_or_new(string change, int crashAt)
    {
        var store = new FileKeyValueStore(folder.Path);
        // A value that grows starts out short; the other changes start from a long one. The key
        // "other" keeps the long file in use whichever way k moves.
        var before = change == "grows" ? "short" : Longer;
        store.SetString("k", before);
        store.SetString("other", Long);
        store.Flush();

        string? after = change switch
        {
            "grows" => Longer,
            "shrinks" => "short again",
            "shrinks to characters" => "short in a buffer",
            _ => null,
        };
        if (after == null)
            store.DeleteKey("k");
        else if (change == "shrinks to characters")
            store.SetString("k", after.AsSpan());
        else
            store.SetString("k", after);
        var writes = 0;
        store.BeforeReplace = () =>
        {
            // Only the call numbered crashAt throws, and the test needs Flush to swallow that
            // exception. If a flush makes fewer calls than crashAt, it simply finishes and the new
            // value passes the check.
            if (++writes == crashAt)
                throw new IOException("power cut");
        };
        store.Flush();

        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Empty(reopened.Problems);
        Assert.Equal(Long, reopened.GetString("other"));
        var now = reopened.HasKey("k") ? reopened.GetString("k") : null;
        Assert.True(now == before || now == after, $"k is '{now?[..Math.Min(now.Length, 12)]}'");
    }

    [Fact]
    public void A_value_that_shrinks_moves_to_the_main_file_and_leaves_the_long_file()
    {
        var store = new FileKeyValueStore(folder.Path);
        store.SetString("k", Longer);
        store.Flush();
        store.SetString("k", "short");
        store.Flush();
        // A second flush with nothing changed comes before the check, so the long file need not be
        // free of k right after the first.
        store.Flush();

        Assert.DoesNotContain("\"k\"", File.ReadAllText(LargeFile), StringComparison.Ordinal);
        Assert.Equal("short", new FileKeyValueStore(folder.Path).GetString("k"));
    }

    [Fact]
    public void Background_writes_keep_every_write_of_long_values()
    {
        var store = new FileKeyValueStore(folder.Path, writeInBackground: true);
        using var gate = new ManualResetEventSlim();
        // Holds the writer while the loop asks for 20 more flushes. The ten second limit lets a
        // stuck run go on instead of hanging, and once set the gate stays open for later writes.
        store.BeforeReplace = () => gate.Wait(TimeSpan.FromSeconds(10));
        store.SetString("k", Long);
        store.Flush();
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }
        gate.Set();
        // Must come before reopening, or the last coins value, 19, might not be on disk yet.
        store.WaitForWrites();

        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal((Long, 19), (reopened.GetString("k"), reopened.GetInt("coins")));
    }
}
