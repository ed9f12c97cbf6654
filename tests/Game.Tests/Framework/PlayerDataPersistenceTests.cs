/*
 * Tests how the player record is saved to and loaded from a key-value store across launches. A
 * test launches a world on an in-memory store, changes the live record through the bootstrap and
 * saves, then inspects the stored text or launches again and compares. The store is what links two
 * runs. Bootstrap.Instance refers to the world launched last, so a record of an earlier run must
 * be fetched before the next launch. Further cases cover damaged values, allocation and the save
 * made by a restart.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using MessagePack;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed partial class PlayerDataPersistenceTests
{
    /// <summary>
    /// Found by reflection, so a public field added to PlayerData joins the comparison and the key
    /// check by itself.
    /// </summary>
    private static readonly FieldInfo[] RecordFields = typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Give a new field a value here that differs from its default; otherwise the round trip would
    /// pass even if the field were lost.
    /// </summary>
    private static PlayerData Filled() => new()
    {
        GameLevel = 3,
        Tutorial = 5,
        TutorialOrder = 2,
        IsVibration = true,
        IsGameLaunch = true,
        MoneyAmount = 120,
        UnlockAmount = 2,
        UnlockList = [new UnlockData { Name = "Gate", Price = 0 }, new UnlockData { Name = "Cafe", Price = 35 }],
        SessionCounter = 4,
        Ads = true,
        Level = 7,
        Money = 12.5f,
        Speed = 1.25f,
        FirstLaunch = true,
        VibroOn = true,
        SoundOn = true,
        MusicOn = true,
    };

    private static void AssertSameRecord(PlayerData expected, PlayerData actual)
    {
        foreach (var field in RecordFields)
        {
            // The list is compared below by name and price in order, as a loaded list holds
            // different objects; two null lists count as equal.
            if (field.Name == nameof(PlayerData.UnlockList))
                continue;
            Assert.True(Equals(field.GetValue(expected), field.GetValue(actual)), $"{field.Name}: {field.GetValue(expected)} != {field.GetValue(actual)}");
        }
        Assert.Equal(expected.UnlockList?.Select(u => (u.Name, u.Price)), actual.UnlockList?.Select(u => (u.Name, u.Price)));
    }

    /// <summary>
    /// Writes into the live record instead of replacing it, because the bootstrap saves the object
    /// it already holds. The copy is shallow, so the unlock list is shared.
    /// </summary>
    private static void CopyInto(PlayerData source, PlayerData target)
    {
        foreach (var field in RecordFields)
            field.SetValue(target, field.GetValue(source));
    }

    /// <summary>Starts the framework in a fresh world (a new run of the application) on <paramref name="store"/>.</summary>
    private static GameHost Launch(IKeyValueStore store) =>
        TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(HookLog.SysA));
        }, new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });

    [Fact]
    public void An_empty_store_gives_a_new_record_and_stores_nothing_until_the_first_save()
    {
        var store = new MemoryKeyValueStore();
        using var first = Launch(store);
        var record = Bootstrap.Instance!.PlayerData;

        AssertSameRecord(new PlayerData(), record);
        Assert.Null(record.UnlockList);
        // Launching must not write by itself: the key appears after SaveGame.
        Assert.False(store.HasKey(PlayerDataInstaller.saveKey));

        Bootstrap.Instance.SaveGame();
        Assert.True(store.HasKey(PlayerDataInstaller.saveKey));
    }

    [Fact]
    public void A_saved_record_comes_back_equal_field_by_field_at_the_next_launch()
    {
        var store = new MemoryKeyValueStore();
        using var firstRun = Launch(store);
        var saved = Bootstrap.Instance!.PlayerData;
        CopyInto(Filled(), saved);
        Bootstrap.Instance.SaveGame();

        using var secondRun = Launch(store);
        var loaded = Bootstrap.Instance!.PlayerData;

        // A different object shows that the values came through the store and not from the first
        // run's memory.
        Assert.NotSame(saved, loaded);
        AssertSameRecord(Filled(), loaded);
    }

    [Fact]
    public void The_stored_text_is_Base64_of_MessagePack_with_every_public_field_by_name()
    {
        var store = new MemoryKeyValueStore();
        using var host = Launch(store);
        CopyInto(Filled(), Bootstrap.Instance!.PlayerData);
        Bootstrap.Instance.SaveGame();

        var text = store.GetString(PlayerDataInstaller.saveKey);
        Assert.Matches(Base64Pattern(), text);
        var reader = new MessagePackReader(Convert.FromBase64String(text));
        var keys = new List<string>();
        var fieldCount = reader.ReadMapHeader();
        // Walks the map by hand, in whatever order the keys come. Each value must be read or
        // skipped in full, or the next ReadString would not land on a key.
        for (var i = 0; i < fieldCount; i++)
        {
            var key = reader.ReadString()!;
            keys.Add(key);
            if (key != nameof(PlayerData.UnlockList))
            {
                reader.Skip();
                continue;
            }
            // Two unlocks, each a map of Name and Price. The first is read in full, and the Skip
            // below passes over the second.
            Assert.Equal(2, reader.ReadArrayHeader());
            Assert.Equal(2, reader.ReadMapHeader());
            Assert.Equal(("Name", "Gate"), (reader.ReadString(), reader.ReadString()));
            Assert.Equal(("Price", 0), (reader.ReadString(), reader.ReadInt32()));
            reader.Skip();
        }

        // No bytes may follow the map, and sorting both sides leaves the field order free.
        Assert.True(reader.End);
        Assert.Equal(RecordFields.Select(f => f.Name).Order(), keys.Order());
    }

    [Fact]
    public void Each_save_stores_exactly_the_text_of_the_record_then_and_a_steady_save_allocates_nothing()
    {
        var store = new MemoryKeyValueStore();
        using var host = Launch(store);
        var record = Bootstrap.Instance!.PlayerData;
        CopyInto(Filled(), record);
        // Serialises the record afresh on each call, so call it before the record changes again.
        string Expected() => Convert.ToBase64String(RecordSerializer.Serialize(record));

        // Shorter, longer (past the first buffers) and shorter again: each stored text is the record's alone.
        var saved = new List<string>();
        foreach (var unlocks in new[] { 0, 2, 40, 1 })
        {
            record.UnlockList = [.. Enumerable.Range(0, unlocks).Select(i => new UnlockData { Name = "Zone" + i, Price = i * 5 })];
            record.MoneyAmount += 7;
            Bootstrap.Instance.SaveGame();
            saved.Add(store.GetString(PlayerDataInstaller.saveKey));
            Assert.Equal(Expected(), saved[^1]);
        }
        Assert.Equal(saved.Count, saved.Distinct().Count());

        // The amount has gone 120, 127, 134, 141, 148 and now 153, so the measured save has new
        // content of the same length as the one before.
        record.MoneyAmount += 5;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Bootstrap.Instance.SaveGame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        using var next = Launch(store);
        AssertSameRecord(record, Bootstrap.Instance!.PlayerData);
    }

    [GeneratedRegex("^[A-Za-z0-9+/]+={0,2}$")]
    private static partial Regex Base64Pattern();

    [Theory]
    [InlineData("not Base64 at all!")]
    [InlineData("AAECAwQ=")]
    [InlineData("pWhlbGxv")]
    [InlineData("")]
    public void A_damaged_stored_value_gives_a_new_record_and_is_kept_aside(string damaged)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerDataInstaller.saveKey, damaged);
        using var host = Launch(store);

        AssertSameRecord(new PlayerData(), Bootstrap.Instance!.PlayerData);
        // The fallback text would show up if no copy had been kept under the suffixed key.
        Assert.Equal(damaged, store.GetString(PlayerDataInstaller.saveKey + SaveExtension.DamagedSuffix, "missing"));
        // Single covers the whole log, so a further entry of any level fails the test too.
        var warning = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("saveKey", warning.Message, StringComparison.Ordinal);

        // The first save replaces the damaged value and leaves the kept copy alone.
        Bootstrap.Instance.SaveGame();
        Assert.NotEqual(damaged, store.GetString(PlayerDataInstaller.saveKey));
        Assert.Equal(damaged, store.GetString(PlayerDataInstaller.saveKey + SaveExtension.DamagedSuffix));
    }

    /// <summary>
    /// Changes the record in the game-end hook, so 9 reaches the next run only if the save comes
    /// after it.
    /// </summary>
    private sealed class ChangesAtGameEnd : Ostrel.GameSystem
    {
        public override void OnGameEnd() => player.Tutorial = 9;
    }

    [Fact]
    public void A_restart_ends_the_game_then_saves_before_the_scene_is_replaced()
    {
        var storedWhenRebuilt = new List<bool>();
        var store = new MemoryKeyValueStore();
        using var host = TestScene.Start(_ =>
        {
            // The scene callback runs again for the rebuilt scene: it notes false at launch and
            // true at the restart, which proves the save came first.
            storedWhenRebuilt.Add(store.HasKey(PlayerDataInstaller.saveKey));
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(ChangesAtGameEnd));
        }, new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });
        var first = Bootstrap.Instance!;
        var firstGameData = first.GameData;
        first.PlayerData.MoneyAmount = 42;

        first.GameRestart(0);
        // The restart is not immediate; the old bootstrap lives on until the host steps.
        Assert.False(first.isDestroyed);
        host.Step();
        host.Step();

        Assert.Equal([false, true], storedWhenRebuilt);
        var second = Bootstrap.Instance!;
        Assert.NotSame(first, second);
        Assert.True(first.isDestroyed);
        Assert.NotSame(firstGameData, second.GameData);
        Assert.Equal(42, second.PlayerData.MoneyAmount);
        Assert.Equal(9, second.PlayerData.Tutorial);
    }
}
