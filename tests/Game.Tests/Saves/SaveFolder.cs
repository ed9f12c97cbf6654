using System.Text;
using System.Text.Json;
using Ostrel;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Saves;

/// <summary>A data folder of the game, laid out by hand the way damage, editing or another program might leave it.</summary>
public sealed class SaveFolder : IDisposable
{
    public SaveFolder() => Path = Directory.CreateTempSubdirectory("tarmac-save-").FullName;

    public string Path { get; }

    public string Prefs => System.IO.Path.Combine(Path, FileKeyValueStore.FileName);

    public string Analytics => System.IO.Path.Combine(Path, "analytics.jsonl");

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>The record as the game stores it: Base64 of its MessagePack bytes.</summary>
    public static string Encode(PlayerData record) => Base64Text.Encode(RecordSerializer.Serialize(record));

    /// <summary>Any MessagePack value under the record's key, to stand for a record written by something else.</summary>
    public static string EncodeRaw(object value) => Base64Text.Encode(RecordSerializer.Serialize(value));

    /// <summary>A well-formed store file with these strings and integers.</summary>
    public static string StoreJson(IEnumerable<(string Key, string Value)> strings, IEnumerable<(string Key, int Value)>? ints = null,
        string version = "1")
    {
        var sb = new StringBuilder("{\"version\":").Append(version).Append(",\"strings\":{");
        sb.AppendJoin(',', strings.Select(s => JsonSerializer.Serialize(s.Key) + ":" + JsonSerializer.Serialize(s.Value)));
        sb.Append("},\"ints\":{");
        sb.AppendJoin(',', (ints ?? []).Select(i => JsonSerializer.Serialize(i.Key) + ":" + i.Value));
        return sb.Append("}}").ToString();
    }

    public void WritePrefs(string json) => File.WriteAllText(Prefs, json);

    public void WritePrefs(byte[] bytes) => File.WriteAllBytes(Prefs, bytes);

    /// <summary>Everything kept aside: the values of damaged keys in the store file and the moved-aside files' texts.</summary>
    public List<string> KeptTexts()
    {
        var kept = new List<string>();
        foreach (var file in Directory.GetFiles(Path, FileKeyValueStore.FileName + ".damaged-*"))
            kept.Add(File.ReadAllText(file));
        foreach (var file in new[] { Prefs, this[FileKeyValueStore.LargeFileName] })
        {
            if (!File.Exists(file))
                continue;
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (document.RootElement.TryGetProperty("strings", out var strings))
                foreach (var entry in strings.EnumerateObject())
                    if (entry.Name.Contains(SaveExtension.DamagedSuffix, StringComparison.Ordinal))
                        kept.Add(entry.Value.GetString()!);
        }
        return kept;
    }

    /// <summary>Every file under the folder with its bytes, to show that nothing was touched.</summary>
    public Dictionary<string, byte[]> Snapshot()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path, "*", SearchOption.AllDirectories))
            if (!file.EndsWith(".jsonl", StringComparison.Ordinal))
                files[file] = File.ReadAllBytes(file);
        return files;
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var entry in new DirectoryInfo(Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(entry.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
    }
}
