using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Content;

/// <summary>
/// The game's own scene on a headless host, one physics step per frame. The zone registries are class-wide, and a
/// host that is merely disposed leaves its scene's components in them, so the scene is torn down on dispose and the
/// registries start empty for each test.
/// </summary>
internal sealed class AirportHost : IDisposable
{
    public const float Frame = 0.02f;

    private AirportHost(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Loads the scene and runs its first frame (the bootstrap starts there).</summary>
    /// <param name="beforeFirstFrame">Sets up the host's input before the scene sees its first frame.</param>
    public static AirportHost Start(Action<GameHost>? beforeFirstFrame = null)
    {
        ClearRegistries();
        var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Frame });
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

    public void Dispose()
    {
        foreach (var t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.parent == null)
                GameObject.Destroy(t.gameObject);
        // A game that quit runs no more frames; its registries are cleared below all the same.
        if (!Host.HasQuit)
            Host.Step();
        Host.Dispose();
        ClearRegistries();
    }

    public static void ClearRegistries()
    {
        ShelfComponent.Hashset.Clear();
        TableFoodComponent.Hashset.Clear();
        UnlockComponent.Hashset.Clear();
        TriggerZoneComponent.Hashset.Clear();
        ShotRigComponent.Hashset.Clear();
    }
}
