using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Builds the world a run plays: seeded, with the saved-game store and the analytics file in the data folder, the
/// haptics device the host brings, the catalogue's scenes, and the start scene loaded.
/// </summary>
internal sealed class WorldStarter : IDisposable
{
    private readonly JsonLinesAnalyticsSink analytics;

    public WorldStarter(DesktopOptions options, IHapticsDevice haptics, TextWriter log)
    {
        World = new World(options.Seed);
        var store = new FileKeyValueStore(options.DataDirectory);
        store.ProblemReported += problem => log.WriteLine("Saved game: " + problem);
        if (!store.canWrite)
            log.WriteLine($"The saved game cannot be written to '{store.directory}'; progress lasts until the game closes.");
        World.Services.Store = store;
        analytics = new JsonLinesAnalyticsSink(Path.Combine(store.directory, JsonLinesAnalyticsSink.FileName));
        analytics.ProblemReported += problem => log.WriteLine("Analytics: " + problem);
        World.Services.Analytics.AddSink(analytics);
        World.Services.Haptics = haptics;
        SceneCatalog.Register(World);
        World.Scenes.LoadSceneNow(SceneCatalog.StartScene);
    }

    public World World { get; }

    /// <summary>Makes the saved game and analytics durable; what closing the game does.</summary>
    public void Dispose()
    {
        World.Services.Flush();
        analytics.Dispose();
    }
}
