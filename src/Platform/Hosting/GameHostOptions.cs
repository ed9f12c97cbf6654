using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Hosting;

/// <summary>How a <see cref="GameHost"/> sets up its world.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The delta of every frame, in seconds.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Keep the store and the analytics file in this folder; by default the store lives in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A store to use as it is, for example the one a previous host left, to launch again over the same data.</summary>
    public IKeyValueStore? Store { get; init; }
}
