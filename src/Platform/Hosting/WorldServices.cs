using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Hosting;

/// <summary>
/// The device services of a world: its key-value store, analytics and haptics. A bare world has an in-memory
/// store, no analytics sink and a silent haptics device; a host puts in the real ones.
/// </summary>
public sealed class WorldServices
{
    private readonly World world;
    private IKeyValueStore store = new MemoryKeyValueStore();
    private IHapticsDevice haptics = NullHapticsDevice.Instance;
    private JsonLinesAnalyticsSink? analyticsFile;

    public WorldServices(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Analytics = new AnalyticsService(world.Clock);
    }

    /// <summary>The store; setting it also has the world write it at the end of every frame that changed it.</summary>
    public IKeyValueStore Store
    {
        get => store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            store = value;
            world.GetModule<StoreFlushModule>();
        }
    }

    public AnalyticsService Analytics { get; }

    public IHapticsDevice Haptics
    {
        get => haptics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            haptics = value;
        }
    }

    /// <summary>
    /// Keeps the store in <c>prefs.json</c> and appends analytics to <c>analytics.jsonl</c> in <paramref name="directory"/>;
    /// problems with either file go to the world's log as warnings. A windowed host passes
    /// <paramref name="writeInBackground"/> so that frames do not wait for the disk.
    /// </summary>
    public FileKeyValueStore UseDataDirectory(string directory, bool writeInBackground = false)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var fileStore = new FileKeyValueStore(directory, writeInBackground);
        for (var i = 0; i < fileStore.Problems.Count; i++)
            Warn(fileStore.Problems[i]);
        fileStore.ProblemReported += Warn;
        Store = fileStore;
        if (analyticsFile != null)
        {
            Analytics.RemoveSink(analyticsFile);
            analyticsFile.Dispose();
        }
        analyticsFile = new JsonLinesAnalyticsSink(Path.Combine(fileStore.directory, JsonLinesAnalyticsSink.FileName));
        analyticsFile.ProblemReported += Warn;
        Analytics.AddSink(analyticsFile);
        return fileStore;
    }

    /// <summary>The analytics file of <see cref="UseDataDirectory"/>, if any.</summary>
    public JsonLinesAnalyticsSink? AnalyticsFile => analyticsFile;

    /// <summary>Makes everything durable now.</summary>
    public void Flush()
    {
        store.Flush();
        Analytics.Flush();
    }

    /// <summary>What a host does on exit: flushes, then closes the files it opened.</summary>
    public void Close()
    {
        Flush();
        if (store is FileKeyValueStore fileStore)
            fileStore.WaitForWrites();
        analyticsFile?.Dispose();
    }

    private void Warn(string message) => world.Log.Write(LogLevel.Warning, message);
}
