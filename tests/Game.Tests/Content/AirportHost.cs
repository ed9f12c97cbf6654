using Tarmac.Game.Content;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Storage;

namespace Tarmac.Game.Tests.Content;

/// <summary>
/// The game's own scene on a headless host, one physics step per frame. Each host has its own world, and with it its
/// own zone registries, singletons and signals.
/// </summary>
internal sealed class AirportHost : IDisposable
{
    public const float Frame = 0.02f;

    private AirportHost(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>
    /// Loads the scene and runs its first frame (the bootstrap starts there); on <paramref name="store"/> when given,
    /// so a second start on the same store is the next launch of the game.
    /// </summary>
    /// <param name="beforeFirstFrame">Sets up the host's input before the scene sees its first frame.</param>
    public static AirportHost Start(IKeyValueStore? store = null, Action<GameHost>? beforeFirstFrame = null) =>
        Start(new GameHostOptions { FrameDelta = Frame, Store = store }, beforeFirstFrame: beforeFirstFrame);

    /// <summary>Loads the scene on a host made with <paramref name="options"/>, after <paramref name="beforeLoad"/>, and runs its first frame.</summary>
    public static AirportHost Start(GameHostOptions options, Action? beforeLoad = null, Action<GameHost>? beforeFirstFrame = null)
    {
        var host = new GameHost(MainScene.Register, options);
        // The store is the host's: a record saved here is what the game finds at start.
        beforeLoad?.Invoke();
        beforeFirstFrame?.Invoke(host);
        host.LoadScene(MainScene.BuildIndex);
        host.Step();
        return new AirportHost(host);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public static T One<T>()
        where T : class
    {
        var all = GameObject.FindObjectsOfType<T>(includeInactive: true);
        Assert.True(all.Length == 1, $"expected one {typeof(T).Name}, found {all.Length}");
        return all[0];
    }

    public void Dispose() => Host.Dispose();
}
