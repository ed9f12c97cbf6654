using Tarmac.Platform.Core;

namespace Tarmac.Platform.Storage;

/// <summary>The current world's key-value store, in the spelling game code expects. Changes reach the disk at the end of the frame.</summary>
public static class Prefs
{
    private static IKeyValueStore Store => World.Current.Services.Store;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static bool HasString(string key) => Store.HasString(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
