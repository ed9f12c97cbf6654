using System.Text.Json;
using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Saves;

/// <summary>
/// The real game started on each damaged, hostile or odd data folder of <see cref="HostileStores"/>: it plays a
/// whole airplane cycle, keeps every readable record and every damaged text, repairs what is out of range with
/// one warning, and either saves its progress or leaves a folder it must not write exactly as it was.
/// </summary>
[Collection("Game scene")]
public sealed class HostileStoreTests
{
    private const float Step = 1f / 60f;

    public static TheoryData<string> Cases => [.. HostileStores.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_plays_a_cycle_and_loses_nothing(string name) => Play(HostileStores.All.Single(c => c.Name == name));

    public static TheoryData<string> PermissionCases => [.. HostileStores.ByPermission.Select(c => c.Name)];

    [PermissionBitsTheory]
    [MemberData(nameof(PermissionCases))]
    public void A_folder_or_file_without_permission_neither_crashes_nor_costs_progress(string name) =>
        Play(HostileStores.ByPermission.Single(c => c.Name == name));

    private static void Play(HostileStore store)
    {
        using var folder = new SaveFolder();
        store.Arrange(folder);
        var before = folder.Snapshot();
        var linesBefore = File.Exists(folder.Analytics) ? File.ReadAllLines(folder.Analytics) : [];

        int startLevel;
        int sent;
        PlayerData record;
        using (store.During(folder))
        {
            using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step, DataDirectory = folder.Path });
            host.LoadScene(MainScene.BuildIndex);
            var session = new AutoplaySession(host.World, Step, tick: () => host.Step());
            Assert.True(session.StepFrame(), session.Failure);
            record = Bootstrap.Instance!.PlayerData;
            store.Loaded(record);
            startLevel = record.GameLevel;

            var repairs = host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("was repaired", StringComparison.Ordinal));
            Assert.Equal(store.Repaired ? 1 : 0, repairs);

            // A cycle ends with the level's completed event; at the level's limit the counter stays, the event still comes.
            while (CompletedEvents(host) == 0)
                Assert.True(session.StepFrame(), session.Failure);
            Assert.Equal(["level_" + startLevel + "_completed"], CompletedNames(host));
            Assert.Equal(PlayerDataLimits.NextLevel(startLevel), record.GameLevel);
            Assert.InRange(record.MoneyAmount, 0, PlayerDataLimits.MaxMoney);
            Assert.Equal(store.Writable, host.FileStore!.saving);
            sent = host.Analytics.events.Count;
        }

        if (store.Writable)
        {
            var reopened = new FileKeyValueStore(folder.Path);
            Assert.Empty(reopened.Problems);
            var saved = SavedRecord(reopened);
            Assert.Equal((record.GameLevel, record.MoneyAmount), (saved.GameLevel, saved.MoneyAmount));
            foreach (var (key, value) in store.KeptInts)
                Assert.Equal(value, reopened.GetInt(key, int.MinValue));
        }
        else
        {
            var after = folder.Snapshot();
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (file, bytes) in before)
                Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"'{file}' was changed");
        }

        var kept = folder.KeptTexts();
        foreach (var text in store.Kept)
            Assert.Contains(text, kept);

        // A line torn by an earlier run stays one line; every event of this run is a whole line of its own.
        var lines = File.ReadAllLines(folder.Analytics);
        Assert.Equal(linesBefore.Count(IsEvent) + sent, lines.Count(IsEvent));
        Assert.Equal(linesBefore.Count(line => !IsEvent(line)), lines.Count(line => !IsEvent(line)));
        Assert.Contains(lines, line => IsEvent(line) && line.Contains("\"level_" + startLevel + "_completed\"", StringComparison.Ordinal));
    }

    private static int CompletedEvents(GameHost host) => CompletedNames(host).Length;

    private static string[] CompletedNames(GameHost host) =>
        [.. host.Analytics.Names().Where(n => n.StartsWith("level_", StringComparison.Ordinal) && n.EndsWith("_completed", StringComparison.Ordinal))];

    private static PlayerData SavedRecord(FileKeyValueStore store)
    {
        Assert.True(Base64Text.TryDecode(store.GetString(PlayerDataInstaller.saveKey), out var bytes, out var error), error);
        Assert.True(RecordSerializer.TryDeserialize<PlayerData>(bytes, out var record, out error), error);
        return record!;
    }

    private static bool IsEvent(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.TryGetProperty("name", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
